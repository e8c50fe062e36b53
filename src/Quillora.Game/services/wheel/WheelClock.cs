namespace UITemplate;

/// <summary>When the next spin of the daily wheel is due: one day after the last, by the game's local clock.</summary>
public static class WheelClock
{
    /// <summary>A spin is available when the last spin plus one day is strictly earlier than now.</summary>
    public static bool SpinAvailable => IsAvailable(Scores.Instance.LastSpin, LocalClock.Now);

    public static bool IsAvailable(DateTime lastSpin, DateTime now) =>
        // The last day of the calendar has no day after it: a spin stamped there never comes round again.
        lastSpin < DateTime.MaxValue.AddDays(-1) && lastSpin.AddDays(1) < now;
}
