/*
 * Fills both displays when enabled, then follows ScoreManager's events until disabled.
 */
using Tesk;
using UITemplate;

/// <summary>The plain score display of the game-play screen: the score and the best score as digits.</summary>
public sealed class ScoreHud : MonoBehaviour
{
    [SerializeField] internal DigitDisplay? score;
    [SerializeField] internal DigitDisplay? best;

    protected override void OnEnable()
    {
        ScoreManager.ScoreUpdated += OnScoreUpdated;
        ScoreManager.HighscoreUpdated += OnHighscoreUpdated;
        // The events bring only later changes, so current values are read here; with no
        // ScoreManager the score digits keep their old value until the next event.
        if (score != null && ScoreManager.Instance != null) score.Value = ScoreManager.Instance.Score;
        if (best != null) best.Value = Scores.Instance.BestScore;
    }

    protected override void OnDisable()
    {
        // These events are static: left subscribed, a disabled display would still be called, and
        // twice per change once enabled again.
        ScoreManager.ScoreUpdated -= OnScoreUpdated;
        ScoreManager.HighscoreUpdated -= OnHighscoreUpdated;
    }

    private void OnScoreUpdated(int oldScore, int newScore)
    {
        if (score != null) score.Value = newScore;
    }

    private void OnHighscoreUpdated(int oldBest, int newBest)
    {
        if (best != null) best.Value = newBest;
    }
}
