using System.Text.Json;

/// <summary>
/// The instant a record was saved, read from its text with the offset it was written with. Two copies are
/// compared by these, so that a change of time zone or of daylight saving cannot make the older one win.
/// </summary>
internal static class SaveInstant
{
    private const long MaxOffsetTicks = 14 * TimeSpan.TicksPerHour;

    /// <summary>The save instant of a record's text; null when the text is not an object with a readable date.</summary>
    public static DateTimeOffset? Read(string text)
    {
        try
        {
            var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(text), new JsonReaderOptions { MaxDepth = 64 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return null;
            }

            DateTimeOffset? found = null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isDate = reader.ValueTextEquals("LastSaveDate"u8);
                reader.Read();
                if (isDate)
                {
                    found = reader.TokenType == JsonTokenType.String ? Parse(reader.GetString()) : null;
                    if (found is null)
                    {
                        return null;
                    }
                }
                else
                {
                    reader.Skip();
                }
            }

            // A record that never names its date was never saved.
            return found ?? DateTimeOffset.MinValue;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The instant of a date kept in memory: local dates in the clock's zone.</summary>
    public static DateTimeOffset Of(DateTime date)
    {
        if (date == DateTime.MinValue)
        {
            return DateTimeOffset.MinValue;
        }

        return date.Kind switch
        {
            DateTimeKind.Utc => new DateTimeOffset(date),
            _ => new DateTimeOffset(DateTime.SpecifyKind(date, DateTimeKind.Unspecified), LocalClock.OffsetOf(date)),
        };
    }

    private static DateTimeOffset? Parse(string? text)
    {
        // The longest text of the form; a longer one is not a date of ours.
        if (text is null || text.Length > UITemplate.SaveDateText.MaxLength)
        {
            return null;
        }

        Span<byte> bytes = stackalloc byte[UITemplate.SaveDateText.MaxLength * 3];
        int length = System.Text.Encoding.UTF8.GetBytes(text, bytes);
        if (!UITemplate.SaveDateText.TryRead(bytes[..length], out DateTime reading, out TimeSpan? offset))
        {
            return null;
        }

        // A date without an offset (the minimum date of a record never saved, or an old text) is a local reading.
        if (offset is not TimeSpan written)
        {
            return Of(DateTime.SpecifyKind(reading, DateTimeKind.Local));
        }

        // No zone is further than 14 hours from UTC, and an instant outside the calendar is no date.
        long utcTicks = reading.Ticks - written.Ticks;
        if (written.Duration().Ticks > MaxOffsetTicks || utcTicks < DateTime.MinValue.Ticks || utcTicks > DateTime.MaxValue.Ticks)
        {
            return null;
        }

        return new DateTimeOffset(reading, written);
    }
}
