/*
 * Checks how anchors, pivot, size delta and anchored position combine into a rectangle and a local
 * position, and how these follow the parent. Most tests hang a child under the 200 x 100 rectangle
 * from Parent, set its properties and compare with numbers worked out by hand. No frame is stepped
 * in these tests, so the values must be right as soon as they are read. The last two tests cover
 * how a RectTransform takes the place of a plain Transform.
 */
using Quillora.Engine.UI;

namespace Quillora.Engine.Tests.UI;

public class RectTransformTests : UITest
{
    // Parent: 200 x 100 with a centred pivot, so its rectangle is (-100, -50) to (100, 50).
    private static RectTransform Parent()
    {
        var go = new GameObject("parent", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(200, 100);
        return rt;
    }

    /// <summary>
    /// The columns after the name are anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition, the
    /// expected local position and the expected rect. The rect is measured from the child's own
    /// pivot, while the local position is measured from the parent's pivot, here its centre.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // centred anchors and pivot: rect = -size/2 .. size/2, placed at the parent's centre
        { "centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(40, 20), new(0, 0), new(0, 0), new(-20, -10, 40, 20) },
        // bottom-left anchor (-100, -50) + anchored (10, 5) = (-90, -45); pivot at the corner: rect from (0, 0)
        { "corner", new(0, 0), new(0, 0), new(0, 0), new(40, 20), new(10, 5), new(-90, -45), new(0, 0, 40, 20) },
        // stretched both ways: 200 - 20 by 100 - 10 = 180 x 90 around the parent's centre
        { "stretch", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-20, -10), new(0, 0), new(0, 0), new(-90, -45, 180, 90) },
        // top-right anchor (100, 50) + (-5, -5) = (95, 45); pivot top-right: rect from (-40, -20)
        { "top right", new(1, 1), new(1, 1), new(1, 1), new(40, 20), new(-5, -5), new(95, 45), new(-40, -20, 40, 20) },
        // top edge stretched: 200 x 30; reference point lerp((-100, 50), (100, 50), pivot (0.5, 1)) = (0, 50)
        { "top band", new(0, 1), new(1, 1), new(0.5f, 1), new(0, 30), new(0, 0), new(0, 50), new(-100, -30, 200, 30) },
        // half-width column from the left: anchors span 0..0.5 = 100 wide, +10 = 110; reference (-100 + 0.25*... ) pivot 0:
        // reference = lerp((-100, -50), (0, 50), (0, 0)) = (-100, -50)
        { "left column", new(0, 0), new(0.5f, 1), new(0, 0), new(10, 0), new(0, 0), new(-100, -50), new(0, 0, 110, 100) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_place_the_rectangle(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 sizeDelta, Vector2 anchored, Vector2 expectedLocal, Rect expectedRect)
    {
        RectTransform parent = Parent();
        var child = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        // The parent is set first because the anchors are fractions of the parent's rectangle.
        child.SetParent(parent, false);
        child.anchorMin = anchorMin;
        child.anchorMax = anchorMax;
        child.pivot = pivot;
        child.sizeDelta = sizeDelta;
        child.anchoredPosition = anchored;

        AssertRect(expectedRect, child.rect);
        // The cast drops z, which the anchors do not affect.
        Assert.Equal(expectedLocal, (Vector2)child.localPosition);
    }

    [Fact]
    public void Offsets_set_the_corners_relative_to_the_anchors()
    {
        RectTransform parent = Parent();
        var child = (RectTransform)new GameObject("child", typeof(RectTransform)).transform;
        child.SetParent(parent, false);
        child.anchorMin = Vector2.zero;
        child.anchorMax = Vector2.one;
        // The offsets are another view of size delta and anchored position. Setting one corner
        // must leave the other where it is, which the read-back of both at the end confirms.
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);

        // size: 200 + (-30 - 10) = 160 by 100 + (-40 - 20) = 40; lower-left at (-100 + 10, -50 + 20) = (-90, -30)
        AssertRect(new Rect(-90, -30, 160, 40), InParent(child));
        // The size delta is offsetMax - offsetMin: -30 - 10 = -40 and -40 - 20 = -60.
        Assert.Equal(new Vector2(-40, -60), child.sizeDelta);
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        Assert.Equal(new Vector2(-30, -40), child.offsetMax);
    }

    [Fact]
    public void A_parent_that_grows_stretches_its_children_and_moves_the_anchored_ones()
    {
        RectTransform parent = Parent();
        var stretched = (RectTransform)new GameObject("stretched", typeof(RectTransform)).transform;
        stretched.SetParent(parent, false);
        stretched.anchorMin = Vector2.zero;
        stretched.anchorMax = Vector2.one;
        stretched.sizeDelta = new Vector2(-20, -20);
        var cornered = (RectTransform)new GameObject("cornered", typeof(RectTransform)).transform;
        // This one hangs under the stretched child, not under the parent, so a change of the
        // parent's size has to pass through two levels to reach it.
        cornered.SetParent(stretched, false);
        cornered.anchorMin = cornered.anchorMax = Vector2.one;
        cornered.pivot = Vector2.one;
        cornered.sizeDelta = new Vector2(10, 10);

        // Both children were set up against the old size of 200 x 100, where stretched was 180 x
        // 80. Nothing is written to them after this line.
        parent.sizeDelta = new Vector2(400, 300);

        // stretched: 400 - 20 by 300 - 20 around the centre
        AssertRect(new Rect(-190, -140, 380, 280), InParent(stretched));
        // cornered sits at stretched's top-right (190, 140)
        AssertRect(new Rect(180, 130, 10, 10), InParent(cornered));
    }

    [Fact]
    public void World_corners_follow_the_parent_position_and_scale()
    {
        RectTransform parent = Parent();
        parent.localPosition = new Vector3(300, 200, 0);
        parent.localScale = new Vector3(2, 2, 1);
        var child = (RectTransform)new GameObject("child", typeof(RectTransform)).transform;
        child.SetParent(parent, false);
        child.sizeDelta = new Vector2(40, 20);
        child.anchoredPosition = new Vector2(10, 0);
        var corners = new Vector3[4];

        // Fills the caller's array of four in the order lower left, upper left, upper right, lower
        // right. For the first corner: (-20 + 10, -10) = (-10, -10), doubled (-20, -20), moved to
        // (280, 180).
        child.GetWorldCorners(corners);

        // local rect (-20, -10)..(20, 10) moved by (10, 0), doubled, then moved by (300, 200)
        Assert.Equal(new Vector3(280, 180, 0), corners[0]);
        Assert.Equal(new Vector3(280, 220, 0), corners[1]);
        Assert.Equal(new Vector3(360, 220, 0), corners[2]);
        Assert.Equal(new Vector3(360, 180, 0), corners[3]);
    }

    [Fact]
    public void Size_with_current_anchors_and_writing_the_position_keep_the_anchors()
    {
        RectTransform parent = Parent();
        var child = (RectTransform)new GameObject("child", typeof(RectTransform)).transform;
        child.SetParent(parent, false);
        // Stretched across the parent's width but pinned to its middle line in height, so the
        // horizontal size delta is relative to 200 and the vertical one is a plain height.
        child.anchorMin = new Vector2(0, 0.5f);
        child.anchorMax = new Vector2(1, 0.5f);

        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 50);
        // Writing the local position is turned back into an anchored position. The anchor
        // reference for the centred pivot is the parent's centre (0, 0), so both hold (7, 3).
        child.localPosition = new Vector3(7, 3, 0);

        // the anchors span 200, so 50 wide is a size delta of -150
        Assert.Equal(-150, child.sizeDelta.x);
        Assert.Equal(50, child.rect.width);
        Assert.Equal(new Vector2(7, 3), child.anchoredPosition);
    }

