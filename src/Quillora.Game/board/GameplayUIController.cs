using Quillora.Engine.UI;
using Tesk;
using UITemplate;

/// <summary>The score display of the game-play screen: the score and the best score as decimal digits.</summary>
public sealed class GameplayUIController : MonoBehaviour
{
    [SerializeField] internal Text? _scoreText;
    [SerializeField] internal Text? _highScoreText;

    protected override void OnEnable()
    {
        ScoreManager.ScoreUpdated += ScoreManagerOnScoreUpdated;
        ScoreManager.HighscoreUpdated += ScoreManagerOnHighscoreUpdated;
        if (ScoreManager.Instance != null)
        {
            Show(_scoreText, ScoreManager.Instance.Score);
        }

        Show(_highScoreText, Scores.Instance.BestScore);
    }

    protected override void OnDisable()
    {
        ScoreManager.ScoreUpdated -= ScoreManagerOnScoreUpdated;
        ScoreManager.HighscoreUpdated -= ScoreManagerOnHighscoreUpdated;
    }

    public void ScoreManagerOnScoreUpdated(int oldScore, int newScore) => Show(_scoreText, newScore);

    public void ScoreManagerOnHighscoreUpdated(int oldBest, int newBest) => Show(_highScoreText, newBest);

    // The digits come from a cache: a score display changing in a frame allocates nothing.
    private static void Show(Text? text, int value)
    {
        if (text != null)
        {
            text.text = value < 0 ? value.ToString(System.Globalization.CultureInfo.InvariantCulture) : NumberText.Of(value);
        }
    }
}
