using System.Globalization;
using Quillora.Engine.UI;
using Tesk;
using UITemplate;

/// <summary>The plain score display of the game-play screen: the score and the best score as digits.</summary>
public sealed class ScoreHud : MonoBehaviour
{
    [SerializeField] internal Text? score;
    [SerializeField] internal Text? best;

    protected override void OnEnable()
    {
        ScoreManager.ScoreUpdated += OnScoreUpdated;
        ScoreManager.HighscoreUpdated += OnHighscoreUpdated;
        if (ScoreManager.Instance != null)
        {
            Show(score, ScoreManager.Instance.Score);
        }

        Show(best, Scores.Instance.BestScore);
    }

    protected override void OnDisable()
    {
        ScoreManager.ScoreUpdated -= OnScoreUpdated;
        ScoreManager.HighscoreUpdated -= OnHighscoreUpdated;
    }

    private void OnScoreUpdated(int oldScore, int newScore)
    {
        Show(score, newScore);
    }

    private void OnHighscoreUpdated(int oldBest, int newBest)
    {
        Show(best, newBest);
    }

    // A score changes a few times a minute: formatting it then is cheap enough.
    private static void Show(Text? text, int value)
    {
        if (text != null)
        {
            text.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
