using MultiLanguage;
using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// The end-game screen: the title in its colour, the best-score and final-score ring gauges, the final score
/// counted up, the music lowered while it counts, the leaderboard report, and the restart, store and share
/// buttons. It stores the progress record each time it opens.
/// </summary>
public sealed class EndGameManager : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);


    /// <summary>Seconds the count-up takes.</summary>
    public const float CountUpSeconds = 0.7f;

    /// <summary>The score of the game that just ended.</summary>
    public static int Score;

    [SerializeField] internal GameObject? _scoreCircles;
    [SerializeField] internal Image? _recordScoreCircle;
    [SerializeField] internal Image? _currentScoreCircle;
    [SerializeField] internal GameObject? _storeButton;
    [SerializeField] internal GameObject? _restartButton;
    [SerializeField] internal GameObject? _rateButton;
    [SerializeField] internal GameObject? _shareButton;
    [SerializeField] internal Text? _currentScoreText;
    [SerializeField] internal MultiLanguageText? _endGameText;
    [SerializeField] internal Color _gameOverColor = new(1f, 0f, 0f, 1f);
    [SerializeField] internal Color _victoryColor = new(0f, 1f, 0f, 1f);

    /// <summary>Where share writes its picture and text; the desktop's own unless a test gives another.</summary>
    [SerializeField] internal IShareSheet? _shareSheet;

    private readonly WaitForSecondsRealtime _frameWait = new(0f);
    private bool _block;

    /// <summary>A share is running.</summary>
    public bool IsSharing => _block;

    protected override void OnEnable()
    {
        // The routine's first step sets the best score, so the save below includes it.
        ShowCircles(Score);
        Scores.Save();
    }

    protected override void OnDisable()
    {
        // The routines die with the panel; a share cut short must not keep the button dead.
        _block = false;
    }

    public void ShowCircles(int currentScore) => StartCoroutine(Result(currentScore));

    public void Restart() => GameEvents.RestartAction();

    public void Share() => StartCoroutine(ShareRoutine());

    public void OpenStore() => Utilities.ShowMoreGames();

    /// <summary>The scale of both gauges: the larger of 500 and 1.3 × the best score.</summary>
    public static float GaugeScale(int bestScore) => MathF.Max(500f, 1.3f * bestScore);

    /// <summary>The count-up's progress after <paramref name="elapsed"/> seconds: sin(elapsed / 0.7 × π / 2).</summary>
    public static float CountUpProgress(float elapsed) => MathF.Sin(elapsed / CountUpSeconds * MathF.PI / 2f);

    /// <summary>The number the count-up shows: <paramref name="score"/> × k truncated towards zero.</summary>
    public static int CountUpValue(int score, float k) => (int)(score * k);

    private IEnumerator Result(int s)
    {
        GameScores record = Scores.Instance;
        if (record.HasNewHighScore)
        {
            record.BestScore = Score;
        }

        LeaderboardReport.Report("Top 10", Score);
        SoundManager.SetMusicVolume(0.3f, CountUpSeconds);

        SetActive(_scoreCircles, true);
        SetActive(_restartButton, true);
        // A store page the platform cannot open is not offered.
        SetActive(_storeButton, Utilities.CanShowMoreGames);
        SetActive(_shareButton, true);
        SetActive(_rateButton, false);

        if (_endGameText != null)
        {
            _endGameText.color = record.HasNewHighScore ? _victoryColor : _gameOverColor;
            _endGameText.TranslateId = record.HasNewHighScore ? "New Best" : "Game Over";
        }

        ShowNumber(0);
        if (_currentScoreCircle != null)
        {
            _currentScoreCircle.fillAmount = 0f;
        }

        yield return new WaitForSecondsRealtime(0.1f);

        float scale = GaugeScale(record.BestScore);
        if (_recordScoreCircle != null)
        {
            _recordScoreCircle.fillAmount = record.BestScore / scale;
        }

        float target = s / scale;
        float elapsed = 0f;
        // Without motion the number and the gauge are at their values at once.
        if (ReducedMotion.On)
        {
            elapsed = CountUpSeconds;
            if (_currentScoreCircle != null)
            {
                _currentScoreCircle.fillAmount = target;
            }
        }

        while (elapsed < CountUpSeconds)
        {
            elapsed += Time.deltaTime;
            float k = CountUpProgress(elapsed);
            if (_currentScoreCircle != null)
            {
                _currentScoreCircle.fillAmount = k * target;
            }

            ShowNumber(CountUpValue(s, k));
            _frameWait.waitTime = Time.unscaledDeltaTime;
            yield return _frameWait;
        }

        SoundManager.SetMusicVolume(1f, CountUpSeconds);
        ShowNumber(s);
    }

    private IEnumerator ShareRoutine()
    {
        if (_block)
        {
            yield break;
        }

        _block = true;
        yield return new WaitForEndOfFrame();
        IShareSheet sheet = _shareSheet ?? DesktopShare.Instance;
        string? path = Attempt(sheet.PicturePath, null);
        if (path is null)
        {
            Finish(false, string.Empty);
            yield break;
        }

        ScreenCapture.CaptureScreenshot(path);
        float start = Time.realtimeSinceStartup;
        while (!Attempt(() => sheet.IsWritten(path), false) && Time.realtimeSinceStartup - start < DesktopShare.WaitLimit)
        {
            yield return null;
        }

        if (!Attempt(() => sheet.IsWritten(path), false))
        {
            Debug.Log("Share: the picture was not written within " + DesktopShare.WaitLimit.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s: " + path);
            Finish(false, path);
            yield break;
        }

        string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "AppStore: {0}\nGooglePlay: {1}", Utilities.AppInfo.AppStoreShareLink, Utilities.AppInfo.PlayStoreShareLink);
        Finish(Attempt(() => sheet.Share(text, path), false), path);
    }

    // Every way out of a share clears its block and tells the player how it went.
    private void Finish(bool shared, string path)
    {
        _block = false;
        GameMessages.ShowIfPresent(shared ? GameMessages.ShareDone : GameMessages.ShareFailed, path);
    }

    // A failing share sheet (a full disk, a refused folder) is a failed share, not a stuck one.
    private static T Attempt<T>(Func<T> step, T failed)
    {
        try
        {
            return step();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            Debug.Log("Share failed: " + e.Message);
            return failed;
        }
    }

    // Counting shows a new number each frame: the digits come from a cache, not a new string each time.
    private void ShowNumber(int value)
    {
        if (_currentScoreText != null)
        {
            _currentScoreText.text = NumberText.Of(value);
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null)
        {
            go.SetActive(active);
        }
    }

    internal static void ResetProcessState() => Score = 0;
}
