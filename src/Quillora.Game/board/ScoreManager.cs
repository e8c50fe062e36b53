using UITemplate;

namespace Tesk;

/// <summary>
/// Keeps the score of the current game, raises the best score of the progress record and announces both.
/// The oldest score keeper wins and lives across scene loads.
/// </summary>
public sealed class ScoreManager : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);

    private static ScoreManager? s_instance;

    public static event Action<int, int> ScoreUpdated = static (_, _) => { };

    public static event Action<int, int> HighscoreUpdated = static (_, _) => { };

    public static ScoreManager Instance => s_instance!;

    public int Score { get; private set; }

    protected override void Awake()
    {
        OldestInstance.ClaimAcrossLoads(ref s_instance, this);
    }

    protected override void Start()
    {
        if (s_instance == this)
        {
            Reset();
        }
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    public void Reset()
    {
        GameScores record = Scores.Instance;
        Score = 0;
        record.HasNewHighScore = false;
        ScoreUpdated.Invoke(0, Score);
        HighscoreUpdated.Invoke(record.BestScore, record.BestScore);
    }

    public void AddScore(int amount) => SetScore(Score + amount);

    public void SetScore(int newScore)
    {
        int old = Score;
        Score = newScore;
        ScoreUpdated.Invoke(old, newScore);

        GameScores record = Scores.Instance;
        if (GameInProgress.TryGet(out GamePlaySave? save))
        {
            save.Score = newScore;
        }

        if (newScore > record.BestScore)
        {
            UpdateHighScore(newScore);
            record.HasNewHighScore = true;
        }
        else
        {
            record.HasNewHighScore = false;
        }
    }

    public void UpdateHighScore(int newHighScore)
    {
        GameScores record = Scores.Instance;
        if (record.BestScore >= newHighScore)
        {
            return;
        }

        int old = record.BestScore;
        record.BestScore = newHighScore;
        HighscoreUpdated.Invoke(old, newHighScore);
    }

    /// <summary>
    /// Puts the score, the best score and the new-best flag back as they were (undo): the best may go down
    /// again, which no play can do. Both events are raised, so every display follows.
    /// </summary>
    internal void Restore(int score, int bestScore, bool hasNewHighScore)
    {
        GameScores record = Scores.Instance;
        int oldScore = Score;
        int oldBest = record.BestScore;
        Score = score;
        if (GameInProgress.TryGet(out GamePlaySave? save))
        {
            save.Score = score;
        }

        record.BestScore = bestScore;
        record.HasNewHighScore = hasNewHighScore;
        ScoreUpdated.Invoke(oldScore, score);
        HighscoreUpdated.Invoke(oldBest, bestScore);
    }

    internal static void ResetProcessState()
    {
        s_instance = null;
        ScoreUpdated = static (_, _) => { };
        HighscoreUpdated = static (_, _) => { };
    }
}
