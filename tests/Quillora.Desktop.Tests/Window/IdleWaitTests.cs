/*
 * Checks how IdleWait waits for input or a deadline, without real time passing. Fake supplies its
 * three callbacks: a clock, a sleep that records its length and moves that clock, and an input
 * poll that turns true at a set moment. Until answers true when input woke it and false when the
 * deadline came.
 */
using Quillora.Desktop.Window;

namespace Quillora.Desktop.Tests.Window;

public class IdleWaitTests
{
    /// <summary>A clock that only moves when the wait sleeps, and input that arrives at a set moment.</summary>
    private sealed class Fake(double inputAt)
    {
        public double Now;
        public int Polls;
        public readonly List<int> Sleeps = new();

        public IdleWait Wait() => new(() => Now, ms =>
        {
            Sleeps.Add(ms);
            Now += ms / 1000.0;
        }, () =>
        {
            Polls++;
            return Now >= inputAt;
        });
    }

    [Fact]
    public void Input_wakes_the_host_at_once_not_at_the_next_frame()
    {
        var fake = new Fake(inputAt: 0.010);
        bool woke = fake.Wait().Until(deadline: 0.0333, shown: true);
        Assert.True(woke);
        // Awake within one slice of the input, long before the frame's deadline.
        Assert.InRange(fake.Now, 0.010, 0.010 + (IdleWait.ShownSliceMilliseconds / 1000.0));
    }

    [Fact]
    public void Without_input_it_returns_at_the_deadline_so_timers_keep_the_frame_rate()
    {
        var fake = new Fake(inputAt: double.MaxValue);
        bool woke = fake.Wait().Until(deadline: 0.0333, shown: true);
        Assert.False(woke);
        // Sleeps are whole milliseconds, so the wait may overshoot by up to one: 33.3 ms can end
        // at 34 ms.
        Assert.InRange(fake.Now, 0.0333, 0.0333 + 0.001);
        Assert.All(fake.Sleeps, ms => Assert.InRange(ms, 1, IdleWait.ShownSliceMilliseconds));
    }

    [Fact]
    public void A_hidden_window_looks_at_its_input_less_often()
    {
        var shown = new Fake(double.MaxValue);
        shown.Wait().Until(0.1, shown: true);
        var hidden = new Fake(double.MaxValue);
        hidden.Wait().Until(0.1, shown: false);
        // Both waits last 0.1 s, so the poll counts compare directly: 5 polls hidden need at least
        // 20 shown.
        Assert.True(hidden.Polls * 4 <= shown.Polls, $"{hidden.Polls} polls hidden, {shown.Polls} shown");
    }

    [Fact]
    public void A_deadline_already_passed_does_not_wait()
    {
        var fake = new Fake(double.MaxValue) { Now = 1.0 };
        Assert.False(fake.Wait().Until(0.5, shown: true));
        Assert.Empty(fake.Sleeps);
    }
}
