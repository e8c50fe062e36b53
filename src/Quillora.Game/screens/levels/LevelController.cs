using System.Globalization;
using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>One level button: its number, open or locked in the group's colours.</summary>
public sealed class LevelController : MonoBehaviour
{
    [SerializeField] internal Text? _levelText;
    [SerializeField] internal Image? _levelImage;
    [SerializeField] internal GameObject? _lockImage;
    internal Level? _currentLevel;
    internal int _number;
    internal bool _available;

    public bool Available => _available;

    public void SetLevelInfo(Level? level, int number, bool available, LevelGroup difficulty)
    {
        _currentLevel = level;
        _number = number;
        _available = available;
        if (_levelText != null)
        {
            _levelText.text = number.ToString(CultureInfo.InvariantCulture);
            _levelText.color = available ? difficulty.MainColor : Color.white;
        }

        if (_levelImage != null)
        {
            _levelImage.color = available ? Color.white : difficulty.SecondColor;
        }

        _lockImage?.SetActive(!available);
    }

    public void LoadLevel()
    {
        // A level whose asset could not be read stays closed as well: there is nothing to play.
        if (!_available || _currentLevel is null)
        {
            return;
        }

        Scores.Instance.CurrentLevelNo = _number;
        Scores.Instance.CurrentLevel = _currentLevel;
        LevelRun.Begin();
        GameManager.GameState = GameState.GamePlay;
    }
}
