/*
 * Drives a slider by pointer, by keyboard and by direct assignment, and checks its value, its
 * graphics and what it reports. Each test calls Build, which makes the widgets and steps one
 * frame, then steps further frames through PointerAt or Key. The _seen list gathers the values
 * that onValueChanged passes on, so a test can check the reports as well as the final value.
 */
using Quillora.Engine.UI;

namespace Quillora.Engine.Tests.UI;

public sealed class SliderTests : UITest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<float> _seen = new();

    // A 200-pixel slider from x = 100 to 300, a button above it for the keyboard to go to.
    private (Slider Slider, RectTransform Fill, RectTransform Handle, Button Above) Build()
    {
        Canvas canvas = MakeCanvas();
        RectTransform rt = MakeRect("slider", canvas.transform, 100, 100, 200, 40, typeof(Image), typeof(Slider));
        RectTransform fill = MakeRect("fill", rt, 0, 0, 0, 0, typeof(Image));
        RectTransform handle = MakeRect("handle", rt, 0, 0, 20, 40, typeof(Image));
        Slider slider = rt.GetComponent<Slider>()!;
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.onValueChanged.AddListener(_seen.Add);
        Button above = MakeRect("above", canvas.transform, 150, 300, 100, 60, typeof(Image), typeof(Button)).GetComponent<Button>()!;
        Runner.Step(Frame);
        return (slider, fill, handle, above);
    }

    /// <summary>
    /// Press and release get a frame each; without the released frame, repeated calls would look
    /// like one key held down.
    /// </summary>
    private void Key(KeyCode key)
    {
        Runner.Input.SetKey(key, true);
        Runner.Step(Frame);
        Runner.Input.SetKey(key, false);
        Runner.Step(Frame);
    }

    [Fact]
    public void A_press_sets_the_value_where_the_pointer_is_and_a_drag_follows_it_within_the_range()
    {
        (Slider slider, RectTransform fill, RectTransform handle, _) = Build();

        // The slider starts at x = 100 and is 200 wide, so (150 - 100) / 200 = 0.25.
        PointerAt(150, 120, true);
        Assert.Equal(0.25f, slider.value, 3);
        Assert.Equal(new Vector2(0.25f, 1f), fill.anchorMax);
        Assert.Equal(new Vector2(0.25f, 0.5f), handle.anchorMin);

        PointerAt(200, 120, true);
        PointerAt(250, 125, true);
        Assert.Equal(0.75f, slider.value, 3);

        // Past either end the value stays at the end; the drag goes on outside the slider.
        PointerAt(390, 300, true);
        // x = 390 would give 1.45 and x = 10 would give -0.45; both are held to the range.
        Assert.Equal(1f, slider.value);
        PointerAt(10, 120, true);
        PointerAt(10, 120, false);
        Assert.Equal(0f, slider.value);
        Assert.Equal(0f, _seen[^1]);
        // The pointer visits 0.25, 0.5, 0.75, 1 and 0, so four reports leave room for one step
        // that is not reported by itself.
        Assert.True(_seen.Count >= 4);
    }

    [Fact]
    public void Selected_by_the_keyboard_left_and_right_step_the_value_and_up_leaves_it()
    {
        (Slider slider, _, _, Button above) = Build();
        slider.SetValueWithoutNotify(0.5f);
        Assert.Empty(_seen);

        Key(KeyCode.Tab);
        Key(KeyCode.Tab);
        Assert.Same(slider.gameObject, EventSystem.current!.currentSelectedGameObject);

        Key(KeyCode.RightArrow);
        Assert.Equal(0.6f, slider.value, 3);
        // From 0.6, six steps of 0.1 would reach 1.2; the value stops at 1, and one step back
        // gives 0.9.
        for (int i = 0; i < 6; i++)
        {
            Key(KeyCode.RightArrow);
        }

        Assert.Equal(1f, slider.value);
        Key(KeyCode.LeftArrow);
        Assert.Equal(0.9f, slider.value, 3);
        Assert.Same(slider.gameObject, EventSystem.current.currentSelectedGameObject);

        // Up runs across the slider's axis, so it moves the selection to the button above and
        // leaves the value alone.
        Key(KeyCode.UpArrow);
        Assert.Same(above.gameObject, EventSystem.current.currentSelectedGameObject);
        Assert.Equal(0.9f, slider.value, 3);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_keeps_its_value_and_a_value_outside_the_range_is_clamped()
    {
        (Slider slider, _, _, _) = Build();
        slider.interactable = false;
        // On an interactable slider this press would set (250 - 100) / 200 = 0.75.
        PointerAt(250, 120, true);
        PointerAt(250, 120, false);
        Assert.Equal(0f, slider.value);

        slider.value = 7f;
        Assert.Equal(1f, slider.value);
        slider.value = float.NaN;
        Assert.Equal(0f, slider.value);
        // The reports hold the clamped values, not 7 or NaN, and the refused press added none.
        Assert.Equal([1f, 0f], _seen);
    }
}
