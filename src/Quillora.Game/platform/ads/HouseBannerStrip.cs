using Quillora.Engine.UI;

/// <summary>The house banner on screen: a strip across the view's edge showing the game's own squares.</summary>
internal sealed class HouseBannerStrip : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);

    /// <summary>Height of the strip in reference pixels (2.4 world units of the board).</summary>
    public const float Height = 115f;

    private static readonly string[] s_squares =
    [
        "Sprites/square_pink_normal", "Sprites/square_yellow_normal", "Sprites/square_red_normal",
        "Sprites/square_green_normal", "Sprites/square_blue_normal",
    ];

    private static HouseBannerStrip? s_shown;
    private readonly Vector3[] _corners = new Vector3[4];
    private Action? _onClicked;
    private RectTransform? _strip;

    public RectTransform? Strip => _strip;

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
        Image back = strip.gameObject.AddComponent<Image>();
        back.color = new Color(0.10f, 0.11f, 0.17f, 1f);
        back.raycastTarget = true;
        Button button = strip.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick.AddPersistentListener(banner, static b => b._onClicked?.Invoke());
        for (int i = 0; i < s_squares.Length; i++)
        {
            var square = (RectTransform)new GameObject("Square", typeof(RectTransform)).transform;
            square.SetParent(strip, false);
            square.sizeDelta = new Vector2(78f, 78f);
            square.anchoredPosition = new Vector2((i - 2) * 92f, 0f);
            Image picture = square.gameObject.AddComponent<Image>();
            picture.sprite = Resources.Load<Sprite>(s_squares[i]);
            picture.raycastTarget = false;
        }

        banner._strip = strip;
        return canvas.gameObject;
    }

    protected override void OnEnable() => s_shown = this;

    protected override void OnDisable()
    {
        if (s_shown == this)
        {
            s_shown = null;
        }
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

    internal static void ResetProcessState() => s_shown = null;
}
