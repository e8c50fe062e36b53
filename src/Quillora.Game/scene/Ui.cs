using Quillora.Engine.UI;

/// <summary>
/// Builds the plain screens' widgets in code: canvases at the reference size 1080 × 1920 (48 reference pixels
/// to a world unit of the board), images, texts and buttons with a plate, an icon and a label.
/// </summary>
internal static class Ui
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public static readonly Color Green = new(0.30f, 0.72f, 0.45f, 1f);
    public static readonly Color Gray = new(0.45f, 0.47f, 0.55f, 1f);
    public static readonly Color Blue = new(0.26f, 0.50f, 0.86f, 1f);
    public static readonly Color Violet = new(0.50f, 0.45f, 0.92f, 1f);
    public static readonly Color Gold = new(1f, 0.80f, 0.33f, 1f);
    public static readonly Color Ink = new(0.13f, 0.14f, 0.27f, 1f);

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
    /// A button: a tinted plate (round when square, the long sliced plate otherwise), an icon, and a label
    /// beside the icon when one is given.
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color plate, string? icon, string? label = null)
    {
        RectTransform rect = Rect(name, parent, anchor, position, size);
        bool round = Mathf.Approximately(size.x, size.y);
        Image back = Image(rect, round ? "Sprites/button_round" : "Sprites/button_bg", plate, sliced: !round, raycast: true);
        back.preserveAspect = false;
        Button button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        float iconSize = Mathf.Min(size.x, size.y) * 0.5f;
        if (icon is not null)
        {
            float iconX = label is null ? 0f : (-size.x * 0.5f) + (size.y * 0.55f);
            Image(icon.Replace("Sprites/", "", StringComparison.Ordinal) + " icon", rect, s_centre, new Vector2(iconX, 4f), new Vector2(iconSize, iconSize), icon, Color.white);
        }

        if (label is not null)
        {
            float left = icon is null ? 0f : size.y * 0.45f;
            Text(label, rect, s_centre, new Vector2(left * 0.5f, 4f), new Vector2(size.x - left, size.y), (int)(size.y * 0.34f), Color.white).text = label;
        }

        return button;
    }

    public static Vector2 TopLeft => new(0f, 1f);

    public static Vector2 TopRight => new(1f, 1f);

    public static Vector2 Top => new(0.5f, 1f);

    public static Vector2 Centre => s_centre;

    public static Vector2 Bottom => new(0.5f, 0f);
}
