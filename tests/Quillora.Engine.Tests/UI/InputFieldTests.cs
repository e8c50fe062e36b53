/*
 * Checks a text field that filters, upper-cases and limits its input, from typing and pasting to
 * focus, caret and submit. Build wires up the field with its label, hint and caret, and hooks its
 * two events to the lists _changes and _submitted. Type and Key then feed the runner's input and
 * step frames, since the field reacts only when a frame runs. The field has to get the keyboard
 * first, by a click at (200, 130) or by Tab, or typing does nothing.
 */
using Quillora.Engine.Tests.Text;
using Quillora.Engine.Text;
using Quillora.Engine.UI;

namespace Quillora.Engine.Tests.UI;

public sealed class InputFieldTests : UITest
{
    /// <summary>
    /// Leaves out I, O, 0 and 1 but lets the dash in. It has only capitals, yet with upperCase on,
    /// lower-case letters are accepted too and come out as capitals.
    /// </summary>
    private const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789-";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so both lists start empty.
    /// </summary>
    private readonly List<string> _changes = new();
    private readonly List<string> _submitted = new();

    public override void Dispose()
    {
        // The reader is static and would outlive the test, so it is cleared here for whichever
        // test runs next.
        SystemClipboard.Reader = null;
        base.Dispose();
    }

    // A field from x = 50 to 350 at y = 100..160, its text centred, a caret and a placeholder; a button above it.
    private (InputField Field, Quillora.Engine.UI.Text Shown, RectTransform Caret, Graphic Placeholder) Build()
    {
        Font font = TestFonts.BundledOnly().CreateFont("ui", FontLibrary.BundledFamily);
        Canvas canvas = MakeCanvas();
        RectTransform box = MakeRect("field", canvas.transform, 50, 100, 300, 60, typeof(Image), typeof(InputField));
        Quillora.Engine.UI.Text shown = Label(MakeRect("text", box, 0, 0, 300, 60), font);
        Quillora.Engine.UI.Text hint = Label(MakeRect("hint", box, 0, 0, 300, 60), font);
        hint.text = "ABCD-EFGH";
        RectTransform caret = MakeRect("caret", box, 0, 0, 4, 40, typeof(Image));
        // The caret lies over the field's box, so it must not catch clicks meant for the field;
        // Label does the same for the two texts.
        caret.GetComponent<Image>()!.raycastTarget = false;
        InputField field = box.GetComponent<InputField>()!;
        field.textComponent = shown;
        field.placeholder = hint;
        field.caret = caret.GetComponent<Image>();
        // Nine is the length of a full code such as the hint's: four characters, a dash and four
        // more.
        field.characterLimit = 9;
        field.allowedCharacters = CodeAlphabet;
        field.upperCase = true;
        field.onValueChanged.AddListener(_changes.Add);
        field.onSubmit.AddListener(_submitted.Add);
        // Gives the tests a second widget to press or tab to. It covers x 150..250 and y 400..460,
        // so a click at (200, 430) hits it.
        MakeRect("above", canvas.transform, 150, 400, 100, 60, typeof(Image), typeof(Button));
        Runner.Step(Frame);
        return (field, shown, caret, hint);
    }

