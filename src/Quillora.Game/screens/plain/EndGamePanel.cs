using System.Globalization;
using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// The plain end-game screen: the final score, the best score, restart and home. It stores the progress
/// record when it opens, so that the ended game is no longer offered for continuing.
/// </summary>
public sealed class EndGamePanel : MonoBehaviour
{
    [SerializeField] internal Text? title;
    [SerializeField] internal Text? score;
    [SerializeField] internal Text? best;
    [SerializeField] internal Button? restartButton;
    [SerializeField] internal Button? homeButton;

    private int _shownScore = -1;

    protected override void Awake()
    {
        if (restartButton != null)
        {
            restartButton.onClick.AddPersistentListener(this, static _ => GameEvents.RestartAction());
        }

        if (homeButton != null)
        {
            homeButton.onClick.AddPersistentListener(this, static end => end.Home());
        }
    }

    protected override void OnEnable()
    {
        GameScores record = Scores.Instance;
        _shownScore = -1;
        ShowScore();
        if (best != null)
        {
            best.text = record.BestScore.ToString(CultureInfo.InvariantCulture);
        }

        if (title != null)
        {
            title.text = record.HasNewHighScore ? "New Best" : "Game Over";
        }

        Scores.Save();
    }

    // The final score is handed over just after this screen was asked for.
    protected override void Update() => ShowScore();

    private void ShowScore()
    {
        if (score == null || EndGameManager.Score == _shownScore)
        {
            return;
        }

        _shownScore = EndGameManager.Score;
        score.text = _shownScore.ToString(CultureInfo.InvariantCulture);
    }

    public void Home() => UITemplate.GameManager.GameState = UITemplate.GameState.Home;
}