    [Fact]
    public void Instantiate_copies_the_layout_properties()
    {
        RectTransform parent = Parent();
        var child = (RectTransform)new GameObject("child", typeof(RectTransform)).transform;
        child.SetParent(parent, false);
        child.anchorMin = new Vector2(0, 1);
        child.anchorMax = new Vector2(1, 1);
        child.pivot = new Vector2(0.5f, 1);
        child.sizeDelta = new Vector2(-10, 30);
        child.anchoredPosition = new Vector2(0, -5);

        // The copy goes under the same parent, so equal properties must also give an equal
        // rectangle, which the last assert checks.
        GameObject copy = Object.Instantiate(child.gameObject, parent);
        var rt = (RectTransform)copy.transform;

        Assert.Equal(child.anchorMin, rt.anchorMin);
        Assert.Equal(child.anchorMax, rt.anchorMax);
        Assert.Equal(child.pivot, rt.pivot);
        Assert.Equal(child.sizeDelta, rt.sizeDelta);
        Assert.Equal(child.anchoredPosition, rt.anchoredPosition);
        AssertRect(InParent(child), InParent(rt));
    }

    [Fact]
    public void Adding_a_rect_transform_keeps_the_object_in_its_place_in_the_hierarchy()
    {
        var parent = new GameObject("parent");
        var go = new GameObject("ui");
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(3, 4, 0);

        // Adding this component replaces the plain Transform. The new one must take over the
        // parent, the sibling slot and the local position, and go.transform must return it from
        // now on.
        RectTransform rt = go.AddComponent<RectTransform>();

        Assert.Same(rt, go.transform);
        Assert.Same(parent.transform, rt.parent);
        // Looks from the parent's side: its child list must hold the new transform and not the
        // replaced one.
        Assert.Same(rt, parent.transform.GetChild(0));
        Assert.Equal(new Vector3(3, 4, 0), rt.localPosition);
    }

    [Fact]
    public void A_graphic_added_to_a_plain_object_brings_its_rect_transform_first()
    {
        var go = new GameObject("plain");
        go.AddComponent<Image>();

        Assert.IsType<RectTransform>(go.transform);
        // The query for Transform also finds derived types, so a plain Transform left beside the
        // new one would make two.
        Assert.Single(go.GetComponents<Transform>());
    }
}
