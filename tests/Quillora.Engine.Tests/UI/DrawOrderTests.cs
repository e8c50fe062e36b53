/*
 * Checks the order, colours and number of quads that a frame leaves in the runner's draw list.
 * Each test builds a small hierarchy, steps one frame and reads the list, which runs from back to
 * front. The list is read again after each step, because changes to groups show only in the quads
 * of a later frame.
 */
using Quillora.Engine.UI;

namespace Quillora.Engine.Tests.UI;

public class DrawOrderTests : UITest
{
    /// <summary>
    /// Gives one name per quad in list order, so a graphic that drew two quads would appear twice.
    /// Each quad must have a Source.
    /// </summary>
    private List<string> DrawnNames()
    {
        var names = new List<string>();
        foreach (DrawQuad q in Runner.DrawList.Quads)
        {
            names.Add(q.Source!.name);
        }
        return names;
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_their_graphics_in_hierarchy_order()
    {
        var world = new GameObject("camera") { tag = "MainCamera" };
        world.AddComponent<Camera>();
        world.transform.position = new Vector3(0, 0, -10);
        new GameObject("sprite").AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(4, 4));
        // "high" is created before "low", so creation order alone would give the wrong list.
        Canvas high = MakeCanvas(sortingOrder: 2, name: "high");
        Canvas low = MakeCanvas(sortingOrder: 1, name: "low");
        MakeRect("high a", high.transform, 0, 0, 10, 10, typeof(Image));
        RectTransform lowParent = MakeRect("low a", low.transform, 0, 0, 10, 10, typeof(Image));
        MakeRect("low a child", lowParent, 0, 0, 10, 10, typeof(Image));
        RectTransform nested = MakeRect("nested", lowParent, 0, 0, 10, 10, typeof(Canvas), typeof(Image));
        // The override frees the nested canvas from its place under "low a": it draws after "high
        // a", whose canvas has order 2.
        nested.GetComponent<Canvas>()!.overrideSorting = true;
        nested.GetComponent<Canvas>()!.sortingOrder = 3;
        MakeRect("low b", low.transform, 0, 0, 10, 10, typeof(Image));

        Runner.Step(Frame);

        // the world first; then canvas order 1, its hierarchy depth-first; then 2; then the nested canvas at 3
        Assert.Equal(["sprite", "low a", "low a child", "low b", "high a", "nested"], DrawnNames());
    }

    [Fact]
    public void A_shadow_draws_a_shifted_tinted_copy_behind_the_graphic()
    {
        Canvas canvas = MakeCanvas();
        RectTransform rt = MakeRect("boxed", canvas.transform, 0, 0, 100, 100, typeof(Image), typeof(Shadow));
        Shadow shadow = rt.GetComponent<Shadow>()!;
        shadow.effectColor = new Color(0, 0, 0, 1);
        shadow.effectDistance = new Vector2(4, -4);

        Runner.Step(Frame);

        // One image with a shadow gives two quads: index 0 is the copy, index 1 the image itself.
        ReadOnlySpan<DrawQuad> quads = Runner.DrawList.Quads;
        Assert.Equal(2, quads.Length);
        // the shadow comes first, 4 px right and 4 px down (view y grows downward), in black
        AssertNear(quads[1].P0 + new Vector2(4, 4), quads[0].P0);
        Assert.Equal(new Color32(0, 0, 0, 255), quads[0].C0);
        Assert.Equal(new Color32(255, 255, 255, 255), quads[1].C0);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_sets_its_own_alpha()
    {
        Canvas canvas = MakeCanvas();
        RectTransform outer = MakeRect("outer", canvas.transform, 0, 0, 100, 100, typeof(CanvasGroup));
        outer.GetComponent<CanvasGroup>()!.alpha = 0.5f;
        RectTransform inner = MakeRect("inner", outer, 0, 0, 100, 100, typeof(CanvasGroup), typeof(Image));
        CanvasGroup innerGroup = inner.GetComponent<CanvasGroup>()!;
        innerGroup.alpha = 0.5f;
        Runner.Step(Frame);
        // 255 * 0.5 * 0.5 = 63.75
        Assert.Equal(64, Runner.DrawList.Quads[0].C0.a);

        // With the parent ignored only the group's own alpha counts: 255 * 0.5 = 127.5, which
        // rounds to 128.
        innerGroup.ignoreParentGroups = true;
        Runner.Step(Frame);
        Assert.Equal(128, Runner.DrawList.Quads[0].C0.a);

        // Once the parent counts again, 0 * 0.5 = 0, and a graphic with no alpha left adds no
        // quad, so the list is empty instead of holding a transparent one.
        outer.GetComponent<CanvasGroup>()!.alpha = 0f;
        innerGroup.ignoreParentGroups = false;
        Runner.Step(Frame);
        Assert.Equal(0, Runner.DrawList.Count);
    }
}
