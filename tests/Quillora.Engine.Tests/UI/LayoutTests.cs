/*
 * Checks how layout groups place and size their children, using rectangles worked out by hand. A
 * test builds a group with Group, adds children with Child and optional size hints with Element,
 * then calls Runner.Step, because the layout is worked out in the frame and not when a property is
 * set. The results are read afterwards as rectangles in the parent's space, where y grows upwards
 * and the first row lies at the top. Later tests step several times, to see which changes cause a
 * new layout and which do not.
 */
using Quillora.Engine.UI;

namespace Quillora.Engine.Tests.UI;

public class LayoutTests : UITest
{
    // A 200 x 300 group centred in its own space: rect (-100, -150) to (100, 150).
    private static RectTransform Group<T>(out T group, float width = 200, float height = 300) where T : Component
    {
        // The object is created with a RectTransform, so the cast on the next line holds. It gets
        // no parent, so the group is the root of its own small hierarchy.
        var go = new GameObject("group", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(width, height);
        group = go.AddComponent<T>();
        return rt;
    }

    /// <summary>
    /// Children are laid out in the order of these calls, so the order in a test is part of its
    /// expected numbers. The false argument keeps the child's local values when it is attached.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        return (RectTransform)go.transform;
    }

    /// <summary>
    /// Adds the size hints that a layout group reads. It must be called once per child and its
    /// result kept if several values are to be set, since a second call would add another
    /// component.
    /// </summary>
    private static LayoutElement Element(RectTransform rt) => rt.gameObject.AddComponent<LayoutElement>();

    [Fact]
    public void Vertical_layout_shares_the_spare_height_by_flexible_size_and_skips_ignored_children()
    {
        RectTransform rt = Group(out VerticalLayoutGroup v);
        v.padding = new RectOffset(10, 10, 20, 20);
        v.spacing = 5;
        // With forced expansion off, spare height is shared by flexibleHeight alone, so a stays at
        // its preferred 40 and b takes all 155.
        v.childForceExpandHeight = false;
        RectTransform a = Child(rt, "a");
        LayoutElement ea = Element(a);
        ea.minHeight = 20;
        ea.preferredHeight = 40;
        RectTransform b = Child(rt, "b");
        LayoutElement eb = Element(b);
        eb.preferredHeight = 60;
        eb.flexibleHeight = 1;
        RectTransform ignored = Child(rt, "ignored");
        // 33 is a size the layout would give to neither of the other children, so finding it
        // unchanged shows that the group left this child alone.
        ignored.sizeDelta = new Vector2(33, 33);
        Element(ignored).ignoreLayout = true;

        Runner.Step(Frame);

        // preferred total: 20 + 40 + 5 + 60 + 20 = 145; spare 300 - 145 = 155 goes to b (the only flexible one).
        // width: 200 - 10 - 10 = 180 from x = -100 + 10.
        // a: top inset 20, 40 high -> y from 150 - 20 - 40 = 90 to 130
        AssertRect(new Rect(-90, 90, 180, 40), InParent(a));
        // b: inset 20 + 40 + 5 = 65, 60 + 155 = 215 high -> y from 150 - 65 - 215 = -130
        AssertRect(new Rect(-90, -130, 180, 215), InParent(b));
        // the ignored child keeps its own placement: 33 x 33 around the centre
        AssertRect(new Rect(-16.5f, -16.5f, 33, 33), InParent(ignored));
        // The ignored child adds neither its 33 nor a second spacing of 5 to this total.
        Assert.Equal(145, v.preferredHeight);
        // Padding 20 + a's minimum 20 + spacing 5 + nothing for b, which sets no minimum, +
        // padding 20 = 65.
        Assert.Equal(65, v.minHeight);
    }

    [Fact]
    public void Vertical_layout_below_its_preferred_height_lerps_between_minimum_and_preferred()
    {
        // 70 lies between the summed minimum of 40 and the summed preferred height of 100, which
        // is the range where heights are interpolated. Padding and spacing are left unset, so the
        // children's heights fill the 70 exactly: 40 + 30.
        RectTransform rt = Group(out VerticalLayoutGroup v, 100, 70);
        v.childForceExpandHeight = false;
        RectTransform a = Child(rt, "a");
        LayoutElement ea = Element(a);
        ea.minHeight = 20;
        ea.preferredHeight = 60;
        RectTransform b = Child(rt, "b");
        LayoutElement eb = Element(b);
        eb.minHeight = 20;
        eb.preferredHeight = 40;

        Runner.Step(Frame);

        // min 40, preferred 100, height 70: t = (70 - 40) / (100 - 40) = 0.5
        // a = 20 + 0.5 * 40 = 40 from the top (35) down to -5; b = 20 + 0.5 * 20 = 30 below it
        AssertRect(new Rect(-50, -5, 100, 40), InParent(a));
        AssertRect(new Rect(-50, -35, 100, 30), InParent(b));
    }

