/*
 * Checks that frames in which nothing changes allocate no managed memory. BuildScreen sets up a
 * busy screen with a world sprite and many kinds of widgets, and the test lets it settle, then
 * compares the thread's allocation counter before and after 300 frames. RedrawRuleTests uses
 * BuildScreen too and looks up objects by the names given here, such as board, panel, ring,
 * button2 and row3, so renaming them breaks those tests.
 */
using Quillora.Engine.Tests.Text;
using Quillora.Engine.Text;
using Quillora.Engine.UI;

namespace Quillora.Engine.Tests.UI;

public class QuietFrameAllocationTests : UITest
{
    /// <summary>A screen with most widget kinds: texts, sliced and radial images, a layout, buttons, a toggle, a scroll list.</summary>
    internal static void BuildScreen(Font font)
    {
        // The world pass runs too: a camera and a sprite under the UI.
        var camera = new GameObject("camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        var board = new GameObject("board");
        board.AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(4, 4));
        Canvas canvas = MakeCanvas();
        CanvasScaler scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;
        var texture = new Texture2D(30, 30);
        // Four bytes per pixel: 30 * 30 * 4 = 3600.
        texture.SetPixels32(new byte[30 * 30 * 4], 30, 30);
        // A border of 10 on each side of the 30 x 30 picture leaves a 10 x 10 middle, so the
        // sliced image below has nine real pieces.
        Sprite panelSprite = Sprite.Create(texture, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));

        RectTransform panel = MakeRect("panel", canvas.transform, 40, 40, 1000, 1800, typeof(Image), typeof(VerticalLayoutGroup), typeof(CanvasGroup));
        Image panelImage = panel.GetComponent<Image>()!;
        panelImage.sprite = panelSprite;
        panelImage.type = Image.Type.Sliced;
        panel.GetComponent<VerticalLayoutGroup>()!.spacing = 8;
        for (int i = 0; i < 4; i++)
        {
            // Position and size are placeholders, since the panel's vertical layout places the
            // buttons.
            RectTransform button = MakeRect("button" + i, panel, 0, 0, 100, 100, typeof(Image), typeof(Button), typeof(LayoutElement));
            button.GetComponent<LayoutElement>()!.preferredHeight = 120;
            // The full name is needed: inside this namespace the short name Text finds the
            // namespace Quillora.Engine.Tests.Text, not the component.
            var label = new GameObject("label", typeof(RectTransform), typeof(Quillora.Engine.UI.Text), typeof(Outline));
            label.transform.SetParent(button, false);
            var lrt = (RectTransform)label.transform;
            // Anchors on opposite corners with a zero size delta make the label fill its button.
            lrt.anchorMin = Vector2.zero;
            lrt.anchorMax = Vector2.one;
            lrt.sizeDelta = Vector2.zero;
            Quillora.Engine.UI.Text text = label.GetComponent<Quillora.Engine.UI.Text>()!;
            text.font = font;
            text.fontSize = 40;
            text.alignment = TextAnchor.MiddleCenter;
            text.text = "<color=#F65937>Play</color> <b>" + i + "</b>";
        }
        Image ring = MakeRect("ring", panel, 0, 0, 300, 300, typeof(Image)).GetComponent<Image>()!;
        ring.type = Image.Type.Filled;
        ring.fillAmount = 0.4f;
        MakeRect("toggle", panel, 0, 0, 80, 80, typeof(Image), typeof(Toggle));

        RectTransform view = MakeRect("view", panel, 0, 0, 600, 400, typeof(Image), typeof(RectMask2D), typeof(ScrollRect));
        RectTransform content = MakeRect("content", view, 0, 0, 600, 100, typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        // The content starts 100 high and is fitted to its rows: 12 * 60 = 720, more than the 400
        // of the view, so there is something to scroll and to clip.
        content.GetComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        ScrollRect scroll = view.GetComponent<ScrollRect>()!;
        scroll.content = content;
        scroll.horizontal = false;
        for (int i = 0; i < 12; i++)
        {
            RectTransform row = MakeRect("row" + i, content, 0, 0, 600, 60, typeof(Quillora.Engine.UI.Text), typeof(LayoutElement));
            row.GetComponent<LayoutElement>()!.preferredHeight = 60;
            Quillora.Engine.UI.Text t = row.GetComponent<Quillora.Engine.UI.Text>()!;
            t.font = font;
            t.fontSize = 30;
            t.text = "Row " + i + " 行";
        }
    }

    [Fact]
    public void A_frame_in_which_no_UI_is_dirty_allocates_nothing()
    {
        BuildScreen(TestFonts.BundledOnly().CreateFont("ui", FontLibrary.BundledFamily));
        // The pointer rests over a button: hover state, raycasts and tint every frame, but nothing changes.
        Runner.Input.PointerPosition = new Vector2(200, 700);
        // The first frames do the layout and fill the draw list, so they must run before the
        // counter is read.
        Runner.RunFrames(10, Frame);
        // Guards against a pass on an empty screen, which would allocate nothing either.
        Assert.True(Runner.DrawList.Count > 20);

        // This counter covers the current thread only, so work done on another thread would not
        // show up. The difference is taken before the assert, which keeps the assert's own
        // allocations out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Runner.RunFrames(300, Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
