using UITemplate;

/// <summary>
/// The plain end-game screen: the final score, the best score, restart and home. It stores the progress
/// record when it opens, so that the ended game is no longer offered for continuing.
/// </summary>
public sealed class EndGamePanel : MonoBehaviour
{
    [SerializeField] internal DigitDisplay? score;
    [SerializeField] internal DigitDisplay? best;
    [SerializeField] internal GameObject? newBest;
    [SerializeField] internal WorldButton? restartButton;
    [SerializeField] internal WorldButton? homeButton;

    protected override void Awake()
    {
        if (restartButton != null) restartButton.onClick.AddSceneListener(GameEvents.RestartAction);
        if (homeButton != null) homeButton.onClick.AddSceneListener(Home);
    }

    protected override void OnEnable()
    {
        GameScores record = Scores.Instance;
        if (score != null) score.Value = EndGameManager.Score;
        if (best != null) best.Value = record.BestScore;
        if (newBest != null) newBest.SetActive(record.HasNewHighScore);
        Scores.Save();
    }

    // The final score is handed over just after this screen was asked for.
    protected override void Update()
    {
        if (score != null) score.Value = EndGameManager.Score;
    }

    public void Home() => UITemplate.GameManager.GameState = UITemplate.GameState.Home;
}
