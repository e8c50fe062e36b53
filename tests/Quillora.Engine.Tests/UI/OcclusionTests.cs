/*
 * Checks which quads are left in the draw list when a UI panel covers the whole screen. Build sets
 * up a world sprite and three stacked images and steps one frame, and Drawn then lists the names
 * of the quads' sources in draw order. One test expects everything beneath the panel to be gone;
 * the other spoils the cover in one way at a time and expects all four names.
 */
using Quillora.Engine.UI;

namespace Quillora.Engine.Tests.UI;

/// <summary>A full-screen opaque panel takes what lies under it out of the draw list.</summary>
public class OcclusionTests : UITest
{
    private static Image Panel(Canvas canvas, string name, float x, float y, float w, float h, Texture2D texture)
    {
        Image image = MakeRect(name, canvas.transform, x, y, w, h, typeof(Image)).GetComponent<Image>()!;
        image.sprite = Sprite.Create(texture);
        return image;
    }

    /// <summary>
    /// The order of creation sets the stacking: under, panel, over. The frame is already stepped on
    /// return, so a later change needs another step before Drawn shows it.
    /// </summary>
    private (Image Under, Image Panel, Image Over) Build(bool opaque)
    {
        var camera = new GameObject("camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        new GameObject("world sprite").AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(4, 4));
        Canvas canvas = MakeCanvas();
        Image under = Panel(canvas, "under", 10, 10, 50, 50, new Texture2D(4, 4));
        // The texture is declared opaque through this flag; no pixels are written.
        var picture = new Texture2D(8, 8) { IsOpaque = opaque };
        Image panel = Panel(canvas, "panel", 0, 0, 400, 800, picture);
        Image over = Panel(canvas, "over", 20, 20, 50, 50, new Texture2D(4, 4));
        Runner.Step(Frame);
        return (under, panel, over);
    }

    private List<string> Drawn()
    {
        var names = new List<string>();
        foreach (DrawQuad q in Runner.DrawList.Quads)
        {
            names.Add(q.Source!.name);
        }
        return names;
    }

    [Fact]
    public void Under_an_opaque_full_screen_panel_nothing_is_drawn_and_above_it_everything_is()
    {
        Build(opaque: true);
        Assert.Equal(["panel", "over"], Drawn());
    }

    public static TheoryData<string> NotHiding => new() { "see-through picture", "translucent colour", "smaller than the screen", "turned" };

    [Theory]
    [MemberData(nameof(NotHiding))]
    public void A_panel_that_does_not_wholly_hide_the_screen_hides_nothing(string why)
    {
        (Image _, Image panel, Image _) = Build(opaque: why != "see-through picture");
        // The see-through case was settled in Build and needs nothing here. An unknown name would
        // also pass through and leave an opaque full panel.
        switch (why)
        {
            case "translucent colour":
                panel.color = new Color(1, 1, 1, 0.9f);
                break;
            case "smaller than the screen":
                // One unit less than the full width of 400 is enough to leave a strip uncovered.
                panel.rectTransform.sizeDelta = new Vector2(399, 800);
                break;
            case "turned":
                panel.rectTransform.localEulerAngles = new Vector3(0, 0, 10);
                break;
        }
        Runner.Step(Frame);
        Assert.Equal(["world sprite", "under", "panel", "over"], Drawn());
    }
}
