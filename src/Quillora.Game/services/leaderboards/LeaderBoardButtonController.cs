using MultiLanguage;
using Quillora.Engine.UI;
using UITemplate;

/// <summary>One button of the leaderboards list: a game mode's name and colour; a press opens its leaderboard.</summary>
public sealed class LeaderBoardButtonController : MonoBehaviour
{
    [SerializeField] internal MultiLanguageText? _difficultyText;
    [SerializeField] internal Image? _difficultyImage;
    [SerializeField] internal LevelGroup? _difficulty;

    public void SetDifficulty(LevelGroup difficulty)
    {
        _difficulty = difficulty;
        if (_difficultyText != null)
        {
            _difficultyText.TranslateId = difficulty.LevelGroupName;
        }

        if (_difficultyImage != null)
        {
            _difficultyImage.color = difficulty.MainColor;
        }
    }

    /// <summary>Bound to the button's press.</summary>
    public void LoadLeaderBoard()
    {
        if (_difficulty is null)
        {
            return;
        }

        LeaderBoardOpening.Open(_difficulty.LevelGroupName);
    }
}
