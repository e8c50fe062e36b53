using Quillora.Desktop.Window;
using Quillora.Engine;
using Raylib_cs;

namespace Quillora.Desktop.Tests.Window;

/// <summary>Every press raylib queues reaches the engine as a press, also a key's second press before one frame.</summary>
public class KeyPressesTests
{
    // Each frame is "presses:held", the letters of the keys queued as pressed since the last frame and of those
    // down as the frame reads them ("-" for none); the expected text lists, frame by frame, the keys the engine
    // reads as pressed.
    [Theory]
    [InlineData("a:-", "a")]
    [InlineData("aa:- -:- -:-", "a a -")]
    [InlineData("aaa:- -:- -:- -:-", "a a a -")]
    [InlineData("a:a -:a -:-", "a - -")]
    [InlineData("aa:a -:a -:a", "a a -")]
    [InlineData("aa:a -:- -:-", "a a -")]
    // Let go and pressed again between two frames: held at both, still a press.
    [InlineData("a:a a:a -:a", "a a -")]
    [InlineData("a:a aa:a -:- -:-", "a a a -")]
    // Another key's press is not held back by the wait of a key pressed twice.
    [InlineData("aab:- -:- -:-", "ab a -")]
    [InlineData("abab:- c:- -:-", "ab abc -")]
    // A key handed while another's second press waits is free again at the next frame.
    [InlineData("abb:- a:- -:-", "ab ab -")]
    public void Each_queued_press_reads_as_a_press_one_per_key_and_frame(string frames, string expected)
    {
        using var runner = new EngineRunner(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960, LogToStandardError = false });
        var presses = new KeyPresses();
        var wasDown = new bool[KeyMap.Keys.Length];
        var isDown = new bool[KeyMap.Keys.Length];
        var seen = new List<string>();
        foreach (string frame in frames.Split(' '))
        {
            string[] parts = frame.Split(':');
            foreach (char letter in parts[0].Trim('-'))
            {
                presses.Add(IndexOf(letter));
            }

            for (int i = 0; i < isDown.Length; i++)
            {
                wasDown[i] = isDown[i];
                isDown[i] = parts[1].Contains((char)KeyMap.Keys[i].Code, StringComparison.Ordinal);
                runner.Input.SetKey(KeyMap.Keys[i].Code, isDown[i]);
            }

            presses.Hand(runner.Input, wasDown, isDown);
            runner.Step(1f / 30f);
            string pressed = "";
            foreach (char letter in "abc")
            {
                pressed += Input.GetKeyPressed((KeyCode)letter) ? letter.ToString() : "";
            }

            seen.Add(pressed.Length == 0 ? "-" : pressed);
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void Escape_tapped_twice_before_a_frame_goes_back_twice()
    {
        using var runner = new EngineRunner(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960, LogToStandardError = false });
        var presses = new KeyPresses();
        var up = new bool[KeyMap.Keys.Length];
        int escape = KeyMap.IndexOf(KeyboardKey.Escape);
        presses.Add(escape);
        presses.Add(escape);
        var released = new List<bool>();
        for (int frame = 0; frame < 3; frame++)
        {
            Assert.Equal(frame < 2, presses.Waiting);
            presses.Hand(runner.Input, up, up);
            runner.Step(1f / 30f);
            released.Add(Input.GetKeyUp(KeyCode.Escape));
        }

        Assert.Equal([true, true, false], released);
    }

    private static int IndexOf(char letter) => KeyMap.IndexOf((KeyboardKey)char.ToUpperInvariant(letter));
}
