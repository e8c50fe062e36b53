using Quillora.Desktop.Window;

namespace Quillora.Desktop.Tests.Window;

public class RedrawGateTests
{
    [Fact]
    public void A_still_picture_is_drawn_twice_for_the_two_buffers_and_then_no_more()
    {
        var gate = new RedrawGate();
        bool[] drawn = [.. Enumerable.Range(0, 6).Select(i => gate.ShouldDraw(pictureChanged: i == 0, shown: true, sizeChanged: false, captureWanted: false))];
        Assert.Equal([true, true, false, false, false, false], drawn);
        Assert.Equal((2, 4), (gate.Drawn, gate.Skipped));
    }

    [Theory]
    [InlineData("picture", true)]
    [InlineData("size", true)]
    [InlineData("capture", true)]
    [InlineData("nothing", false)]
    public void After_a_still_stretch_a_reason_to_draw_draws(string reason, bool expected)
    {
        var gate = new RedrawGate();
        for (int i = 0; i < 5; i++)
        {
            gate.ShouldDraw(false, true, false, false);
        }
        Assert.Equal(expected, gate.ShouldDraw(reason == "picture", true, reason == "size", reason == "capture"));
    }

    [Fact]
    public void A_hidden_window_draws_nothing_even_when_the_picture_changes_and_is_drawn_again_once_shown()
    {
        var gate = new RedrawGate();
        gate.ShouldDraw(true, true, false, false);
        gate.ShouldDraw(false, true, false, false);
        Assert.False(gate.ShouldDraw(true, shown: false, false, false));
        Assert.False(gate.ShouldDraw(true, shown: false, false, false));
        Assert.False(gate.ShouldDraw(false, shown: false, false, false));
        Assert.True(gate.ShouldDraw(false, shown: true, false, false));
        Assert.True(gate.ShouldDraw(false, shown: true, false, false));
        Assert.False(gate.ShouldDraw(false, shown: true, false, false));
    }

    [Fact]
    public void A_capture_is_drawn_even_while_hidden_as_it_reads_the_back_buffer() =>
        Assert.True(new RedrawGate().ShouldDraw(false, shown: false, false, captureWanted: true));
}
