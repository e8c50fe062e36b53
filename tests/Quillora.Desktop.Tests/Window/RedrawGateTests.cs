/*
 * Exercises RedrawGate, which decides frame by frame whether the window must be drawn. The gate
 * carries state from call to call: draws still owed to the two buffers, and when it last drew, so
 * each test makes its own gate and the order of calls matters. Times are passed in as seconds, so
 * no test waits.
 */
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
        // Each of the six calls is counted once, as drawn or as skipped.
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
        // Five unchanged frames use up the draws owed to the buffers, so only the reason given
        // next can cause one.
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
        // Nothing changes on this call, but the picture changed while hidden, so both buffers are
        // out of date and two draws are owed.
        Assert.True(gate.ShouldDraw(false, shown: true, false, false));
        Assert.True(gate.ShouldDraw(false, shown: true, false, false));
        Assert.False(gate.ShouldDraw(false, shown: true, false, false));
    }

    [Fact]
    public void A_capture_is_drawn_even_while_hidden_as_it_reads_the_back_buffer() =>
        Assert.True(new RedrawGate().ShouldDraw(false, shown: false, false, captureWanted: true));

    [Fact]
    public void Motion_nobody_answers_is_drawn_at_the_lower_rate_and_input_brings_back_every_frame()
    {
        var gate = new RedrawGate();
        const double frame = 1.0 / 30;
        int drawn = 0;
        // Ambient motion (a change every frame) with no input for a while: 30 frames in the second after the quiet.
        for (int i = 0; i < 30; i++)
        {
            double now = 20 + (i * frame);
            // Passing now as sinceInput means the last input came at time 0, at least 20 s ago.
            drawn += gate.ShouldDraw(true, true, false, false, now, sinceInput: now) ? 1 : 0;
        }
        // About one frame in three, so roughly 0.1 s between draws; the range leaves room for
        // rounding at the edges.
        Assert.InRange(drawn, 9, 11);

        // Input: the next changed frame is drawn, and so is every one after it.
        Assert.True(gate.ShouldDraw(true, true, false, false, 21.0, sinceInput: 0));
        // Only 1/30 s after the last draw, a gap too short for the quiet rate, so it is the recent
        // input that lets it through.
        Assert.True(gate.ShouldDraw(true, true, false, false, 21.0 + frame, sinceInput: frame));
    }

    [Fact]
    public void A_change_held_back_while_quiet_is_drawn_later_even_if_the_picture_then_stays_still()
    {
        var gate = new RedrawGate();
        Assert.True(gate.ShouldDraw(true, true, false, false, 30.0, sinceInput: 30));
        // 0.03 s after the last draw is too soon when quiet; 0.11 s, below, is enough.
        Assert.False(gate.ShouldDraw(true, true, false, false, 30.03, sinceInput: 30.03));
        // Nothing changes any more, but the held-back picture is still owed.
        Assert.True(gate.ShouldDraw(false, true, false, false, 30.11, sinceInput: 30.11));
    }
}
