using Quillora.Desktop.Window;

namespace Quillora.Desktop.Tests.Window;

public class FocusTrackerTests
{
    [Theory]
    // window focus polled frame by frame -> what the game is told ('-' nothing, 'F' focused, 'U' unfocused)
    [InlineData("1101", "--UF")]
    [InlineData("0000", "----")]
    [InlineData("0110", "---U")]
    [InlineData("1010", "-UFU")]
    public void Only_changes_are_reported_and_a_never_focused_window_counts_as_focused(string polls, string expected)
    {
        var tracker = new FocusTracker();
        var told = new System.Text.StringBuilder();
        foreach (char c in polls)
        {
            told.Append(tracker.Update(c == '1') switch { true => 'F', false => 'U', null => '-' });
        }
        Assert.Equal(expected, told.ToString());
    }
}