    /// <summary>
    /// The values in a row are the start corner, the alignment of the whole block of cells, the
    /// index of the child to check and its expected rectangle in the group's space.
    /// </summary>
    public static TheoryData<GridLayoutGroup.Corner, TextAnchor, int, Rect> GridCases => new()
    {
        // 3 columns of 50 x 40 cells, spacing (10, 5), in a 200 x 200 group: rect (-100, -100) to (100, 100).
        // child 0 top-left: x -100, top 100 -> y 60
        { GridLayoutGroup.Corner.UpperLeft, TextAnchor.UpperLeft, 0, new Rect(-100, 60, 50, 40) },
        // child 4 = column 1, row 1: x -100 + 60 = -40, top 100 - 45 = 55 -> y 15
        { GridLayoutGroup.Corner.UpperLeft, TextAnchor.UpperLeft, 4, new Rect(-40, 15, 50, 40) },
        // from the upper right: child 0 is column 2 -> x -100 + 120 = 20
        { GridLayoutGroup.Corner.UpperRight, TextAnchor.UpperLeft, 0, new Rect(20, 60, 50, 40) },
        // from the lower left: two rows, child 0 in the lower one -> top 100 - 45 = 55 -> y 15
        { GridLayoutGroup.Corner.LowerLeft, TextAnchor.UpperLeft, 0, new Rect(-100, 15, 50, 40) },
        // centred: width 3*50 + 2*10 = 170 -> x inset (200 - 170) / 2 = 15; height 2*40 + 5 = 85 -> inset 57.5
        { GridLayoutGroup.Corner.UpperLeft, TextAnchor.MiddleCenter, 0, new Rect(-85, 2.5f, 50, 40) },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void Grid_places_cells_from_its_start_corner(GridLayoutGroup.Corner corner, TextAnchor alignment, int index, Rect expected)
    {
        RectTransform rt = Group(out GridLayoutGroup g, 200, 200);
        g.cellSize = new Vector2(50, 40);
        g.spacing = new Vector2(10, 5);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 3;
        g.startCorner = corner;
        g.childAlignment = alignment;
        var children = new List<RectTransform>();
        // Five cells in three columns make a full row and a second row of two. The lower-left and
        // centred cases rely on there being exactly two rows, so changing this count changes their
        // expected rectangles.
        for (int i = 0; i < 5; i++)
        {
            children.Add(Child(rt, "cell" + i));
        }

        Runner.Step(Frame);

        AssertRect(expected, InParent(children[index]));
    }

    [Fact]
    public void Grid_reports_its_size_and_a_flexible_grid_counts_columns_from_its_width()
    {
        // No constraint is set here, unlike in the test above, so the number of columns has to
        // follow from the width of 200.
        RectTransform rt = Group(out GridLayoutGroup g, 200, 200);
        g.cellSize = new Vector2(50, 40);
        g.spacing = new Vector2(10, 5);
        g.padding = new RectOffset(5, 5, 5, 5);
        var children = new List<RectTransform>();
        for (int i = 0; i < 7; i++)
        {
            children.Add(Child(rt, "cell" + i));
        }
        // The seventh child must not count. If it did, there would be three rows and the height
        // would be 10 + 3*40 + 2*5 = 140 instead of 95.
        Element(children[6]).ignoreLayout = true;

        Runner.Step(Frame);

        // columns: floor((200 - 10 + 10) / 60) = 3; six cells -> two rows: 10 + 2*40 + 5 = 95 high
        Assert.Equal(95, g.minHeight);
        // The minimum and the preferred height agree, because the cell size is fixed and the
        // number of rows is the same for both.
        Assert.Equal(95, g.preferredHeight);
        // child 3 starts row 1: x -100 + 5, top 100 - 5 - 45 = 50 -> y 10
        AssertRect(new Rect(-95, 10, 50, 40), InParent(children[3]));
    }

    [Fact]
    public void A_content_size_fitter_takes_the_preferred_size_of_its_vertical_layout()
    {
        // The height starts at 10, far from the expected 98, so the final value can only come from
        // the fitter.
        RectTransform rt = Group(out VerticalLayoutGroup v, 100, 10);
        v.spacing = 4;
        // The fitter sits on the same object as the layout group and resizes that object from the
        // preferred height the group reports. The width is not fitted.
        rt.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 3; i++)
        {
            Element(Child(rt, "row" + i)).preferredHeight = 30;
        }

        Runner.Step(Frame);

        // 3 * 30 + 2 * 4 = 98
        Assert.Equal(98, rt.rect.height);
    }

