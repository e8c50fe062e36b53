using System.Text;
using System.Text.Json;

namespace Quillora.Engine;

/// <summary>
/// The form of preferences.json: <c>{"key":{"text":"…"},"other":{"int":3},"third":{"float":10.5}}</c>. Reading
/// never throws, whatever the bytes: one unreadable entry is dropped with its reason and the rest are kept; only
/// an outer object that cannot be read makes the whole file unreadable.
/// </summary>
internal static class PrefsFormat
{
    // Nothing a real file holds is nested deeper than two objects.
    private static readonly JsonDocumentOptions s_options = new() { MaxDepth = 8 };

    internal readonly record struct Entry(string Key, PlayerPrefs.PrefValue Value);

    /// <summary>What a file held: the entries read, the reasons of those dropped, or why none could be read.</summary>
    internal sealed class Contents
    {
        public List<Entry> Entries { get; } = new();

        public List<string> Dropped { get; } = new();

        /// <summary>Why the file as a whole could not be read; null when its outer object was read.</summary>
        public string? Unreadable { get; set; }
    }

    public static Contents Parse(ReadOnlyMemory<byte> bytes)
    {
        var contents = new Contents();
        // Editors on some systems start a UTF-8 file with a byte-order mark; it is no part of the JSON.
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, s_options);
        }
        catch (JsonException e)
        {
            // The library's message may quote the file; the position says enough.
            contents.Unreadable = $"it is not JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1} of the line)";
            return contents;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                contents.Unreadable = "it holds " + KindName(doc.RootElement.ValueKind) + ", not an object of entries";
                return contents;
            }
            int number = 0;
            foreach (JsonProperty entry in doc.RootElement.EnumerateObject())
            {
                number++;
                ReadEntry(entry, number, contents);
            }
        }
        return contents;
    }

    private static void ReadEntry(JsonProperty entry, int number, Contents contents)
    {
        string key;
        try
        {
            key = entry.Name;
        }
        catch (InvalidOperationException)
        {
            contents.Dropped.Add($"entry {number}: its key is not valid Unicode");
            return;
        }
        string? fault;
        PlayerPrefs.PrefValue value;
        try
        {
            fault = ReadValue(entry.Value, out value);
        }
        catch (InvalidOperationException)
        {
            // A member name that is half a surrogate pair cannot even be compared.
            fault = "a member's name is not valid Unicode";
            value = default;
        }
        if (fault is not null)
        {
            contents.Dropped.Add($"\"{Printable(key)}\": {fault}");
            return;
        }
        contents.Entries.Add(new Entry(key, value));
    }

    private static string? ReadValue(JsonElement element, out PlayerPrefs.PrefValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return "it holds " + KindName(element.ValueKind) + ", not an object with text, int or float";
        }
        bool found = false;
        foreach (JsonProperty member in element.EnumerateObject())
        {
            // A later member of the same entry wins, as it always has.
            if (member.NameEquals("text"u8) && member.Value.ValueKind == JsonValueKind.String)
            {
                try
                {
                    value = new PlayerPrefs.PrefValue(PlayerPrefs.Kind.Text, member.Value.GetString(), 0, 0f);
                }
                catch (InvalidOperationException)
                {
                    return "its text is not valid Unicode";
                }
            }
            else if (member.NameEquals("int"u8) && member.Value.ValueKind == JsonValueKind.Number)
            {
                if (!member.Value.TryGetInt32(out int i))
                {
                    return "its int is not a whole number from -2147483648 to 2147483647";
                }
                value = new PlayerPrefs.PrefValue(PlayerPrefs.Kind.Int, null, i, 0f);
            }
            else if (member.NameEquals("float"u8) && member.Value.ValueKind == JsonValueKind.Number)
            {
                if (!member.Value.TryGetSingle(out float f) || !float.IsFinite(f))
                {
                    return "its float is out of range";
                }
                value = new PlayerPrefs.PrefValue(PlayerPrefs.Kind.Float, null, 0, f);
            }
            else
            {
                return "it has a member that is not a text, an int or a float";
            }
            found = true;
        }
        return found ? null : "it holds no value";
    }

    // Every move of a game saves: the buffer and the writer are kept between saves, so a save allocates only the
    // bytes it hands over.
    [ThreadStatic] private static System.Buffers.ArrayBufferWriter<byte>? t_buffer;
    [ThreadStatic] private static Utf8JsonWriter? t_writer;

    public static byte[] Serialize(List<string> order, Dictionary<string, PlayerPrefs.PrefValue> values)
    {
        System.Buffers.ArrayBufferWriter<byte> buffer = t_buffer ??= new System.Buffers.ArrayBufferWriter<byte>(4096);
        buffer.ResetWrittenCount();
        Utf8JsonWriter w = t_writer ??= new Utf8JsonWriter(buffer);
        w.Reset(buffer);
        w.WriteStartObject();
        foreach (string key in order)
        {
            PlayerPrefs.PrefValue v = values[key];
            w.WritePropertyName(key);
            w.WriteStartObject();
            switch (v.Kind)
            {
                case PlayerPrefs.Kind.Text: WriteText(w, v.Text); break;
                case PlayerPrefs.Kind.Int: w.WriteNumber("int", v.Int); break;
                default: w.WriteNumber("float", v.Float); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    // Pieces short enough that their escaping fits on the stack.
    private const int TextPiece = 40;

    // Written whole, a text with characters to escape (a stored record is JSON, full of quotes) takes a pooled
    // buffer of six times its length, made new the first time each size is reached, in the frame that saves. Its
    // pieces are escaped one by one into the same bytes.
    private static void WriteText(Utf8JsonWriter w, string? text)
    {
        w.WritePropertyName("text");
        if (text is null || text.Length <= TextPiece)
        {
            w.WriteStringValue(text);
            return;
        }

        ReadOnlySpan<char> rest = text;
        while (rest.Length > TextPiece)
        {
            w.WriteStringValueSegment(rest[..TextPiece], isFinalSegment: false);
            rest = rest[TextPiece..];
        }

        w.WriteStringValueSegment(rest, isFinalSegment: true);
    }

    private static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "an object",
    };

    // A key goes into a log line: control characters and overlong keys must not garble it.
    internal static string Printable(string key)
    {
        const int Longest = 64;
        var s = new StringBuilder(Math.Min(key.Length, Longest) + 8);
        for (int i = 0; i < key.Length && s.Length < Longest; i++)
        {
            char c = key[i];
            s.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        }
        if (key.Length > Longest)
        {
            s.Append('…');
        }
        return s.ToString();
    }
}
