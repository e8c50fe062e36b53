using System.Diagnostics;

namespace Quillora.Desktop.Window;

/// <summary>
/// Keeps frames at the target rate. Each frame has a deadline one period after the last; the wait sleeps for
/// most of the time left and spins for the last millisecond, because a sleep can overshoot by about that much.
/// A frame that ran more than a period late moves the deadline to now instead of rushing frames to catch up.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Time left at which the wait stops sleeping and spins.</summary>
    public const double SpinSeconds = 0.001;

    private double _deadline = double.NaN;

    /// <summary>Seconds between the engine's steps while the window is hidden or minimised.</summary>
    public const double HiddenSeconds = 0.25;

    /// <summary>Seconds between frames for <c>Application.targetFrameRate</c>; -1 or 0 mean 60.</summary>
    public static double PeriodFor(int targetFrameRate) => 1.0 / (targetFrameRate <= 0 ? 60 : Math.Min(targetFrameRate, 1000));

    /// <summary>
    /// Seconds between frames while nobody sees the window: a few steps a second, each given the real time since
    /// the last (below the engine's largest step), so that the game's timers keep their meaning at little cost.
    /// </summary>
    public static double HiddenPeriodFor(double period) => Math.Max(period, HiddenSeconds);

    /// <summary>The moment the next frame should start, given the clock now (seconds).</summary>
    public double NextDeadline(double now, double period)
    {
        if (double.IsNaN(_deadline))
        {
            _deadline = now;
        }
        _deadline += period;
        if (_deadline < now - period)
        {
            _deadline = now;
        }
        return _deadline;
    }

    /// <summary>Starts the cadence again from the next call (after a frame that was answered early).</summary>
    public void Restart() => _deadline = double.NaN;

    /// <summary>Whole milliseconds to sleep when this much time is left; the rest is spun.</summary>
    public static int SleepMilliseconds(double secondsLeft) =>
        secondsLeft <= 2 * SpinSeconds ? 0 : (int)Math.Floor((secondsLeft - SpinSeconds) * 1000.0);

    /// <summary>Waits until the clock reaches the deadline.</summary>
    public static void WaitUntil(Stopwatch clock, double deadline)
    {
        int sleep = SleepMilliseconds(deadline - clock.Elapsed.TotalSeconds);
        if (sleep > 0)
        {
            Sleep(sleep);
        }
        while (clock.Elapsed.TotalSeconds < deadline)
        {
            Thread.SpinWait(20);
        }
    }

    /// <summary>
    /// The one place in the host that sleeps: between frames, on the real clock, with nothing of the game's
    /// waiting on it (the idle wait sleeps through it too, in short slices).
    /// </summary>
    public static void Sleep(int milliseconds)
    {
#pragma warning disable RS0030
        Thread.Sleep(milliseconds);
#pragma warning restore RS0030
    }
}
