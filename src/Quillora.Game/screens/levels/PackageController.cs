using System.Globalization;
using MultiLanguage;
using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>One pack row: the group's name, its completed and total levels, its colour and picture.</summary>
public sealed class PackageController : MonoBehaviour
{
    [SerializeField] internal MultiLanguageText? _difficultyText;
    [SerializeField] internal Text? _levelsText;
    [SerializeField] internal Image? _difficultyImage;
    [SerializeField] internal Image? _emojiImage;
    internal LevelGroup? _difficulty;

    public void SetDifficulty(LevelGroup difficulty)
    {
        _difficulty = difficulty;
        if (_difficultyText != null)
        {
            _difficultyText.TranslateId = difficulty.LevelGroupName;
        }

        if (_levelsText != null)
        {
            _levelsText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", difficulty.CompletedLevel, difficulty.TotalLevel).ToUpperInvariant();
        }

        if (_difficultyImage != null)
        {
            _difficultyImage.color = difficulty.MainColor;
        }

        // A kept row may have shown another group's emoji: without one it is blank, as the template is.
        if (_emojiImage != null)
        {
            _emojiImage.sprite = difficulty.Emoji;
            _emojiImage.gameObject.SetActive(true);
        }
    }

    public void LoadLevel()
    {
        if (_difficulty is null)
        {
            return;
        }

        Scores.Instance.CurrentLevelGroup = _difficulty;
        GameManager.GameState = GameState.Levels;
    }
}
