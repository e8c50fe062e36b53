/*
 * Builds the objects of an advertisement screen in code and keeps no state of its own. Create
 * makes the root; Child hangs an empty rectangle under any parent, and both Stretch and Text start
 * from it. Image adds a picture to a rectangle that already exists, so the rectangle must be made
 * first.
 */
using MultiLanguage;
using Quillora.Engine.UI;

/// <summary>A canvas of the house advertisements, above every screen of the game.</summary>
internal static class AdCanvas
{
    public static Canvas Create(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        Canvas canvas = go.GetComponent<Canvas>()!;
        canvas.sortingOrder = sortingOrder;
        CanvasScaler scaler = go.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // Sizes are in units of a 1080 by 1920 portrait view; the 0.5 below weighs width and
        // height equally, so a 2160 by 3840 view draws everything at twice the size.
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;
        return canvas;
    }

    public static RectTransform Child(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        // False keeps the local values, so the child takes on its parent's scale instead of
        // compensating for it.
        rect.SetParent(parent, false);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        RectTransform rect = Child(name, parent, Vector2.zero, Vector2.zero);
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        // The offsets are measured from the anchors, so they are zeroed after the anchors reach
        // the parent's corners; the edges then follow the parent's when it resizes.
        rect.offsetMin = Vector2.zero;
        rect.offsetMax = Vector2.zero;
        return rect;
    }

    /// <summary>
    /// With raycast on, the picture catches presses over its area, even without a sprite, when it
    /// is a plain coloured rectangle.
    /// </summary>
    public static Image Image(RectTransform rect, Sprite? sprite, Color color, bool raycast)
    {
        Image image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// A text in the current language's font that shrinks to fit its place; with a key it shows, and follows, that
    /// key's translation, otherwise the owner writes it.
    /// </summary>
    public static MultiLanguageText Text(Transform parent, string name, Vector2 position, Vector2 size, int fontSize, Color color, string? key = null)
    {
        MultiLanguageText text = Child(name, parent, position, size).gameObject.AddComponent<MultiLanguageText>();
        text.alignment = TextAnchor.MiddleCenter;
        text.color = color;
        // A press on the words goes through to whatever lies beneath them.
        text.raycastTarget = false;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        // Half the asked size, but not under 10: 48 may shrink to 24, while 15 halves to 7 and
        // stops at 10.
        text.resizeTextMinSize = Math.Max(10, fontSize / 2);
        text.resizeTextMaxSize = fontSize;
        text.FontStylePreset = LanguageFonts.Preset(fontSize);
        text.TranslateId = key;
        return text;
    }
}
