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
        RectTransform first = MakeRect("row", content, 0, 0, 200, 50, typeof(Image));
        first.anchorMin = first.anchorMax = first.pivot = new Vector2(0, 1);
        first.anchoredPosition = Vector2.zero;
        row = first.GetComponent<Image>()!;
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
        PointerAt(100, 70, true);    // past the threshold: the drag begins, the list 20 up already
        PointerAt(100, 150, true);   // 100 up from the press: the list follows
        float afterHundred = content.anchoredPosition.y;
        PointerAt(100, 150 + 700, true);   // far beyond: 600 - 200 = 400 at most
        float atBottomEnd = content.anchoredPosition.y;
        PointerAt(100, 150 + 700, false);

        Assert.Equal(100, afterHundred, 2);
        Assert.Equal(400, atBottomEnd, 2);
        // the normalised position runs from 1 at the top to 0 at the bottom end
        Assert.Equal(0, scroll.verticalNormalizedPosition, 3);
        // first report after 20 up: (0 - (-400 + 20)) / 400 = 0.95
        Assert.Equal(0.95f, positions[0], 3);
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
        bool drawnAtTop = false;
        foreach (DrawQuad q in Runner.DrawList.Quads)
        {
            drawnAtTop |= ReferenceEquals(row, q.Source);
        }
        Assert.True(drawnAtTop);

        content.anchoredPosition = new Vector2(0, 300);   // the first row is now 300 above the view's top
        Runner.Step(Frame);

        foreach (DrawQuad q in Runner.DrawList.Quads)
        {
            Assert.NotSame(row, q.Source);
        }
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_and_does_not_click()
    {
        MakeList(out RectTransform content, out Image row);
        Button button = row.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Runner.Step(Frame);

        // the row is the list's first 50 px: screen y 150..200
        PointerAt(100, 160, true);
        PointerAt(100, 190, true);
        PointerAt(100, 190, false);
        Click(100, 190);

        Assert.Equal(1, clicks);
        Assert.Equal(30, content.anchoredPosition.y, 2);
    }
}
