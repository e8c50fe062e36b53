using System.Globalization;
using Quillora.Engine.UI;

/// <summary>
/// A full-screen house advertisement: a dark cover over the whole view, the game's squares at play in the
/// middle, a countdown for a rewarded one, and a close button. While it is open the board takes no input.
/// </summary>
internal sealed class HouseAdPanel : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);

    private static int s_open;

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
    private int _shownSeconds = -1;
    private readonly List<RectTransform> _show = [];
    private float _clock;

    /// <summary>Whether a full-screen advertisement covers the game.</summary>
    public static bool IsOpen => s_open > 0;

    /// <summary>The open panel's close button, for tests and the window check.</summary>
    internal Button? CloseButton { get; private set; }

    internal static void Open(float seconds, Action onOpened, Action onRewarded, Action onClosed)
    {
        Canvas canvas = AdCanvas.Create("House advertisement", 110);
        HouseAdPanel panel = canvas.gameObject.AddComponent<HouseAdPanel>();
        panel._remaining = seconds;
        panel._rewardable = seconds > 0f;
        panel._onOpened = onOpened;
        panel._onRewarded = onRewarded;
        panel._onClosed = onClosed;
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

        if (_rewardable)
        {
            RectTransform count = AdCanvas.Child("Countdown", canvas.transform, new Vector2(0f, 340f), new Vector2(400f, 160f));
            _countdown = count.gameObject.AddComponent<Text>();
            _countdown.font = Font.Default;
            _countdown.fontSize = 120;
            _countdown.fontStyle = FontStyle.Bold;
            _countdown.alignment = TextAnchor.MiddleCenter;
            _countdown.color = Color.white;
            _countdown.raycastTarget = false;
            _countdown.verticalOverflow = VerticalWrapMode.Overflow;
            ShowSeconds();
        }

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
        _onRewarded?.Invoke();
    }

    private void ShowSeconds()
    {
        int seconds = (int)MathF.Ceiling(MathF.Max(_remaining, 0f));
        if (_countdown == null || seconds == _shownSeconds)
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

    internal static void ResetProcessState() => s_open = 0;
}
