using System.Globalization;
using System.Text.Json;

/// <summary>
/// The instant a record was saved, read from its text with the offset it was written with. Two copies are
/// compared by these, so that a change of time zone or of daylight saving cannot make the older one win.
/// </summary>
internal static class SaveInstant
{
    private static readonly string[] s_forms =
    [
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFzzz",
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'",
    ];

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
        if (text is null)
        {
            return null;
        }

        if (DateTimeOffset.TryParseExact(text, s_forms, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset instant))
        {
            return instant;
        }

        // A date without an offset (the minimum date of a record never saved, or an old text) is a local reading.
        if (DateTime.TryParseExact(text, "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime local))
        {
            return Of(DateTime.SpecifyKind(local, DateTimeKind.Local));
        }

        return null;
    }
}
