using System.Globalization;

namespace UITemplate;

/// <summary>
/// The date-time form of the stored record: yyyy-MM-ddTHH:mm:ss, a fraction of up to seven digits
/// only when there is one, then the local offset (±hh:mm). A date of unspecified kind, such as the
/// minimum date of a record never saved, carries no offset.
/// </summary>
internal static class SaveDateText
{
    /// <summary>Longest text written: 27 characters of date and time with fraction, 6 of offset.</summary>
    public const int MaxLength = 33;

    public static int Format(DateTime value, Span<byte> destination)
    {
        value.TryFormat(destination, out int written, "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", CultureInfo.InvariantCulture);
        switch (value.Kind)
        {
            case DateTimeKind.Local:
                written += FormatOffset(LocalClock.OffsetOf(value), destination[written..]);
                break;
            case DateTimeKind.Utc:
                destination[written++] = (byte)'Z';
                break;
        }

        return written;
    }

    /// <summary>
    /// Reads the form above. A time with an offset (or Z) becomes local time; one without is kept
    /// as it is, of unspecified kind.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> text, out DateTime value)
    {
        value = default;
        if (!TryRead(text, out DateTime reading, out TimeSpan? offset))
        {
            return false;
        }

        if (offset is not TimeSpan written)
        {
            value = reading;
            return true;
        }

        // Near the ends of the calendar the instant may fall outside it; the nearest end is kept.
        long utcTicks = Math.Clamp(reading.Ticks - written.Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        value = LocalClock.ToLocal(new DateTime(utcTicks, DateTimeKind.Utc));
        return true;
    }

    /// <summary>
    /// The parts of the form above: the clock reading as written (of unspecified kind), and the offset written
    /// after it (zero for Z), or null when there is none. Read by hand: the culture's date parser costs
    /// milliseconds the first time, and the first save is on a frame (or on the way out).
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> text, out DateTime reading, out TimeSpan? offset)
    {
        reading = default;
        offset = null;
        if (text.Length < 19 || text[4] != '-' || text[7] != '-' || text[10] != 'T' || text[13] != ':' || text[16] != ':')
        {
            return false;
        }

        if (!TryDigits(text[..4], out int year) || !TryDigits(text.Slice(5, 2), out int month)
            || !TryDigits(text.Slice(8, 2), out int day) || !TryDigits(text.Slice(11, 2), out int hour)
            || !TryDigits(text.Slice(14, 2), out int minute) || !TryDigits(text.Slice(17, 2), out int second))
        {
            return false;
        }

        if (year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour > 23 || minute > 59 || second > 59)
        {
            return false;
        }

        long ticks = new DateTime(year, month, day, hour, minute, second).Ticks;
        ReadOnlySpan<byte> rest = text[19..];
        if (rest.Length > 0 && rest[0] == '.')
        {
            int digits = 1;
            while (digits < rest.Length && char.IsAsciiDigit((char)rest[digits]))
            {
                digits++;
            }

            if (digits is 1 or > 8)
            {
                return false;
            }

            TryDigits(rest[1..digits], out int fraction);
            for (int i = digits - 1; i < 7; i++)
            {
                fraction *= 10;
            }

            ticks += fraction;
            rest = rest[digits..];
        }

        reading = new DateTime(ticks, DateTimeKind.Unspecified);
        if (rest.IsEmpty)
        {
            return true;
        }

        long offsetTicks;
        if (rest.Length == 1 && rest[0] == 'Z')
        {
            offsetTicks = 0;
        }
        else if (rest.Length == 6 && rest[0] is (byte)'+' or (byte)'-' && rest[3] == ':'
            && TryDigits(rest.Slice(1, 2), out int offsetHours) && TryDigits(rest.Slice(4, 2), out int offsetMinutes)
            && offsetHours <= 23 && offsetMinutes <= 59)
        {
            offsetTicks = (offsetHours * TimeSpan.TicksPerHour) + (offsetMinutes * TimeSpan.TicksPerMinute);
            offsetTicks = rest[0] == '-' ? -offsetTicks : offsetTicks;
        }
        else
        {
            reading = default;
            return false;
        }

        offset = TimeSpan.FromTicks(offsetTicks);
        return true;
    }

    private static int FormatOffset(TimeSpan offset, Span<byte> destination)
    {
        destination[0] = offset < TimeSpan.Zero ? (byte)'-' : (byte)'+';
        offset = offset.Duration();
        WriteTwoDigits(offset.Hours, destination[1..]);
        destination[3] = (byte)':';
        WriteTwoDigits(offset.Minutes, destination[4..]);
        return 6;
    }

    private static void WriteTwoDigits(int value, Span<byte> destination)
    {
        destination[0] = (byte)('0' + (value / 10));
        destination[1] = (byte)('0' + (value % 10));
    }

    private static bool TryDigits(ReadOnlySpan<byte> text, out int value)
    {
        value = 0;
        foreach (byte b in text)
        {
            if (!char.IsAsciiDigit((char)b))
            {
                return false;
            }

            value = (value * 10) + (b - '0');
        }

        return true;
    }
}
