using MultiLanguage;
using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// Builds the screens' widgets in code: canvases at the reference size 1080 × 1920 (48 reference pixels to a
/// world unit of the board), rectangles, pictures, texts with translation keys, and buttons with a plate, an
/// icon, a label and their click sound.
/// </summary>
internal static class Ui
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private static readonly Vector2 s_centre = new(0.5f, 0.5f);

    public static Canvas Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        Canvas canvas = go.GetComponent<Canvas>()!;
        canvas.sortingOrder = sortingOrder;
        CanvasScaler scaler = go.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>An empty rectangle: anchored at <paramref name="anchor"/> of its parent, centred there.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = s_centre;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle covering its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        RectTransform rect = Rect(name, parent, s_centre, Vector2.zero, Vector2.zero);
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.offsetMin = Vector2.zero;
        rect.offsetMax = Vector2.zero;
        return rect;
    }

    public static Image Image(RectTransform rect, string? sprite, Color color, bool sliced = false, bool raycast = false)
    {
        Image image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite is null ? null : Resources.Load<Sprite>(sprite);
        image.type = sliced ? Quillora.Engine.UI.Image.Type.Sliced : Quillora.Engine.UI.Image.Type.Simple;
        image.preserveAspect = !sliced && sprite is not null;
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string? sprite, Color color) =>
        Image(Rect(name, parent, anchor, position, size), sprite, color);

    /// <summary>A text for numbers and names, written directly by the screens.</summary>
    public static Text Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        RectTransform rect = Rect(name, parent, anchor, position, size);
        Text text = rect.gameObject.AddComponent<Text>();
        text.font = Font.Default;
        text.fontSize = fontSize;
        text.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        text.alignment = alignment;
        text.color = color;
        text.raycastTarget = false;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        return text;
    }

    /// <summary>
    /// A translated text: it shows what the current language stores under <paramref name="key"/>, in the
    /// language's own font, and follows language changes.
    /// </summary>
    public static MultiLanguageText Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, Color color, string? key, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        RectTransform rect = Rect(name, parent, anchor, position, size);
        MultiLanguageText text = rect.gameObject.AddComponent<MultiLanguageText>();
        text.alignment = alignment;
        text.color = color;
        text.raycastTarget = false;
        // Long translations wrap and shrink to fit rather than run out of their place.
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = Math.Max(10, fontSize / 2);
        text.resizeTextMaxSize = fontSize;
        text.balanceLines = Centred(alignment);
        text.FontStylePreset = LanguageFonts.Preset(fontSize, bold ? FontStyle.Bold : FontStyle.Normal);
        text.TranslateId = key;
        return text;
    }

    /// <summary>
    /// Whether a wrapped label's lines are evened out: a centred block with a full line over one short word looks
    /// broken, while a label against an edge keeps its lines as long as its box allows.
    /// </summary>
    public static bool Centred(TextAnchor alignment) =>
        alignment is TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter;

    /// <summary>
    /// A button: a tinted plate (round when square, the long sliced plate otherwise), an icon, a translated label
    /// beside the icon when a key is given, and its click sound.
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color plate, string? icon, string? labelKey = null, SoundType sound = SoundType.Button)
    {
        RectTransform rect = Rect(name, parent, anchor, position, size);
        bool round = Mathf.Approximately(size.x, size.y);
        Image back = Image(rect, round ? "Sprites/button_round" : "Sprites/button_bg", plate, sliced: !round, raycast: true);
        back.preserveAspect = false;
        Button button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        Configure<PlaySoundButton>(rect.gameObject, s => s._soundType = sound);
        float iconSize = Mathf.Min(size.x, size.y) * 0.5f;
        float iconX = labelKey is null ? 0f : (-size.x * 0.5f) + (size.y * 0.55f);
        if (icon is not null)
        {
            Image(icon.Replace("Sprites/", "", StringComparison.Ordinal) + " icon", rect, s_centre, new Vector2(iconX, 4f), new Vector2(iconSize, iconSize), icon, Color.white);
        }

        if (labelKey is not null)
        {
            // The label starts a gap after the icon's right edge, so a long translation shrinks before it reaches the icon.
            float margin = size.y * 0.2f;
            float left = icon is null ? (-size.x * 0.5f) + margin : iconX + (iconSize * 0.5f) + (size.y * 0.1f);
            float right = (size.x * 0.5f) - margin;
            Label("Label", rect, s_centre, new Vector2((left + right) * 0.5f, 4f), new Vector2(right - left, size.y * 0.7f), (int)(size.y * 0.34f), Color.white, labelKey);
        }

        return button;
    }

    /// <summary>Makes a press of <paramref name="button"/> ask for <paramref name="state"/>.</summary>
    public static Button ToState(this Button button, UITemplate.GameState state)
    {
        Configure<ChangeStateButton>(button.gameObject, c => c._nextState = state);
        return button;
    }

    /// <summary>Makes a press of <paramref name="button"/> go back one screen.</summary>
    public static Button ToLastState(this Button button)
    {
        Configure<ChangeStateButton>(button.gameObject, c => c._toLastState = true);
        return button;
    }

    /// <summary>A round back button in the top left corner of a window, with the back sound.</summary>
    public static Button Back(Transform parent, Vector2 position) =>
        Button("Back button", parent, TopLeft, position, new Vector2(120f, 120f), Palette.Violet, "Sprites/icon_back", null, SoundType.BackButton).ToLastState();

    /// <summary>
    /// Adds a component whose fields must be set before it wakes: the object is switched off for the moment the
    /// component is added and configured.
    /// </summary>
    public static T Configure<T>(GameObject go, Action<T> configure) where T : Component
    {
        bool active = go.activeSelf;
        go.SetActive(false);
        T component = go.AddComponent<T>();
        configure(component);
        go.SetActive(active);
        return component;
    }

    public static Vector2 TopLeft => new(0f, 1f);

    public static Vector2 TopRight => new(1f, 1f);

    public static Vector2 Top => new(0.5f, 1f);

    public static Vector2 Centre => s_centre;

    public static Vector2 Bottom => new(0.5f, 0f);

    public static Vector2 BottomLeft => new(0f, 0f);

    public static Vector2 BottomRight => new(1f, 0f);
}
