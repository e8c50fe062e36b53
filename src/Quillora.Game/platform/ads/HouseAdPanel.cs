/// <summary>
/// A full-screen house advertisement: a dark cover over the whole view, the game's squares at play in the
/// middle, a countdown for a rewarded one, and a close button. While it is open the board takes no input.
/// </summary>
internal sealed class HouseAdPanel : MonoBehaviour
{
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
    private DigitDisplay? _countdown;
    private readonly List<Transform> _show = [];
    private float _clock;

    /// <summary>Whether a full-screen advertisement covers the game.</summary>
    public static bool IsOpen => s_open > 0;

    /// <summary>The open panel's close button, for tests and the window check.</summary>
    internal WorldButton? CloseButton { get; private set; }

    internal static void Open(float seconds, Action onOpened, Action onRewarded, Action onClosed)
    {
        var go = new GameObject("House advertisement");
        HouseAdPanel panel = go.AddComponent<HouseAdPanel>();
        panel._remaining = seconds;
        panel._rewardable = seconds > 0f;
        panel._onOpened = onOpened;
        panel._onRewarded = onRewarded;
        panel._onClosed = onClosed;
        panel.Build();
    }

    private void Build()
    {
        s_open++;
        Camera? camera = PointerWorld.Camera;
        float half = camera == null ? 20f : camera.orthographicSize;
        float width = half * 2f * (camera == null ? 0.5625f : camera.aspect);
        Vector3 c = camera == null ? Vector3.zero : camera.transform.position;
        // Nearer the camera than every panel, so that its cover takes every press.
        transform.position = new Vector3(c.x, c.y, c.z + 6f);

        WorldQuad.Create("Cover", transform, Vector3.zero, new Vector2(width, half * 2f), new Color(0.03f, 0.03f, 0.06f, 0.92f), Layers.Ads, 10);
        WorldQuad.Create("Screen", transform, Vector3.zero, new Vector2(width * 0.86f, half * 1.1f), new Color(0.14f, 0.15f, 0.24f, 1f), Layers.Ads, 11);
        for (int i = 0; i < s_squares.Length; i++)
        {
            Sprite? picture = Resources.Load<Sprite>(s_squares[i]);
            SpriteRenderer square = WorldQuad.PictureSized("Square", transform, new Vector3((i - 2) * 3.2f, 0f, -0.01f), picture, new Vector2(2.6f, 2.6f), Color.white, Layers.Ads, 12);
            _show.Add(square.transform);
        }

        // A cover on the buttons' layer, so that no button below takes a press meant for the panel.
        gameObject.layer = WorldButton.Layer;
        BoxCollider cover = gameObject.AddComponent<BoxCollider>();
        cover.size = new Vector3(width, half * 2f, 0.2f);
        cover.center = new Vector3(0f, 0f, 0.1f);

        if (_rewardable)
        {
            var count = new GameObject("Countdown");
            count.transform.SetParent(transform, false);
            count.transform.localPosition = new Vector3(0f, half * 0.7f, -0.02f);
            _countdown = count.AddComponent<DigitDisplay>();
            _countdown.digitHeight = 2.4f;
            _countdown.sortingLayerName = Layers.Ads;
            _countdown.sortingOrder = 13;
            _countdown.Value = (int)MathF.Ceiling(_remaining);
        }

        CloseButton = MakeCloseButton(new Vector3((width * 0.5f) - 1.8f, half - 1.8f, -0.05f));
    }

    private WorldButton MakeCloseButton(Vector3 localPosition)
    {
        var go = new GameObject("Close");
        go.layer = WorldButton.Layer;
        go.transform.SetParent(transform, false);
        go.transform.localPosition = localPosition;
        SpriteRenderer back = WorldQuad.Create("Back", go.transform, Vector3.zero, new Vector2(2.2f, 2.2f), new Color(0.85f, 0.25f, 0.3f, 1f), Layers.Ads, 14);
        SpriteRenderer a = WorldQuad.Create("Bar", go.transform, new Vector3(0f, 0f, -0.01f), new Vector2(1.5f, 0.28f), Color.white, Layers.Ads, 15);
        SpriteRenderer b = WorldQuad.Create("Bar", go.transform, new Vector3(0f, 0f, -0.01f), new Vector2(1.5f, 0.28f), Color.white, Layers.Ads, 15);
        a.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
        b.transform.localEulerAngles = new Vector3(0f, 0f, -45f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(2.2f, 2.2f, 0.2f);
        WorldButton button = go.AddComponent<WorldButton>();
        button.image = back;
        button.onClick.AddSceneListener(Close);
        return button;
    }

    protected override void Start() => _onOpened?.Invoke();

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        _clock += dt;
        for (int i = 0; i < _show.Count; i++)
        {
            float bounce = MathF.Abs(MathF.Sin((_clock * 3f) + (i * 0.7f)));
            _show[i].localPosition = new Vector3((i - 2) * 3.2f, bounce * 2.5f, -0.01f);
        }

        if (!_rewardable || _rewarded) return;
        _remaining -= dt;
        if (_countdown != null) _countdown.Value = (int)MathF.Ceiling(MathF.Max(_remaining, 0f));
        if (_remaining > 0f) return;
        _rewarded = true;
        _onRewarded?.Invoke();
    }

    /// <summary>Closes the panel, as its close button does.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Destroy(gameObject);
        _onClosed?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (s_open > 0) s_open--;
    }

    internal static void ResetProcessState() => s_open = 0;
}
