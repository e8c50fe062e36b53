using Quillora.Engine;
using Quillora.Engine.Text;
using Quillora.Engine.UI;

namespace Quillora.Desktop.TestScene;

/// <summary>
/// The test scene's UI: a canvas that scales with the view from 540 × 960, a text line in every script the
/// game's languages need, a sliced frame, a radial gauge a quarter full, and a UI button that fills the gauge
/// another quarter per click. Places are given in the 540 × 960 layout (top-left origin, y down).
/// </summary>
internal static class UIPanel
{
    public static readonly Color32 TextColour = new(240, 240, 240, 255);
    public static readonly Color32 FrameEdge = new(250, 200, 60, 255);
    public static readonly Color32 FrameInside = new(60, 120, 200, 255);
    public static readonly Color32 Gauge = new(250, 120, 200, 255);
    public static readonly Color32 UIButtonNormal = new(70, 80, 110, 255);

    /// <summary>One line per script: Latin with diacritics, Vietnamese, Cyrillic, Japanese, Chinese (both), Korean.</summary>
    public static readonly (string Text, string? Family)[] Samples =
    [
        ("Latin: Ça, déjà vu — Größe, niño, ação", null),
        ("Tiếng Việt: Người chơi giỏi nhất", null),
        ("Русский: Лучший счёт", null),
        ("日本語：ひらがな・カタカナ・漢字", "Noto Sans CJK JP"),
        ("简体中文：最高分数", "Noto Sans CJK SC"),
        ("繁體中文：最高分數", "Noto Sans CJK TC"),
        ("한국어: 최고 점수", "Noto Sans CJK KR"),
    ];

    public static void Build()
    {
        var canvasObject = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        CanvasScaler scaler = canvasObject.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(540f, 960f);
        scaler.matchWidthOrHeight = 1f;
        _ = new GameObject("EventSystem", typeof(EventSystem));
        Transform canvas = canvasObject.transform;

        FontLibrary fonts = FontLibrary.Shared;
        for (int i = 0; i < Samples.Length; i++)
        {
            (string text, string? family) = Samples[i];
            Text t = Place<Text>("Text sample " + i, canvas, 30, 430 + (44 * i), 490, 40);
            t.font = family is null ? fonts.DefaultFont : fonts.CreateFont(family, family, FontLibrary.BundledFamily);
            t.fontSize = 26;
            t.alignment = TextAnchor.UpperLeft;
            t.horizontalOverflow = HorizontalWrapMode.Overflow;
            t.color = TextColour;
            t.text = text;
        }

        Image frame = Place<Image>("Sliced frame", canvas, 30, 760, 200, 80);
        frame.sprite = FrameSprite();
        frame.type = Image.Type.Sliced;

        Image gauge = Place<Image>("Radial gauge", canvas, 260, 750, 100, 100);
        gauge.sprite = Sprite.Create(Texture2D.whiteTexture);
        gauge.color = Gauge;
        gauge.type = Image.Type.Filled;
        gauge.fillMethod = Image.FillMethod.Radial360;
        gauge.fillOrigin = (int)Image.Origin360.Top;
        gauge.fillClockwise = true;
        gauge.fillAmount = 0.25f;

        Image buttonImage = Place<Image>("UI button", canvas, 390, 760, 120, 80);
        buttonImage.sprite = Sprite.Create(Texture2D.whiteTexture);
        Button button = buttonImage.gameObject.AddComponent<Button>();
        ColorBlock colours = ColorBlock.defaultColorBlock;
        colours.normalColor = UIButtonNormal;
        colours.selectedColor = UIButtonNormal;
        colours.highlightedColor = new Color32(110, 130, 180, 255);
        colours.pressedColor = new Color32(40, 50, 70, 255);
        button.colors = colours;
        button.targetGraphic = buttonImage;
        GaugeFiller filler = buttonImage.gameObject.AddComponent<GaugeFiller>();
        filler.gauge = gauge;
        button.onClick.AddListener(filler.Fill);
        Text label = Place<Text>("Label", buttonImage.transform, 0, 0, 120, 80);
        label.font = fonts.DefaultFont;
        label.fontSize = 28;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = TextColour;
        label.text = "Fill";

        BuildGameArt(canvas, fonts.DefaultFont);
    }

    /// <summary>
    /// A row of the game's own pictures along the bottom, as the game will use them: a sliced, tinted button
    /// with its label, a ring gauge filled radially over its track, a coin and a star. Pictures not (yet) made
    /// are left out.
    /// </summary>
    private static void BuildGameArt(Transform canvas, Font font)
    {
        if (Resources.Load<Sprite>("Sprites/button_bg") is Sprite buttonSprite)
        {
            Image play = Place<Image>("Game button", canvas, 20, 865, 220, 80);
            play.sprite = buttonSprite;
            play.type = Image.Type.Sliced;
            play.color = new Color32(70, 150, 240, 255);
            play.gameObject.AddComponent<Button>().targetGraphic = play;
            Text label = Place<Text>("Label", play.transform, 0, 0, 220, 80);
            label.font = font;
            label.fontSize = 30;
            label.fontStyle = FontStyle.Bold;
            label.alignment = TextAnchor.MiddleCenter;
            label.color = Color.white;
            label.text = "Play";
        }
        if (Resources.Load<Sprite>("Sprites/ring_background") is Sprite track && Resources.Load<Sprite>("Sprites/ring_fill") is Sprite fill)
        {
            Place<Image>("Ring track", canvas, 265, 860, 90, 90).sprite = track;
            Image ring = Place<Image>("Ring fill", canvas, 265, 860, 90, 90);
            ring.sprite = fill;
            ring.type = Image.Type.Filled;
            ring.fillMethod = Image.FillMethod.Radial360;
            ring.fillOrigin = (int)Image.Origin360.Top;
            ring.fillAmount = 0.65f;
            ring.color = Gauge;
        }
        if (Resources.Load<Sprite>("Sprites/coin") is Sprite coin)
        {
            Place<Image>("Coin", canvas, 375, 870, 70, 70).sprite = coin;
        }
        if (Resources.Load<Sprite>("Sprites/star_filled") is Sprite star)
        {
            Place<Image>("Star", canvas, 455, 870, 70, 70).sprite = star;
        }
    }

    /// <summary>A rectangle at a place of the 540 × 960 layout, in a parent that spans it (or at its own origin).</summary>
    private static T Place<T>(string name, Transform parent, float left, float top, float width, float height) where T : Component
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        bool inCanvas = parent.GetComponent<Canvas>() is not null;
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.zero;
        rt.pivot = Vector2.zero;
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = inCanvas ? new Vector2(left, 960f - top - height) : new Vector2(left, top);
        return go.AddComponent<T>();
    }

    // 24 x 24: a 6-pixel edge around a blue inside. Sliced, the edge keeps its width however large the frame.
    private static Sprite FrameSprite()
    {
        const int size = 24;
        const int edge = 6;
        byte[] pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool onEdge = x < edge || y < edge || x >= size - edge || y >= size - edge;
                Color32 c = onEdge ? FrameEdge : FrameInside;
                int i = ((y * size) + x) * 4;
                pixels[i] = c.r;
                pixels[i + 1] = c.g;
                pixels[i + 2] = c.b;
                pixels[i + 3] = 255;
            }
        }
        // Point sampling: bilinear would blur the edge into the stretched inside.
        var texture = new Texture2D(size, size) { name = "frame", filterMode = FilterMode.Point };
        texture.SetPixels32(pixels, size, size);
        return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(edge, edge, edge, edge));
    }
}
