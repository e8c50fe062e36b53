using Quillora.Desktop.Window;

namespace Quillora.Desktop.Tests.Window;

public class FramePacerTests
{
    [Theory]
    [InlineData(-1, 1.0 / 60)]
    [InlineData(0, 1.0 / 60)]
    [InlineData(30, 1.0 / 30)]
    [InlineData(144, 1.0 / 144)]
    [InlineData(100000, 1.0 / 1000)]
    public void The_period_follows_the_target_frame_rate(int target, double expected) =>
        Assert.Equal(expected, FramePacer.PeriodFor(target), 12);

    [Theory]
    [InlineData(1.0 / 30, FramePacer.HiddenSeconds)]
    [InlineData(1.0 / 144, FramePacer.HiddenSeconds)]
    // A game that asks for fewer frames than the hidden pace keeps its own.
    [InlineData(0.5, 0.5)]
    public void A_hidden_window_steps_a_few_times_a_second_and_never_more_often_than_asked(double period, double expected)
    {
        Assert.Equal(expected, FramePacer.HiddenPeriodFor(period), 12);
        // Each step still takes less time than the engine's largest step, so no time is lost to the clamp.
        Assert.True(FramePacer.HiddenSeconds < Quillora.Engine.Time.maximumDeltaTime);
    }

    [Fact]
    public void Deadlines_step_by_the_period_so_that_short_frames_do_not_drift()
    {
        var pacer = new FramePacer();
        const double p = 0.02;
        // Frames that finish early and late within a period keep the cadence 0.02, 0.04, 0.06.
        Assert.Equal(0.02, pacer.NextDeadline(0.0, p), 12);
        Assert.Equal(0.04, pacer.NextDeadline(0.025, p), 12);
        Assert.Equal(0.06, pacer.NextDeadline(0.041, p), 12);
    }

    [Fact]
    public void A_frame_far_behind_restarts_the_cadence_instead_of_rushing()
    {
        var pacer = new FramePacer();
        const double p = 0.02;
        pacer.NextDeadline(0.0, p);
        // Next deadline would be 0.04, more than a period before now (0.5): start again from now.
        Assert.Equal(0.5, pacer.NextDeadline(0.5, p), 12);
        Assert.Equal(0.52, pacer.NextDeadline(0.505, p), 12);
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(-0.01, 0)]
    [InlineData(0.0015, 0)]
    // 16.7 ms left: sleep 15 whole milliseconds, spin the rest (about 1.7 ms)
    [InlineData(0.0167, 15)]
    [InlineData(0.0031, 2)]
    public void The_wait_sleeps_whole_milliseconds_and_leaves_the_last_one_to_spin(double left, int sleep) =>
        Assert.Equal(sleep, FramePacer.SleepMilliseconds(left));
}
