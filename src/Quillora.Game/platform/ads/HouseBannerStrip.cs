using Quillora.Engine.UI;

/// <summary>
/// The house banner on screen: a strip across the view's edge that says in words what it advertises. When the
/// offer can be opened the strip is a button with an "Open" plate, and a click opens it; when nothing can be
/// opened it shows the game's own line, plain, and a click does nothing.
/// </summary>
internal sealed class HouseBannerStrip : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);

    /// <summary>Height of the strip in reference pixels (2.4 world units of the board).</summary>
    public const float Height = 115f;

    private static readonly Color s_back = new(0.10f, 0.11f, 0.17f, 1f);
    private static readonly Color s_plate = new(0.30f, 0.72f, 0.45f, 1f);
    private static readonly Color s_words = new(0.88f, 0.89f, 0.95f, 1f);

    private static HouseBannerStrip? s_shown;
    private readonly Vector3[] _corners = new Vector3[4];
    private Action? _onClicked;
    private RectTransform? _strip;
    private Button? _button;
    private Text? _words;
    private GameObject? _openPlate;
    private HouseBannerOffer? _offer;
    private UITemplate.GameState _shownOver = (UITemplate.GameState)(-1);
    private readonly Action _onLanguageChange;

    public HouseBannerStrip()
    {
        _onLanguageChange = Refresh;
    }

    public RectTransform? Strip => _strip;

    /// <summary>What the strip advertises now; null while it shows the game's own line.</summary>
    internal HouseBannerOffer? Offer => _offer;

    internal string Words => _words?.text ?? string.Empty;

    /// <summary>Whether the strip looks and acts like a button now.</summary>
    internal bool Pressable => _button != null && _button.enabled;

    public static GameObject Create(AdPosition position, Action onClicked)
    {
        Canvas canvas = AdCanvas.Create("House banner", 100);
        HouseBannerStrip banner = canvas.gameObject.AddComponent<HouseBannerStrip>();
        banner._onClicked = onClicked;

        float edge = position == AdPosition.Bottom ? 0f : 1f;
        var strip = (RectTransform)new GameObject("Strip", typeof(RectTransform)).transform;
        strip.SetParent(canvas.transform, false);
        strip.anchorMin = new Vector2(0f, edge);
        strip.anchorMax = new Vector2(1f, edge);
        strip.pivot = new Vector2(0.5f, edge);
        strip.sizeDelta = new Vector2(0f, Height);
        strip.anchoredPosition = Vector2.zero;
        // The strip takes the presses on it, pressable or not: nothing under a banner is pressed through it.
        Image back = AdCanvas.Image(strip, null, s_back, raycast: true);
        Button button = strip.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick.AddPersistentListener(banner, static b => b.OnClick());

        RectTransform badge = AdCanvas.Child("Badge", strip, new Vector2(-470f, 0f), new Vector2(110f, 44f));
        AdCanvas.Image(badge, Resources.Load<Sprite>("Sprites/button_bg"), new Color(1f, 0.80f, 0.33f, 1f), raycast: false).type = Image.Type.Sliced;
        AdCanvas.Text(badge, "Label", Vector2.zero, new Vector2(100f, 44f), 26, s_back, HouseAdTexts.BannerLabel);

        // One line high and all the room between the badge and the plate: a long offer shrinks onto one line
        // rather than wrapping into two small ones.
        banner._words = AdCanvas.Text(strip, "Words", new Vector2(-30f, 0f), new Vector2(740f, 48f), 36, s_words);
        RectTransform plate = AdCanvas.Child("Open", strip, new Vector2(440f, 0f), new Vector2(170f, 76f));
        AdCanvas.Image(plate, Resources.Load<Sprite>("Sprites/button_bg"), s_plate, raycast: false).type = Image.Type.Sliced;
        AdCanvas.Text(plate, "Label", Vector2.zero, new Vector2(150f, 76f), 34, Color.white, HouseAdTexts.BannerOpen);

        banner._button = button;
        banner._openPlate = plate.gameObject;
        banner._strip = strip;
        banner.Refresh();
        return canvas.gameObject;
    }

    protected override void OnEnable()
    {
        s_shown = this;
        _shownOver = (UITemplate.GameState)(-1);
        MultiLanguage.MultiLanguageManager.OnLanguageChange += _onLanguageChange;
        Refresh();
    }

    // What can be opened changes with the screen shown: a cheap test a frame, new words only on a change.
    protected override void Update()
    {
        if (_shownOver != UITemplate.GameManager.GameState)
        {
            Refresh();
        }
    }

    protected override void OnDisable()
    {
        MultiLanguage.MultiLanguageManager.OnLanguageChange -= _onLanguageChange;
        if (s_shown == this)
        {
            s_shown = null;
        }
    }

    internal void Refresh()
    {
        if (_button == null || _words == null || _openPlate == null)
        {
            return;
        }

        _shownOver = UITemplate.GameManager.GameState;
        _offer = HouseBannerOffers.Pick(_shownOver);
        bool pressable = _offer is not null;
        _words.text = HouseAdTexts.Get(_offer?.WordsKey ?? HouseAdTexts.BannerPlain);
        _button.enabled = pressable;
        _openPlate.SetActive(pressable);
    }

    private void OnClick()
    {
        // What could be opened when the words were drawn may not be openable any more.
        Refresh();
        if (_offer is null)
        {
            return;
        }

        HouseBannerOffers.Open(_offer);
        _onClicked?.Invoke();
    }

    /// <summary>Whether the pointer is over the banner shown now; a banner, like a phone's, takes the presses on it.</summary>
    public static bool UnderPointer()
    {
        HouseBannerStrip? shown = s_shown;
        if (shown == null || shown._strip == null)
        {
            return false;
        }

        shown._strip.GetWorldCorners(shown._corners);
        Vector3 p = Input.mousePosition;
        return p.x >= shown._corners[0].x && p.x <= shown._corners[2].x && p.y >= shown._corners[0].y && p.y <= shown._corners[2].y;
    }

    internal static void ResetProcessState()
    {
        s_shown = null;
        HouseBannerOffers.ResetProcessState();
    }
}
