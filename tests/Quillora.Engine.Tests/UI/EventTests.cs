/*
 * Checks which widget receives a pointer event, in what order events arrive and what buttons and
 * toggles do with them. Tests place widgets with MakeRect, step a frame, then drive the pointer
 * with Click or PointerAt and compare a log. Buttons append their names to a list, a Probe records
 * its raw event sequence, and a Counter serves as the target of persistent listeners. Comparing
 * whole sequences also catches events that should not have come.
 */
using Quillora.Engine.UI;

namespace Quillora.Engine.Tests.UI;

public class EventTests : UITest
{
    /// <summary>
    /// Holds a number that persistent listeners change. The listeners get the component as their
    /// argument, so static lambdas can reach Count without capturing anything.
    /// </summary>
    public sealed class Counter : MonoBehaviour
    {
        public int Count;
    }

    /// <summary>Records the pointer events it receives, in order.</summary>
    public sealed class Probe : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>
        /// Gets one entry per handler call, in call order, so a drag over two frames shows up as
        /// two "drag" entries.
        /// </summary>
        public List<string> Events = new();

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        public void OnDrag(PointerEventData eventData) => Events.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");

        /// <summary>
        /// Adds the vertical delta to the entry, so a wheel step of 1 is recorded as "scroll 1".
        /// </summary>
        public void OnScroll(PointerEventData eventData) => Events.Add("scroll " + eventData.scrollDelta.y);
    }

    /// <summary>
    /// Makes an image with a button on it whose click appends the button's name to the given log.
    /// Buttons that share a log therefore record the order of their clicks as well as who got them.
    /// </summary>
    private static Button MakeButton(string name, Transform parent, float x, float y, float w, float h, List<string> log)
    {
        RectTransform rt = MakeRect(name, parent, x, y, w, h, typeof(Image), typeof(Button));
        Button b = rt.GetComponent<Button>()!;
        b.onClick.AddListener(() => log.Add(name));
        return b;
    }

    [Fact]
    public void The_top_most_target_gets_the_click()
    {
        var log = new List<string>();
        Canvas canvas = MakeCanvas();
        MakeButton("under", canvas.transform, 0, 0, 200, 200, log);
        MakeButton("over", canvas.transform, 50, 50, 100, 100, log);
        Runner.Step(Frame);

        Click(100, 100);
        Click(20, 20);

        // (100, 100) is inside both; the later sibling is drawn on top. (20, 20) is only inside "under".
        Assert.Equal(["over", "under"], log);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_the_scene_order()
    {
        var log = new List<string>();
        // "top" is created first, so if creation order decided, as it does between siblings on one
        // canvas, "bottom" would take the click.
        Canvas top = MakeCanvas(sortingOrder: 5, name: "top");
        Canvas bottom = MakeCanvas(sortingOrder: 0, name: "bottom");
        MakeButton("from top canvas", top.transform, 0, 0, 100, 100, log);
        MakeButton("from bottom canvas", bottom.transform, 0, 0, 100, 100, log);
        Runner.Step(Frame);

        Click(50, 50);

        Assert.Equal(["from top canvas"], log);
    }

    /// <summary>
    /// Both buttons cover the same area and only the upper one is changed. An expected "" means
    /// that neither was clicked, as joining an empty log gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("blocks raycasts off", "under")]
    [InlineData("not interactable", "")]
    [InlineData("not a raycast target", "under")]
    public void Groups_and_raycast_targets_decide_who_gets_the_click(string setting, string expected)
    {
        var log = new List<string>();
        Canvas canvas = MakeCanvas();
        MakeButton("under", canvas.transform, 0, 0, 200, 200, log);
        Button over = MakeButton("over", canvas.transform, 0, 0, 200, 200, log);
        switch (setting)
        {
            case "blocks raycasts off":
                // The group lets the pointer through to what lies behind, unlike the next case,
                // where the button is still hit.
                over.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case "not interactable":
                // still hit, so it swallows the click without acting on it
                over.gameObject.AddComponent<CanvasGroup>().interactable = false;
                break;
            default:
                over.GetComponent<Image>()!.raycastTarget = false;
                break;
        }
        Runner.Step(Frame);

        Click(100, 100);

        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void A_blocking_group_on_a_parent_covers_its_children()
    {
        var log = new List<string>();
        Canvas canvas = MakeCanvas();
        MakeButton("under", canvas.transform, 0, 0, 200, 200, log);
        // The panel has a group but no graphic, so the thing hit is the button inside it, and the
        // group's setting has to reach down to that child.
        RectTransform panel = MakeRect("panel", canvas.transform, 0, 0, 200, 200, typeof(CanvasGroup));
        MakeButton("inside", panel, 0, 0, 200, 200, log);
        Runner.Step(Frame);
        Click(100, 100);

        // The second click now passes the child by and lands on "under", so the log gets one name
        // from each click.
        panel.GetComponent<CanvasGroup>()!.blocksRaycasts = false;
        Runner.Step(Frame);
        Click(100, 100);

        Assert.Equal(["inside", "under"], log);
    }

    [Fact]
    public void Remove_all_listeners_keeps_the_scene_data_listeners()
    {
        Canvas canvas = MakeCanvas();
        RectTransform rt = MakeRect("button", canvas.transform, 0, 0, 100, 100, typeof(Image), typeof(Button), typeof(Counter));
        Button button = rt.GetComponent<Button>()!;
        Counter counter = rt.GetComponent<Counter>()!;
        // Two clicks are made, one on each side of the removal. This listener runs for both, 10 +
        // 10 = 20, while the code listener runs only for the first, which leaves codeCalls at 1.
        button.onClick.AddPersistentListener(counter, static c => c.Count += 10);
        int codeCalls = 0;
        button.onClick.AddListener(() => codeCalls++);
        Runner.Step(Frame);
        Click(50, 50);

        button.onClick.RemoveAllListeners();
        Click(50, 50);

        Assert.Equal(1, codeCalls);
        Assert.Equal(20, counter.Count);
        Assert.Equal(1, button.onClick.GetPersistentEventCount());
    }

    [Fact]
    public void Instantiated_buttons_call_their_own_copies_of_scene_data_targets()
    {
        Canvas canvas = MakeCanvas();
        GameObject template = Prefab.Create("row");
        template.AddComponent<RectTransform>();
        template.AddComponent<Counter>();
        var buttonObject = new GameObject("button", typeof(RectTransform), typeof(Image), typeof(Button));
        buttonObject.transform.SetParent(template.transform, false);
        // The listener's target is the template's own Counter, so Instantiate has to point each
        // copy's listener at the Counter in that copy. If the copies kept the old target, the
        // three clicks would add up on the template, whose count must stay 0.
        buttonObject.GetComponent<Button>()!.onClick.AddPersistentListener(template.GetComponent<Counter>()!, static c => c.Count++);

        GameObject first = Object.Instantiate(template, canvas.transform);
        GameObject second = Object.Instantiate(template, canvas.transform);
        ((RectTransform)second.transform).anchoredPosition = new Vector2(0, 200);
        Runner.Step(Frame);

        // the canvas is 400 x 800 with its centre at (200, 400); the copies sit there and 200 above
        Click(200, 400);
        // One click on the first copy and two on the second give different counts, so swapped
        // targets would show.
        Click(200, 600);
        Click(200, 600);

        Assert.Equal(1, first.GetComponent<Counter>()!.Count);
        Assert.Equal(2, second.GetComponent<Counter>()!.Count);
        Assert.Equal(0, template.GetComponent<Counter>()!.Count);
    }

    [Fact]
    public void A_press_that_begins_on_a_widget_belongs_to_it_until_release()
    {
        Canvas canvas = MakeCanvas();
        Probe probe = MakeRect("probe", canvas.transform, 0, 0, 100, 100, typeof(Image), typeof(Probe)).GetComponent<Probe>()!;
        EventSystem events = EventSystem.current!;
        Runner.Step(Frame);

        PointerAt(50, 50, true);
        bool overAtPress = events.IsPointerOverGameObject();
        // This one jump both leaves the widget and passes the drag threshold, so exit, begin and
        // drag come from the same frame. No widget lies at (300, 300), yet the event system still
        // reports the pointer as over one while the press lasts.
        PointerAt(300, 300, true);
        bool overAfterLeaving = events.IsPointerOverGameObject();
        PointerAt(300, 300, false);
        bool overInReleaseFrame = events.IsPointerOverGameObject();
        // The pointer stays where it was and the button is already up, so the only thing that can
        // change the answer is that the press is now over.
        PointerAt(300, 300, false);
        bool overAfterRelease = events.IsPointerOverGameObject();

        Assert.True(overAtPress);
        Assert.True(overAfterLeaving);
        // the release itself still belongs to the widget, so the world does not act on it
        Assert.True(overInReleaseFrame);
        Assert.False(overAfterRelease);
        // dragged off and released away from it: no click
        Assert.Equal(["enter", "down", "exit", "begin", "drag", "up", "end"], probe.Events);
    }

    [Fact]
    public void A_press_that_begins_on_the_world_is_not_delivered_to_widgets()
    {
        Canvas canvas = MakeCanvas();
        Probe probe = MakeRect("probe", canvas.transform, 0, 0, 100, 100, typeof(Image), typeof(Probe)).GetComponent<Probe>()!;
        EventSystem events = EventSystem.current!;
        Runner.Step(Frame);

        // No widget lies here, so the press belongs to the world. Moving onto the probe with the
        // button held then gives it neither an enter nor a down.
        PointerAt(300, 300, true);
        bool overAtPress = events.IsPointerOverGameObject();
        PointerAt(50, 50, true);
        bool overOnWidget = events.IsPointerOverGameObject();
        PointerAt(50, 50, false);
        // The release frame can still count as part of the press, so a second frame with the
        // button up leaves room for the hover to arrive.
        PointerAt(50, 50, false);

        Assert.False(overAtPress);
        Assert.False(overOnWidget);
        // only the hover once the world's press is over
        Assert.Equal(["enter"], probe.Events);
    }

    [Fact]
    public void Dragging_past_the_threshold_begins_drags_then_ends_without_a_click_elsewhere()
    {
        Canvas canvas = MakeCanvas();
        Probe probe = MakeRect("probe", canvas.transform, 0, 0, 200, 200, typeof(Image), typeof(Probe)).GetComponent<Probe>()!;
        Runner.Step(Frame);

        PointerAt(50, 50, true);
        PointerAt(55, 50, true);   // 5 px: under the 10 px threshold
        PointerAt(70, 50, true);   // 20 px: the drag begins
        PointerAt(90, 50, true);
        PointerAt(90, 50, false);

        // The 5 px move leaves no entry; the next move gives begin and the first drag, the one
        // after it the second drag. The release at (90, 50) is still inside the 200 px wide probe,
        // so a click comes between up and end even though there was a drag.
        Assert.Equal(["enter", "down", "begin", "drag", "drag", "up", "click", "end"], probe.Events);
    }

    [Fact]
    public void The_wheel_scrolls_what_is_under_the_pointer()
    {
        Canvas canvas = MakeCanvas();
        Probe probe = MakeRect("probe", canvas.transform, 0, 0, 200, 200, typeof(Image), typeof(Probe)).GetComponent<Probe>()!;
        Runner.Step(Frame);

        // The wheel value is set for one frame and put back to zero before the next. Just one
        // scroll entry may result, so a zero delta must send no event.
        Runner.Input.Scroll = new Vector2(0, 1);
        PointerAt(50, 50, false);
        Runner.Input.Scroll = Vector2.zero;
        PointerAt(50, 50, false);

        Assert.Equal(["enter", "scroll 1"], probe.Events);
    }

    [Fact]
    public void A_button_tints_its_graphic_while_pressed_and_when_disabled()
    {
        Canvas canvas = MakeCanvas();
        RectTransform rt = MakeRect("button", canvas.transform, 0, 0, 100, 100, typeof(Image), typeof(Button));
        Button button = rt.GetComponent<Button>()!;
        ColorBlock colors = ColorBlock.defaultColorBlock;
        colors.pressedColor = Color.red;
        colors.disabledColor = Color.gray;
        // With no fade the tint has its full value in the frame where the state changes, so a
        // single step is enough before reading the colour.
        colors.fadeDuration = 0f;
        button.colors = colors;
        Runner.Step(Frame);

        PointerAt(50, 50, true);
        Color32 pressed = LastQuadColor(rt);
        PointerAt(50, 50, false);
        // The pointer is released first, so the colour read next comes from the disabled state and
        // not from a press still held.
        button.interactable = false;
        Runner.Step(Frame);
        Color32 disabled = LastQuadColor(rt);

        Assert.Equal(new Color32(255, 0, 0, 255), pressed);
        Assert.Equal((Color32)Color.gray, disabled);
    }

    /// <summary>
    /// Finds the first quad of the rect's graphic in the current draw list and returns its first
    /// corner colour. It throws when there is none, so a graphic that was not drawn fails with a
    /// clear message instead of a default colour.
    /// </summary>
    private Color32 LastQuadColor(RectTransform rt)
    {
        Graphic g = rt.GetComponent<Graphic>()!;
        foreach (DrawQuad q in Runner.DrawList.Quads)
        {
            if (ReferenceEquals(q.Source, g))
            {
                return q.C0;
            }
        }
        throw new InvalidOperationException("the graphic drew nothing");
    }

    [Fact]
    public void A_toggle_group_keeps_one_toggle_on()
    {
        Canvas canvas = MakeCanvas();
        ToggleGroup group = MakeRect("group", canvas.transform, 0, 0, 10, 10, typeof(ToggleGroup)).GetComponent<ToggleGroup>()!;
        var changes = new List<string>();
        // Joins the group before any toggle is switched on, and logs each change as name=value,
        // for example "a=True". Both toggles write to the same list, so the order between them is
        // kept.
        Toggle MakeToggle(string name, float x)
        {
            Toggle t = MakeRect(name, canvas.transform, x, 0, 50, 50, typeof(Image), typeof(Toggle)).GetComponent<Toggle>()!;
            t.group = group;
            t.onValueChanged.AddListener(on => changes.Add(name + "=" + on));
            return t;
        }
        Toggle a = MakeToggle("a", 0);
        Toggle b = MakeToggle("b", 100);
        // Setting isOn from code also calls the listener, which makes "a=True" the first entry.
        a.isOn = true;
        Runner.Step(Frame);

        Click(125, 25);   // b on, a off
        Click(125, 25);   // b is the only one on: stays on

        Assert.False(a.isOn);
        Assert.True(b.isOn);
        // The toggle that goes off reports before the one that comes on, and the second click on b
        // leaves no entry.
        Assert.Equal(["a=True", "a=False", "b=True"], changes);
    }
}
