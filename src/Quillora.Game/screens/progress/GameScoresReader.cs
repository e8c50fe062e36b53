using System.Buffers;
using System.Text;
using System.Text.Json;

namespace UITemplate;

/// <summary>
/// Reads the stored JSON text of the progress record. Members are matched by name in any order;
/// others are skipped. Any text whatever gives a record or "unreadable", never an exception: a text
/// that is not a JSON object is unreadable; within one, a member whose value is not what the record
/// holds there is dropped alone (the game in progress as a whole, when the fault lies inside it) and
/// noted in <see cref="ReadResult.Dropped"/>. The text is read whole before anything is applied, so an
/// unreadable text leaves the language and the sound switches untouched; for a record, the writable
/// properties are then set through their writers in the order the text gives them.
/// </summary>
internal static class GameScoresReader
{
    private const int StackLimit = 4096;

    /// <summary>What a read gave besides the record: the members dropped, each with its reason and place.</summary>
    internal sealed class ReadResult
    {
        public List<string> Dropped { get; } = new();
    }

    /// <summary>A new record from <paramref name="text"/>, or null and the reason when it is not one.</summary>
    public static GameScores? Read(string text, out string? error) => Read(text, out error, null);

    public static GameScores? Read(string text, out string? error, ReadResult? result)
    {
        var scores = new GameScores();
        var writes = new List<PropertyWrite>(3);
        result ??= new ReadResult();
        byte[]? rented = null;
        try
        {
            // A text from a string is valid UTF-8 here: a lone surrogate becomes a replacement character.
            int count = Encoding.UTF8.GetByteCount(text);
            Span<byte> bytes = count <= StackLimit ? stackalloc byte[StackLimit] : (rented = ArrayPool<byte>.Shared.Rent(count));
            count = Encoding.UTF8.GetBytes(text, bytes);
            var reader = new Utf8JsonReader(bytes[..count], new JsonReaderOptions { MaxDepth = 64 });
            ReadRecord(ref reader, scores, writes, result);
        }
        catch (JsonException e)
        {
            // The library's message may quote the text; where it stopped says enough.
            error = "not a JSON record: " + (e is StoredJsonException own ? own.Reason : "malformed at byte " + (e.BytePositionInLine ?? 0));
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            error = "not a JSON record: " + e.GetType().Name;
            return null;
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<byte>.Shared.Return(rented);
            }
        }

        foreach (PropertyWrite write in writes)
        {
            write.ApplyTo(scores);
        }

