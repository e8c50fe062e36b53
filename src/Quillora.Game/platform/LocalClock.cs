/// <summary>
/// The one source of the player's local date and time. The game reads the machine's clock and
/// time zone; tests and tools fix both so that saved dates are reproducible.
/// </summary>
public static class LocalClock
{
    private static Func<DateTime> s_utcNow = static () => DateTime.UtcNow;
    private static TimeZoneInfo s_zone = TimeZoneInfo.Local;

    /// <summary>The time zone that "local" means.</summary>
    public static TimeZoneInfo Zone => s_zone;

    /// <summary>The current local date and time (kind Local).</summary>
    public static DateTime Now => ToLocal(s_utcNow());

    /// <summary>Fixes the clock at <paramref name="now"/>, in a zone that keeps its offset all year.</summary>
    public static void Set(DateTimeOffset now) =>
        Set(() => now.UtcDateTime, TimeZoneInfo.CreateCustomTimeZone("Fixed " + now.Offset, now.Offset, "Fixed", "Fixed"));

    /// <summary>Uses the given source of UTC time and the given zone.</summary>
    public static void Set(Func<DateTime> utcNow, TimeZoneInfo zone)
    {
        s_utcNow = utcNow;
        s_zone = zone;
    }

    /// <summary>Back to the machine's clock and zone.</summary>
    public static void UseSystemClock() => Set(static () => DateTime.UtcNow, TimeZoneInfo.Local);

    /// <summary>The offset from UTC of a local date and time in <see cref="Zone"/>.</summary>
    public static TimeSpan OffsetOf(DateTime local) =>
        // Unspecified, so that the zone reads it as its own wall time rather than the machine's.
        s_zone.GetUtcOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified));

    /// <summary>The local date and time (kind Local) of a UTC instant.</summary>
    public static DateTime ToLocal(DateTime utc) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), s_zone), DateTimeKind.Local);
}