    [Fact]
    public void A_layout_is_rebuilt_only_after_it_is_marked_dirty()
    {
        RectTransform rt = Group(out HorizontalLayoutGroup h, 300, 50);
        RectTransform a = Child(rt, "a");
        RectTransform b = Child(rt, "b");
        Runner.Step(Frame);
        // two children forced to expand: 150 each
        AssertRect(new Rect(0, -25, 150, 50), InParent(b));

        // Moving a child by hand does not mark the group dirty, so the odd value 999 must survive
        // the next frame. A group that was laid out every frame would put b back.
        b.anchoredPosition = new Vector2(999, 0);
        Runner.Step(Frame);
        Assert.Equal(999, b.anchoredPosition.x);

        // Changing the spacing does mark the group dirty. The rebuild that follows also overwrites
        // the 999 written above.
        h.spacing = 10;
        Runner.Step(Frame);
        // (300 - 10) / 2 = 145 each; b from -150 + 145 + 10 = 5
        AssertRect(new Rect(5, -25, 145, 50), InParent(b));
        Assert.Equal(145, a.rect.width);
    }

    [Fact]
    public void Hiding_a_child_relays_the_group_in_the_next_frame()
    {
        RectTransform rt = Group(out VerticalLayoutGroup v, 100, 100);
        v.childForceExpandHeight = true;
        RectTransform a = Child(rt, "a");
        RectTransform b = Child(rt, "b");
        Runner.Step(Frame);
        // Neither child has a preferred size, so forced expansion splits the height evenly: 100 /
        // 2 = 50.
        Assert.Equal(50, a.rect.height);

        // An inactive child drops out of the layout, which leaves the whole 100 to a after the
        // next step.
        b.gameObject.SetActive(false);
        Runner.Step(Frame);

        Assert.Equal(100, a.rect.height);
    }

    [Fact]
    public void Destroying_or_adding_a_row_relays_the_list()
    {
        RectTransform rt = Group(out VerticalLayoutGroup v, 100, 100);
        v.childForceExpandHeight = false;
        var rows = new List<RectTransform>();
        for (int i = 0; i < 3; i++)
        {
            RectTransform row = Child(rt, "row" + i);
            Element(row).preferredHeight = 20;
            rows.Add(row);
        }
        Runner.Step(Frame);
        // row 2 under rows 0 and 1: top 50 - 40 -> y from -10 to 10
        AssertRect(new Rect(-50, -10, 100, 20), InParent(rows[2]));

        // The step after Destroy lets the removal reach the layout. Row 2 then has one row above
        // it: top 50 - 20 = 30, so y runs from 10 to 30. The list still holds the destroyed row at
        // index 0, so the code below uses indices 1 and 2.
        Object.Destroy(rows[0].gameObject);
        Runner.Step(Frame);
        AssertRect(new Rect(-50, 10, 100, 20), InParent(rows[2]));

        GameObject added = Object.Instantiate(rows[1].gameObject, rt);
        // The order becomes the copy, row 1, row 2. Row 2 is third again and returns to y -10,
        // while the copy takes the top place, y 30 to 50. The copy is 20 high because its
        // LayoutElement was copied with it.
        added.transform.SetAsFirstSibling();
        Runner.Step(Frame);
        AssertRect(new Rect(-50, -10, 100, 20), InParent(rows[2]));
        AssertRect(new Rect(-50, 30, 100, 20), InParent((RectTransform)added.transform));
    }

    [Fact]
    public void Images_offer_their_sprite_size_to_layouts_and_a_layout_element_overrides_it()
    {
        RectTransform rt = Group(out HorizontalLayoutGroup h, 300, 50);
        // Without this the two images would share the 300 between them, and the widths would say
        // nothing about the sizes they prefer.
        h.childForceExpandWidth = false;
        var texture = new Texture2D(40, 20);
        Sprite sprite = Sprite.Create(texture);
        Image a = Child(rt, "a").gameObject.AddComponent<Image>();
        a.sprite = sprite;
        Image b = Child(rt, "b").gameObject.AddComponent<Image>();
        b.sprite = sprite;
        // Both images show the same sprite, so the difference between 40 and 70 comes from this
        // element alone.
        Element(b.rectTransform).preferredWidth = 70;

        Runner.Step(Frame);

        // a: the sprite's 40 px at 100 pixels per unit against the default 100 reference pixels per unit
        Assert.Equal(40, a.rectTransform.rect.width, 2);
        Assert.Equal(70, b.rectTransform.rect.width, 2);
    }
}
