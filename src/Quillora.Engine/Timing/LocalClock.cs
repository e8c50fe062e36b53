namespace Quillora.Engine;

/// <summary>
/// The one source of the date and time of day. It reads the machine's clock and time zone; tests and
/// tools fix both so that saved dates are reproducible. Frame time never comes from here: the host
/// measures it and hands it to the engine.
/// </summary>
public static class LocalClock
{
    // The one place in the engine allowed to read the machine's time: everything else asks this clock,
    // so a test that sets it controls every date the program sees.
#pragma warning disable RS0030
    private static Func<DateTime> s_utcNow = static () => DateTime.UtcNow;
#pragma warning restore RS0030
    private static TimeZoneInfo s_zone = TimeZoneInfo.Local;

    /// <summary>The time zone that "local" means.</summary>
    public static TimeZoneInfo Zone => s_zone;

    /// <summary>The current local date and time (kind Local).</summary>
    public static DateTime Now => ToLocal(s_utcNow());

    /// <summary>The current instant in UTC (kind Utc).</summary>
    public static DateTime UtcNow => DateTime.SpecifyKind(s_utcNow(), DateTimeKind.Utc);

    /// <summary>Fixes the clock at <paramref name="now"/>, in a zone that keeps its offset all year.</summary>
    public static void Set(DateTimeOffset now) =>
        Set(() => now.UtcDateTime, TimeZoneInfo.CreateCustomTimeZone("Fixed " + now.Offset, now.Offset, "Fixed", "Fixed"));

    /// <summary>Uses the given source of UTC time and the given zone.</summary>
    public static void Set(Func<DateTime> utcNow, TimeZoneInfo zone)
    {
        s_utcNow = utcNow;
        s_zone = zone;
    }

    /// <summary>The offset from UTC of a local date and time in <see cref="Zone"/>.</summary>
    public static TimeSpan OffsetOf(DateTime local) =>
        // Unspecified, so that the zone reads it as its own wall time rather than the machine's.
        s_zone.GetUtcOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified));

    /// <summary>The local date and time (kind Local) of a UTC instant.</summary>
    public static DateTime ToLocal(DateTime utc) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), s_zone), DateTimeKind.Local);
}
