/*
 * Fills the scene with a menu-like screen and returns its score text, so that a caller can change
 * that text between frames. Build makes the camera, canvas and event system, then hangs a panel
 * under the canvas and everything else under the panel. Rect creates each object with its size and
 * components, and Label then fills in the Text that Rect added, so Rect has to run first.
 */
using Quillora.Engine.UI;

namespace Quillora.Bench;

/// <summary>A menu-like screen: a sliced panel with a vertical layout of labelled buttons, a ring gauge, a score text and a scrolling list.</summary>
internal static class UiScreen
{
    public static Text Build(Font font)
    {
        var camera = new GameObject("camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);

        var canvasObject = new GameObject("canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        CanvasScaler scaler = canvasObject.GetComponent<CanvasScaler>()!;
        // Sizes below are in reference units: on a 540 × 960 screen both ratios to 1080 × 1920 are
        // 0.5, so the 1000-wide panel covers 500 pixels.
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;
        _ = new GameObject("events", typeof(EventSystem));

        var texture = new Texture2D(30, 30);
        texture.SetPixels32(new byte[30 * 30 * 4], 30, 30);
        // The border of 10 on each side cuts the 30 × 30 picture into nine 10 × 10 parts, which
        // the Sliced type below relies on.
        Sprite panelSprite = Sprite.Create(texture, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));

        RectTransform panel = Rect("panel", canvasObject.transform, 1000, 1800, typeof(Image), typeof(VerticalLayoutGroup));
        Image panelImage = panel.GetComponent<Image>()!;
        panelImage.sprite = panelSprite;
        panelImage.type = Image.Type.Sliced;
        panel.GetComponent<VerticalLayoutGroup>()!.spacing = 8;
        Text score = Label(Rect("score", panel, 1000, 120, typeof(Text)), font, "0", 60);
        for (int i = 0; i < 6; i++)
        {
            RectTransform button = Rect("button" + i, panel, 900, 120, typeof(Image), typeof(Button), typeof(LayoutElement));
            button.GetComponent<LayoutElement>()!.preferredHeight = 120;
            RectTransform label = Rect("label", button, 900, 120, typeof(Text), typeof(Shadow));
            // Anchors at opposite corners with a zero sizeDelta make the label exactly as large as
            // its button, replacing the 900 × 120 given to Rect.
            label.anchorMin = Vector2.zero;
            label.anchorMax = Vector2.one;
            label.sizeDelta = Vector2.zero;
            Label(label, font, "<color=#F65937>Play</color> <b>level " + i + "</b>", 40);
        }
        Image ring = Rect("ring", panel, 300, 300, typeof(Image)).GetComponent<Image>()!;
        ring.type = Image.Type.Filled;
        ring.fillAmount = 0.4f;

        RectTransform view = Rect("view", panel, 900, 500, typeof(Image), typeof(RectMask2D), typeof(ScrollRect));
        RectTransform content = Rect("content", view, 900, 100, typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        // The fitter replaces the starting height of 100 with what the rows ask for: 20 rows of 60
        // need 1200, more than the view's 500, so the list can scroll.
        content.GetComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        view.GetComponent<ScrollRect>()!.content = content;
        for (int i = 0; i < 20; i++)
        {
            RectTransform row = Rect("row" + i, content, 900, 60, typeof(Text), typeof(LayoutElement));
            row.GetComponent<LayoutElement>()!.preferredHeight = 60;
            Label(row, font, "Row " + i + " 行 " + i, 30);
        }
        return score;
    }

    private static RectTransform Rect(string name, Transform parent, float w, float h, params Type[] components)
    {
        // Asking for a RectTransform at creation is what lets the cast on the next line succeed.
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(w, h);
        foreach (Type t in components)
        {
            go.AddComponent(t);
        }
        return rt;
    }

    private static Text Label(RectTransform rt, Font font, string content, int size)
    {
        // The object must already carry a Text; without one this is null and the next line throws.
        Text text = rt.GetComponent<Text>()!;
        text.font = font;
        text.fontSize = size;
        text.alignment = TextAnchor.MiddleCenter;
        text.text = content;
        return text;
    }
}