        error = null;
        return scores;
    }

    private static void ReadRecord(ref Utf8JsonReader reader, GameScores scores, List<PropertyWrite> writes, ReadResult result)
    {
        Next(ref reader);
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new StoredJsonException("the text is not a JSON object");
        }

        while (NextProperty(ref reader))
        {
            int depth = reader.CurrentDepth;
            string member = MemberName(ref reader);
            try
            {
                ReadMember(ref reader, scores, writes);
            }
            catch (StoredValueException e)
            {
                result.Dropped.Add(member + ": " + e.Message);
                SkipRest(ref reader, depth);
            }
        }

        // Anything but white space after the record makes the reader throw here.
        if (reader.Read())
        {
            throw new StoredJsonException("text follows the record");
        }

        // Values that read well but cannot be right: the game would be unplayable or never end.
        if (scores.BestScore < 0)
        {
            result.Dropped.Add("BestScore: " + StoredGameCheck.Negative);
            scores.BestScore = 0;
        }

        if (scores.GamePlaySave is { } save && StoredGameCheck.FindValueFault(save) is string fault)
        {
            result.Dropped.Add("GamePlaySave: " + fault);
            scores.GamePlaySave = null;
        }
    }

    private static void ReadMember(ref Utf8JsonReader reader, GameScores scores, List<PropertyWrite> writes)
    {
        if (reader.ValueTextEquals("LastSaveDate"u8))
        {
            scores.LastSaveDate = ReadDate(ref reader);
        }
        else if (reader.ValueTextEquals("BestScore"u8))
        {
            scores.BestScore = ReadInt(ref reader);
        }
        else if (reader.ValueTextEquals("GamePlaySave"u8))
        {
            // Whatever is wrong inside the game drops the game alone; it must not survive half read.
            scores.GamePlaySave = null;
            scores.GamePlaySave = ReadGamePlaySave(ref reader);
        }
        else if (reader.ValueTextEquals("HasNewHighScore"u8))
        {
            scores.HasNewHighScore = ReadBool(ref reader);
        }
        else if (reader.ValueTextEquals("Language"u8))
        {
            // An empty or missing code would wipe the player's choice, and one the game lacks cannot be shown:
            // the current language stays.
            string? language = ReadStringOrNull(ref reader);
            if (!string.IsNullOrEmpty(language))
            {
                if (!StoredGameCheck.IsShippedLanguage(language))
                {
                    throw Fail(reader, "the language is not one the game has");
                }

                writes.Add(PropertyWrite.Language(language));
            }
        }
        else if (reader.ValueTextEquals("IsSound"u8))
        {
            writes.Add(PropertyWrite.Sound(ReadBool(ref reader)));
        }
        else if (reader.ValueTextEquals("IsMusic"u8))
        {
            writes.Add(PropertyWrite.Music(ReadBool(ref reader)));
        }
        else
        {
            SkipValue(ref reader);
        }
    }

    // After a bad value: on to the end of the member's value, so that the next member reads as usual.
    private static void SkipRest(ref Utf8JsonReader reader, int depth)
    {
        if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == depth)
        {
            SkipValue(ref reader);
            return;
        }

        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            reader.Skip();
        }

        while (reader.CurrentDepth > depth)
        {
            Next(ref reader);
        }
    }

    // The name for a log line: the record's own members by name, anything else by its place.
    private static string MemberName(ref Utf8JsonReader reader)
    {
        foreach (string known in KnownMembers)
        {
            if (reader.ValueTextEquals(known))
            {
                return known;
            }
        }

        return "a member at byte " + reader.TokenStartIndex;
    }

    private static readonly string[] KnownMembers = ["LastSaveDate", "BestScore", "GamePlaySave", "HasNewHighScore", "Language", "IsSound", "IsMusic"];

    private static GamePlaySave? ReadGamePlaySave(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        Expect(ref reader, JsonTokenType.StartObject, "GamePlaySave");
        var save = new GamePlaySave();
        while (NextProperty(ref reader))
        {
            if (reader.ValueTextEquals("Score"u8))
            {
                save.Score = ReadInt(ref reader);
            }
            else if (reader.ValueTextEquals("Hints"u8))
            {
                save.Hints = ReadInt(ref reader);
            }
            else if (reader.ValueTextEquals("Grid"u8))
            {
                save.Grid = GridReader.Read(ref reader);
            }
            else if (reader.ValueTextEquals("Pentomino"u8))
            {
                save.Pentomino = ReadPieces(ref reader);
            }
            else
            {
                SkipValue(ref reader);
            }
        }

        return save;
    }

    private delegate T ReadElement<T>(ref Utf8JsonReader reader);

    private static List<PentominoHolder> ReadPieces(ref Utf8JsonReader reader) =>
        ReadList(ref reader, new List<PentominoHolder>(), "Pentomino", ReadPiece);

    private static List<PentominoInHolder> ReadSquares(ref Utf8JsonReader reader) =>
        ReadList(ref reader, new List<PentominoInHolder>(5), "Pentominos", ReadSquare);

    // A null list or a null entry holds nothing to keep; the game gets an empty list instead of a crash.
    private static List<T> ReadList<T>(ref Utf8JsonReader reader, List<T> list, string what, ReadElement<T> readElement)
    {
        Next(ref reader);
        if (reader.TokenType == JsonTokenType.Null)
        {
            return list;
        }

        Expect(ref reader, JsonTokenType.StartArray, what);
        while (NextElement(ref reader))
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                continue;
            }

            list.Add(readElement(ref reader));
        }

        return list;
    }

    private static PentominoHolder ReadPiece(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject, "a piece of Pentomino");
        var piece = new PentominoHolder();
        while (NextProperty(ref reader))
        {
            if (reader.ValueTextEquals("Index"u8))
            {
                piece.Index = ReadInt(ref reader);
            }
            else if (reader.ValueTextEquals("Pentominos"u8))
            {
                piece.Pentominos = ReadSquares(ref reader);
            }
            else
            {
                SkipValue(ref reader);
            }
        }

        return piece;
    }

    private static PentominoInHolder ReadSquare(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject, "a square of Pentominos");
        var square = new PentominoInHolder();
        while (NextProperty(ref reader))
        {
            if (reader.ValueTextEquals("Index"u8))
            {
                square.Index = ReadInt(ref reader);
            }
            else if (reader.ValueTextEquals("Color"u8))
            {
                square.Color = ReadInt(ref reader);
            }
            else
            {
                SkipValue(ref reader);
            }
        }

        return square;
    }

    private static DateTime ReadDate(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        Expect(ref reader, JsonTokenType.String, "LastSaveDate");
        Span<byte> buffer = stackalloc byte[64];
        scoped ReadOnlySpan<byte> text = reader.ValueSpan;
        if (reader.ValueIsEscaped)
        {
            if (text.Length > buffer.Length)
            {
                throw Fail(reader, "LastSaveDate is not a date and time");
            }

            try
            {
                text = buffer[..reader.CopyString(buffer)];
            }
            catch (InvalidOperationException)
            {
                throw Fail(reader, "LastSaveDate is not valid Unicode");
            }
        }

        return SaveDateText.TryParse(text, out DateTime value) ? value : throw Fail(reader, "LastSaveDate is not a date and time");
    }

    private static int ReadInt(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        return CurrentInt(ref reader);
    }

    /// <summary>The number at the reader, which must be a whole number in range.</summary>
    internal static int CurrentInt(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value)
            ? value
            : throw Fail(reader, "a whole number was expected");

    private static void SkipValue(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        reader.Skip();
    }

    private static bool ReadBool(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        return reader.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            _ => throw Fail(reader, "true or false was expected"),
        };
    }

    private static string? ReadStringOrNull(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        return reader.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.String => GetText(ref reader),
            _ => throw Fail(reader, "a text was expected"),
        };
    }

    // An escape such as \ud800 is well-formed JSON but no Unicode text.
    private static string GetText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw Fail(reader, "the text is not valid Unicode");
        }
    }

    /// <summary>Moves to the next member name of the object being read; false at its end.</summary>
    internal static bool NextProperty(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        return reader.TokenType != JsonTokenType.EndObject;
    }

    /// <summary>Moves to the next element of the array being read; false at its end.</summary>
    internal static bool NextElement(ref Utf8JsonReader reader)
    {
        Next(ref reader);
        return reader.TokenType != JsonTokenType.EndArray;
    }

    internal static void Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new StoredJsonException("the text ends inside the record");
        }
    }

    internal static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string what)
    {
        if (reader.TokenType != type)
        {
            throw Fail(reader, what + " has the wrong type");
        }
    }

    internal static StoredValueException Fail(in Utf8JsonReader reader, string reason) => new(reason, reader.TokenStartIndex);

    /// <summary>A text that is no record at all: its reason, with no part of the text.</summary>
    private sealed class StoredJsonException(string reason) : JsonException(reason)
    {
        public string Reason { get; } = reason;
    }
}
