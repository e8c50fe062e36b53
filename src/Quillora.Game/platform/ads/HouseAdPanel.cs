using System.Globalization;
using Quillora.Engine.UI;

/// <summary>
/// A full-screen house advertisement: a dark cover over the whole view, words saying what it is and what it
/// gives, the game's squares at play in the middle, a countdown for a rewarded one, and a close button. Escape
/// closes it as the button does, early and without the reward, and is not passed on to the screens below.
/// While it is open the board takes no input.
/// </summary>
internal sealed class HouseAdPanel : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);

    private static int s_open;
    private static int s_escapeFrame = -1;

    private static readonly string[] s_squares =
    [
        "Sprites/square_pink_normal", "Sprites/square_yellow_normal", "Sprites/square_red_normal",
        "Sprites/square_green_normal", "Sprites/square_blue_normal",
    ];

    private float _remaining;
    private bool _rewardable;
    private bool _rewarded;
    private bool _closed;
    private Action? _onOpened;
    private Action? _onRewarded;
    private Action? _onClosed;
    private Text? _countdown;
    private Text? _unit;
    private Text? _offer;
    private Text? _footer;
    private string? _reward;
    private int _shownSeconds = -1;
    private readonly List<RectTransform> _show = [];
    private float _clock;

    /// <summary>Whether a full-screen advertisement covers the game.</summary>
    public static bool IsOpen => s_open > 0;

    /// <summary>Whether this frame's Escape belongs to an advertisement: one is open, or one was closed by it.</summary>
    public static bool TakesEscape => IsOpen || s_escapeFrame == Time.frameCount;

    /// <summary>The open panel's close button, for tests and the window check.</summary>
    internal Button? CloseButton { get; private set; }

    internal static void Open(float seconds, Action onOpened, Action onRewarded, Action onClosed, string? reward = null)
    {
        Canvas canvas = AdCanvas.Create("House advertisement", 110);
        HouseAdPanel panel = canvas.gameObject.AddComponent<HouseAdPanel>();
        panel._remaining = seconds;
        panel._rewardable = seconds > 0f;
        panel._onOpened = onOpened;
        panel._onRewarded = onRewarded;
        panel._onClosed = onClosed;
        panel._reward = string.IsNullOrEmpty(reward) ? HouseAdTexts.Get(HouseAdTexts.RewardDefault) : reward;

        panel.Build(canvas);
    }

    private void Build(Canvas canvas)
    {
        s_open++;
        // The cover takes every press, so that nothing below is pressed through the advertisement.
        AdCanvas.Image(AdCanvas.Stretch("Cover", canvas.transform), null, new Color(0.03f, 0.03f, 0.06f, 0.92f), raycast: true);
        AdCanvas.Image(AdCanvas.Child("Screen", canvas.transform, Vector2.zero, new Vector2(900f, 1000f)), Resources.Load<Sprite>("Sprites/panel"), Color.white, raycast: false).type = Image.Type.Sliced;
        for (int i = 0; i < s_squares.Length; i++)
        {
            RectTransform square = AdCanvas.Child("Square", canvas.transform, new Vector2((i - 2) * 150f, 0f), new Vector2(124f, 124f));
            AdCanvas.Image(square, Resources.Load<Sprite>(s_squares[i]), Color.white, raycast: false);
            _show.Add(square);
        }

        Color words = new(0.95f, 0.96f, 1f, 1f);
        Color gold = new(1f, 0.80f, 0.33f, 1f);
        AdCanvas.Text(canvas.transform, "Title", new Vector2(0f, 640f), new Vector2(1000f, 120f), 64, Color.white, _rewardable ? HouseAdTexts.VideoTitle : HouseAdTexts.AdTitle);
        if (_rewardable)
        {
            _offer = AdCanvas.Text(canvas.transform, "Offer", new Vector2(0f, 360f), new Vector2(820f, 140f), 50, words);
            _countdown = AdCanvas.Text(canvas.transform, "Countdown", new Vector2(0f, -250f), new Vector2(400f, 160f), 120, gold);
            _unit = AdCanvas.Text(canvas.transform, "Seconds left", new Vector2(0f, -360f), new Vector2(600f, 70f), 40, words);
            ShowSeconds();
        }

        _footer = AdCanvas.Text(canvas.transform, "How to close", new Vector2(0f, -640f), new Vector2(1000f, 80f), 40, new Color(0.85f, 0.86f, 0.92f, 1f));
        ShowWords();

        RectTransform close = AdCanvas.Child("Close", canvas.transform, Vector2.zero, new Vector2(120f, 120f));
        close.anchorMin = close.anchorMax = new Vector2(1f, 1f);
        close.anchoredPosition = new Vector2(-100f, -100f);
        Image back = AdCanvas.Image(close, Resources.Load<Sprite>("Sprites/button_round"), new Color(0.85f, 0.25f, 0.3f, 1f), raycast: true);
        AdCanvas.Image(AdCanvas.Child("Icon", close, Vector2.zero, new Vector2(62f, 62f)), Resources.Load<Sprite>("Sprites/icon_close"), Color.white, raycast: false);
        Button button = close.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick.AddPersistentListener(this, static panel => panel.Close());
        CloseButton = button;
    }

    protected override void Start() => _onOpened?.Invoke();

    protected override void Update()
    {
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
        if (_offer != null)
        {
            string reward = _reward ?? string.Empty;
            _offer.text = _rewarded ? HouseAdTexts.Earned(reward) : HouseAdTexts.WatchFor(reward);
        }

        if (_unit != null)
        {
            _unit.text = _rewarded ? string.Empty : HouseAdTexts.Get(HouseAdTexts.SecondsLeft);
        }

        if (_footer != null)
        {
            _footer.text = HouseAdTexts.Get(_rewardable && !_rewarded ? HouseAdTexts.CloseEarly : HouseAdTexts.Close);
        }

        if (_rewarded && _countdown != null)
        {
            _countdown.text = HouseAdTexts.Get(HouseAdTexts.Done);
        }
    }

    /// <summary>The words shown now, top to bottom, for tests.</summary>
    internal string Words => (_offer?.text ?? "") + " | " + (_countdown?.text ?? "") + " " + (_unit?.text ?? "") + " | " + (_footer?.text ?? "");

    private void ShowSeconds()
    {
        int seconds = (int)MathF.Ceiling(MathF.Max(_remaining, 0f));
        if (_countdown == null || _rewarded || seconds == _shownSeconds)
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
        Destroy(gameObject);
        _onClosed?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (s_open > 0)
        {
            s_open--;
        }
    }

    internal static void ResetProcessState()
    {
        s_open = 0;
        s_escapeFrame = -1;
        HouseAdvertising.TakeRewardOffer();
    }
}