    private static Quillora.Engine.UI.Text Label(RectTransform rect, Font font)
    {
        Quillora.Engine.UI.Text text = rect.gameObject.AddComponent<Quillora.Engine.UI.Text>();
        text.font = font;
        text.fontSize = 30;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>
    /// Queues the whole string before a single frame, so the field takes it in one go. Call it
    /// twice to get two separate changes.
    /// </summary>
    private void Type(string characters)
    {
        foreach (char c in characters)
        {
            Runner.Input.TypeCharacter(c);
        }

        Runner.Step(Frame);
    }

    /// <summary>
    /// Holds the key down for one frame and up for the next, so repeated calls count as separate
    /// presses. The held key goes down before the main one, so both are down in the first frame.
    /// </summary>
    private void Key(KeyCode key, KeyCode held = KeyCode.None)
    {
        if (held != KeyCode.None)
        {
            Runner.Input.SetKey(held, true);
        }

        Runner.Input.SetKey(key, true);
        Runner.Step(Frame);
        Runner.Input.SetKey(key, false);
        Runner.Input.SetKey(held, false);
        Runner.Step(Frame);
    }

    /// <summary>
    /// Blinking shows in the alpha of a CanvasGroup on the caret. A caret without such a group
    /// counts as fully visible, 1.
    /// </summary>
    private static float CaretAlpha(RectTransform caret) => caret.GetComponent<CanvasGroup>()?.alpha ?? 1f;

    [Theory]
    [InlineData("abcd-efgh", "ABCD-EFGH")]
    [InlineData("abcdefgh", "ABCDEFGH")]
    // Outside the alphabet (0, O, 1, I, space, punctuation) nothing is taken; past nine characters neither.
    [InlineData("a0b O1c I,d!", "ABCD")]
    [InlineData("abcd-efgh-jk", "ABCD-EFGH")]
    [InlineData("äb\tc", "BC")]
    public void Typed_characters_are_filtered_made_upper_case_and_cut_at_the_limit(string typed, string shown)
    {
        (InputField field, Quillora.Engine.UI.Text text, _, _) = Build();
        Click(200, 130);
        Assert.True(field.isFocused);

        Type(typed);

        Assert.Equal(shown, field.text);
        Assert.Equal(shown, text.text);
        // Indexing from the end throws on an empty list, so this also proves that a change was
        // reported.
        Assert.Equal(shown, _changes[^1]);
    }

    [Fact]
    public void Backspace_takes_the_last_character_and_enter_submits_the_text()
    {
        (InputField field, _, _, Graphic placeholder) = Build();
        Click(200, 130);
        Type("ab");
        Type("c");
        Assert.False(placeholder.enabled);

        Key(KeyCode.Backspace);
        Assert.Equal("AB", field.text);
        Key(KeyCode.Backspace);
        Key(KeyCode.Backspace);
        // The text is already empty by now, so this extra press must do nothing and add no entry
        // to _changes.
        Key(KeyCode.Backspace);
        Assert.Equal("", field.text);
        Assert.True(placeholder.enabled);
        // Two characters typed between two frames make one change.
        Assert.Equal(["AB", "ABC", "AB", "A", ""], _changes);

        Type("qr");
        Key(KeyCode.Return);
        Assert.Equal(["QR"], _submitted);
        Assert.True(field.isFocused);
    }

    [Fact]
    public void Without_the_keyboard_typing_does_nothing_and_escape_lets_it_go()
    {
        (InputField field, _, RectTransform caret, _) = Build();
        Type("abc");
        Assert.Equal("", field.text);

        // Tab reaches the field as it reaches any widget; a press elsewhere takes the keyboard away again.
        Key(KeyCode.Tab);
        // The canvas has two widgets that can take the keyboard, the button and the field; the
        // second Tab lands on the field.
        Key(KeyCode.Tab);
        Assert.True(field.isFocused);
        Type("abc");
        Assert.Equal("ABC", field.text);

        Key(KeyCode.Escape);
        Assert.False(field.isFocused);
        Assert.Equal(0f, CaretAlpha(caret));
        Type("d");
        // Enter is pressed without the keyboard here, so it must not submit the text that is still
        // in the field.
        Key(KeyCode.Return);
        Assert.Equal("ABC", field.text);
        Assert.Empty(_submitted);

        Click(200, 130);
        Click(200, 430);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void Control_v_pastes_what_the_field_would_take_and_control_keys_type_nothing()
    {
        (InputField field, _, _, _) = Build();
        Click(200, 130);
        Type("x");

        SystemClipboard.Reader = static () => "  wxyz-2345 6789\n";
        // The host may also report the V itself while Control is held: it is a command, not text.
        Runner.Input.TypeCharacter('v');
        Key(KeyCode.V, held: KeyCode.LeftControl);
        // The X leaves room for eight characters. The paste loses its spaces and gives WXYZ-234
        // before the limit of nine cuts off the rest. V is in the alphabet, so a v taken as text
        // could have shown up after the X.
        Assert.Equal("XWXYZ-234", field.text);

        // Frees one place, so that a paste that wrongly added something would show. A reader that
        // throws and a missing reader must both leave the text as it is.
        Key(KeyCode.Backspace);
        SystemClipboard.Reader = static () => throw new InvalidOperationException("no clipboard");
        Key(KeyCode.V, held: KeyCode.LeftControl);
        SystemClipboard.Reader = null;
        Key(KeyCode.V, held: KeyCode.RightControl);
        Assert.Equal("XWXYZ-23", field.text);
    }

    [Fact]
    public void The_caret_blinks_at_the_end_of_the_text_while_the_field_has_the_keyboard()
    {
        (InputField field, Quillora.Engine.UI.Text text, RectTransform caret, _) = Build();
        Assert.Equal(0f, CaretAlpha(caret));

        Click(200, 130);
        Assert.Equal(1f, CaretAlpha(caret));
        // With no text the caret stands in the middle, which makes this the zero point for the
        // shift measured below.
        float empty = caret.anchoredPosition.x;
        Type("abcd");
        float after = caret.anchoredPosition.x;
        // Centred text: the caret stands half the text's width right of the middle.
        Assert.InRange(after - empty, (text.preferredWidth * 0.5f) - 0.01f, (text.preferredWidth * 0.5f) + 0.01f);
        // Without this, a text width of zero would let the range check pass with a caret that
        // never moved.
        Assert.True(text.preferredWidth > 20f);

        var seen = new HashSet<float>();
        for (int i = 0; i < 40; i++)
        {
            Runner.Step(Frame);
            seen.Add(CaretAlpha(caret));
        }

        // Only the two end values may occur, so the caret switches on and off without fading. The
        // set is sorted because a HashSet promises no order.
        Assert.Equal([0f, 1f], seen.Order());
        Assert.True(field.isFocused);
    }

    [Fact]
    public void A_field_with_the_keyboard_and_nothing_typed_allocates_nothing_a_frame()
    {
        (InputField field, _, _, _) = Build();
        Click(200, 130);
        Type("abcd");
        // These frames run before the count starts, so that one-time allocations, such as those of
        // a first blink, are over by then.
        Runner.RunFrames(40, Frame);
        Assert.True(field.isFocused);

        // This counter covers the current thread only, so allocations made on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Runner.RunFrames(120, Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_text_set_in_code_keeps_only_what_typing_could_give()
    {
        (InputField field, Quillora.Engine.UI.Text text, _, _) = Build();
        // Dropping the spaces and raising the case gives ABCD-EFGHJK, which is cut at nine. The
        // property holds the result at once, while the label is read after a frame. Setting the
        // text from code calls no change listener, so _changes stays empty.
        field.text = "ab cd-ef gh jk";
        Assert.Equal("ABCD-EFGH", field.text);
        Runner.Step(Frame);
        Assert.Equal("ABCD-EFGH", text.text);
        Assert.Empty(_changes);
    }
}
