using System.Globalization;
using MultiLanguage;
using Quillora.Engine.UI;

/// <summary>
/// A full-screen house advertisement: a dark cover over the whole view, words saying what it is and what it
/// gives, the game's squares at play in the middle, a countdown for a rewarded one, and a close button. Escape
/// closes it as the button does, early and without the reward, and is not passed on to the screens below.
/// While it is open the board takes no input.
/// One panel serves every advertisement: it is built ahead, a part a frame, once an advertisement has loaded,
/// and put away rather than destroyed when closed, so that opening one only shows it.
/// </summary>
internal sealed partial class HouseAdPanel : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);

    private static int s_open;
    private static int s_escapeFrame = -1;
    private static HouseAdPanel? s_kept;
    private static readonly Action s_buildNextPart = BuildNextPart;
    private static readonly Action s_languageChanged = OnLanguageChanged;
    private static readonly Action s_relayNextWords = RelayNextWords;

    private static readonly string[] s_squares =
    [
        "Sprites/square_pink_normal", "Sprites/square_yellow_normal", "Sprites/square_red_normal",
        "Sprites/square_green_normal", "Sprites/square_blue_normal",
    ];

    private const int PartCount = 5;

    private float _remaining;
    private bool _rewardable;
    private bool _rewarded;
    private bool _closed;
    private bool _counted;
    private bool _openPending;
    private bool _kept;
    private int _parts;
    private int _wordsToRelay;
    private Action? _onOpened;
    private Action? _onRewarded;
    private Action? _onClosed;
    private MultiLanguageText? _title;
    private MultiLanguageText? _countdown;
    private MultiLanguageText? _unit;
    private MultiLanguageText? _offer;
    private MultiLanguageText? _footer;
    private string? _reward;
    private int _shownSeconds = -1;
    private readonly List<RectTransform> _show = [];
    private float _clock;
    private GameObject? _openToken;

    /// <summary>Whether a full-screen advertisement covers the game.</summary>
    public static bool IsOpen => s_open > 0;

    /// <summary>Whether this frame's Escape belongs to an advertisement: one is open, or one was closed by it.</summary>
    public static bool TakesEscape => IsOpen || s_escapeFrame == Time.frameCount;

    /// <summary>The open panel's close button, for tests and the window check.</summary>
    internal Button? CloseButton { get; private set; }

    /// <summary>Whether the panel is wholly built, ready to be shown.</summary>
    internal bool Built => _parts >= PartCount;

    /// <summary>
    /// Starts building the panel, hidden, one part a frame from the next frame on; nothing when one is kept or
    /// being built. Called when an advertisement has loaded; safe from any thread.
    /// </summary>
    internal static void PrepareAhead() => MainThread.Post(s_buildNextPart);

    internal static void Open(float seconds, Action onOpened, Action onRewarded, Action onClosed, string? reward = null)
    {
        // One over another (rare) gets a panel of its own, destroyed when closed.
        HouseAdPanel panel = s_kept != null && s_kept.gameObject.activeSelf ? NewPanel() : Kept();
        while (!panel.Built)
        {
            panel.BuildPart();
        }

        panel._remaining = seconds;
        panel._rewardable = seconds > 0f;
        panel._rewarded = false;
        panel._closed = false;
        panel._shownSeconds = -1;
        panel._clock = 0f;
        panel._onOpened = onOpened;
        panel._onRewarded = onRewarded;
        panel._onClosed = onClosed;
        panel._reward = string.IsNullOrEmpty(reward) ? HouseAdTexts.Get(HouseAdTexts.RewardDefault) : reward;
        panel.Show();
    }

    /// <summary>The kept panel, or a new one, hidden, with nothing built yet.</summary>
    private static HouseAdPanel Kept()
    {
        if (s_kept == null)
        {
            s_kept = NewPanel();
            s_kept._kept = true;
            MultiLanguageManager.OnLanguageChange -= s_languageChanged;
            MultiLanguageManager.OnLanguageChange += s_languageChanged;
        }

        return s_kept;
    }

    private static HouseAdPanel NewPanel()
    {
        Canvas canvas = AdCanvas.Create("House advertisement", 110);
        canvas.gameObject.SetActive(false);
        // Laid out ahead at the scale and size it will be shown at, so that showing it lays out nothing anew.
        float scale = canvas.GetComponent<CanvasScaler>()!.ScaleFor(Screen.width, Screen.height);
        canvas.scaleFactor = scale;
        ((RectTransform)canvas.transform).sizeDelta = new Vector2(Screen.width / scale, Screen.height / scale);
        return canvas.gameObject.AddComponent<HouseAdPanel>();
    }

    private static void BuildNextPart()
    {
        HouseAdPanel panel = Kept();
        if (panel.Built || panel.gameObject.activeSelf)
        {
            return;
        }

        panel.BuildPart();
        if (!panel.Built)
        {
            MainThread.Post(s_buildNextPart);
        }
    }

    private void Show()
    {
        s_open++;
        _counted = true;
        _openPending = true;
        // A rewarded one has its offer and countdown; the words follow what this one gives.
        _title!.TranslateId = _rewardable ? HouseAdTexts.VideoTitle : HouseAdTexts.AdTitle;
        _offer!.gameObject.SetActive(_rewardable);
        _countdown!.gameObject.SetActive(_rewardable);
        _unit!.gameObject.SetActive(_rewardable);
        for (int i = 0; i < _show.Count; i++)
        {
            _show[i].anchoredPosition = new Vector2((i - 2) * 150f, 0f);
        }

        ShowSeconds();
        ShowWords();
        // Put away with the frame's destructions, as a destroyed panel was: until then the game still sees it open.
        _openToken = new GameObject("Open");
        _openToken.transform.SetParent(transform, false);
        _openToken.AddComponent<HouseAdPanelOpen>().Panel = this;
        gameObject.SetActive(true);
    }

    /// <summary>Called as the open token goes: the panel is put away for the next advertisement.</summary>
    internal void PutAway()
    {
        if (_counted)
        {
            _counted = false;
            s_open = Math.Max(0, s_open - 1);
        }

        if (!IsDestroyed)
        {
            gameObject.SetActive(false);
            if (!_kept)
            {
                Destroy(gameObject);
            }
        }
    }

    protected override void Update()
    {
        // The first frame shown, where a new panel's Start was.
        if (_openPending)
        {
            _openPending = false;
            _onOpened?.Invoke();
        }


        // One Escape closes one panel: the newest to look at the key this frame.
        if (Input.GetKeyUp(KeyCode.Escape) && !_closed && s_escapeFrame != Time.frameCount)
        {
            s_escapeFrame = Time.frameCount;
            Close();
            return;
        }

        float dt = Time.unscaledDeltaTime;
        _clock += dt;
        for (int i = 0; i < _show.Count; i++)
        {
            float bounce = MathF.Abs(MathF.Sin((_clock * 3f) + (i * 0.7f)));
            _show[i].anchoredPosition = new Vector2((i - 2) * 150f, bounce * 120f);
        }

        if (!_rewardable || _rewarded)
        {
            return;
        }

        _remaining -= dt;
        ShowSeconds();
        if (_remaining > 0f)
        {
            return;
        }

        _rewarded = true;
        ShowWords();
        _onRewarded?.Invoke();
    }

    private void ShowWords()
    {
        if (_offer != null && _rewardable)
        {
            string reward = _reward ?? string.Empty;
            _offer.text = _rewarded ? HouseAdTexts.Earned(reward) : HouseAdTexts.WatchFor(reward);
        }

        if (_unit != null && _rewardable)
        {
            _unit.text = _rewarded ? string.Empty : HouseAdTexts.Get(HouseAdTexts.SecondsLeft);
        }

        if (_footer != null)
        {
            _footer.text = HouseAdTexts.Get(_rewardable && !_rewarded ? HouseAdTexts.CloseEarly : HouseAdTexts.Close);
        }

        if (_rewarded && _countdown != null && _rewardable)
        {
            _countdown.text = HouseAdTexts.Get(HouseAdTexts.Done);
        }
    }

    /// <summary>The words shown now, top to bottom, for tests.</summary>
    internal string Words => (_offer?.text ?? "") + " | " + (_countdown?.text ?? "") + " " + (_unit?.text ?? "") + " | " + (_footer?.text ?? "");

    private void ShowSeconds()
    {
        int seconds = (int)MathF.Ceiling(MathF.Max(_remaining, 0f));
        if (_countdown == null || !_rewardable || _rewarded || seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        _countdown.text = seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Closes the panel, as its close button does.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        if (_openToken != null)
        {
            Destroy(_openToken);
            _openToken = null;
        }

        _onClosed?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_counted)
        {
            _counted = false;
            s_open = Math.Max(0, s_open - 1);
        }
    }

    internal static void ResetProcessState()
    {
        s_open = 0;
        s_escapeFrame = -1;
        s_kept = null;
        MultiLanguageManager.OnLanguageChange -= s_languageChanged;
        HouseAdvertising.TakeRewardOffer();
    }
}
