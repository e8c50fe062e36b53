namespace Quillora.Engine.Tests;

/// <summary>
/// An auto-repeat the host reports for a held key reads as one more press in that frame, and only then; a repeat
/// of a key that is not held, or that went down in the same frame, adds nothing.
/// </summary>
public sealed class KeyRepeatTests : EngineTest
{
    private (bool Pressed, bool Down) Step(Action<InputState> input)
    {
        input(Runner.Input);
        Runner.Step(Frame);
        return (Input.GetKeyPressed(KeyCode.LeftArrow), Input.GetKeyDown(KeyCode.LeftArrow));
    }

    [Fact]
    public void A_held_arrow_is_pressed_again_in_each_frame_with_a_repeat()
    {
        Assert.Equal((true, true), Step(s => s.SetKey(KeyCode.LeftArrow, true)));
        Assert.Equal((false, false), Step(_ => { }));
        Assert.Equal((true, false), Step(s => s.MarkRepeated(KeyCode.LeftArrow)));
        Assert.Equal((false, false), Step(_ => { }));
        Assert.Equal((true, false), Step(s => s.MarkRepeated(KeyCode.LeftArrow)));
        Assert.True(Input.GetKey(KeyCode.LeftArrow));
        Assert.False(Input.GetKeyUp(KeyCode.LeftArrow));
    }

    public static TheoryData<string> Ignored => new() { "not held", "held from this frame", "let go" };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void A_repeat_adds_no_press_to_a_key_that_is_not_held_since_the_last_frame(string when)
    {
        switch (when)
        {
            case "not held":
                Assert.Equal((false, false), Step(s => s.MarkRepeated(KeyCode.LeftArrow)));
                break;
            case "held from this frame":
                // The press itself is the one press of the frame.
                Assert.Equal((true, true), Step(s =>
                {
                    s.SetKey(KeyCode.LeftArrow, true);
                    s.MarkRepeated(KeyCode.LeftArrow);
                }));
                Assert.Equal((false, false), Step(_ => { }));
                break;
            default:
                Step(s => s.SetKey(KeyCode.LeftArrow, true));
                Assert.Equal((false, false), Step(s =>
                {
                    s.SetKey(KeyCode.LeftArrow, false);
                    s.MarkRepeated(KeyCode.LeftArrow);
                }));
                Assert.True(Input.GetKeyUp(KeyCode.LeftArrow));
                break;
        }

        // Nothing is left over for the next frame either.
        Assert.Equal((false, false), Step(_ => { }));
    }
}
