using Quillora.Engine.UI;

namespace Quillora.Engine.Tests.UI;

public class ScrollRectTests : UITest
{
    // A 200 x 200 viewport at the screen's bottom-left holding a 200 x 600 list hung from its top edge.
    private ScrollRect MakeList(out RectTransform content, out Image row)
    {
        Canvas canvas = MakeCanvas();
        RectTransform view = MakeRect("view", canvas.transform, 0, 0, 200, 200, typeof(Image), typeof(RectMask2D), typeof(ScrollRect));
        content = MakeRect("content", view, 0, 0, 200, 600);
        content.anchorMin = content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 1);
        content.anchoredPosition = Vector2.zero;
        row = MakeRect("row", content, 0, 0, 200, 50, typeof(Image)).GetComponent<Image>()!;
        ScrollRect scroll = view.GetComponent<ScrollRect>()!;
        scroll.content = content;
        scroll.horizontal = false;
        scroll.scrollSensitivity = 30;
        Runner.Step(Frame);
        return scroll;
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_stops_at_its_ends()
    {
        ScrollRect scroll = MakeList(out RectTransform content, out _);
        var positions = new List<float>();
        scroll.onValueChanged.AddListener(p => positions.Add(p.y));

        PointerAt(100, 50, true);
        PointerAt(100, 70, true);    // past the threshold: the drag begins here
        PointerAt(100, 170, true);   // 100 up: the list follows
        float afterHundred = content.anchoredPosition.y;
        PointerAt(100, 170 + 700, true);   // far beyond: 600 - 200 = 400 at most
        float atBottomEnd = content.anchoredPosition.y;
        PointerAt(100, 170 + 700, false);

        Assert.Equal(100, afterHundred, 2);
        Assert.Equal(400, atBottomEnd, 2);
        // the normalised position runs from 1 at the top to 0 at the bottom end
        Assert.Equal(0, scroll.verticalNormalizedPosition, 3);
        Assert.Equal(0.75f, positions[0], 3);
        Assert.Equal(0, content.anchoredPosition.x);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_within_the_limits()
    {
        ScrollRect scroll = MakeList(out RectTransform content, out _);
        scroll.verticalNormalizedPosition = 0.5f;   // 200 of 400
        Runner.Step(Frame);

        Runner.Input.Scroll = new Vector2(0, 1);    // away from the user: back toward the top
        PointerAt(100, 100, false);
        float afterOne = content.anchoredPosition.y;
        Runner.Input.Scroll = new Vector2(0, -20);  // far toward the user: the bottom end
        PointerAt(100, 100, false);
        Runner.Input.Scroll = Vector2.zero;

        Assert.Equal(200 - 30, afterOne, 2);
        Assert.Equal(400, content.anchoredPosition.y, 2);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_clipped_away()
    {
        MakeList(out RectTransform content, out Image row);
        content.anchoredPosition = new Vector2(0, 300);   // the first row is now 300 above the view's top
        Runner.Step(Frame);

        foreach (DrawQuad q in Runner.DrawList.Quads)
        {
            Assert.NotSame(row, q.Source);
        }
    }
}
