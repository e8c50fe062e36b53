/*
 * Turns a progress record into JSON text, from the outermost object inwards. ToJson prepares a
 * buffer and writer that belong to the calling thread, lets Write emit the record, then flushes
 * and decodes the bytes. Write hands the game in progress to WriteGamePlaySave, which passes its
 * grid and pieces on to the helpers below it. Each helper emits exactly one JSON value, null
 * included, because its caller has just written the property name that needs one.
 */
using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace UITemplate;

/// <summary>
/// Writes the progress record as the one JSON text stored under "GameSave" and sent to the cloud:
/// members in a fixed order, no white space. Stored files depend on this form, so it is written by
/// hand rather than left to a serialiser's choices.
/// </summary>
internal static class GameScoresWriter
{
    /// <summary>
    /// The names are escaped and turned into UTF-8 once, not on each save. They must match the
    /// literals GameScoresReader compares with: it skips a name it does not know, so a change on
    /// one side alone loses that value on load.
    /// </summary>
    private static readonly JsonEncodedText s_lastSaveDate = JsonEncodedText.Encode("LastSaveDate");
    private static readonly JsonEncodedText s_bestScore = JsonEncodedText.Encode("BestScore");
    private static readonly JsonEncodedText s_gamePlaySave = JsonEncodedText.Encode("GamePlaySave");
    private static readonly JsonEncodedText s_hasNewHighScore = JsonEncodedText.Encode("HasNewHighScore");
    private static readonly JsonEncodedText s_language = JsonEncodedText.Encode("Language");
    private static readonly JsonEncodedText s_isSound = JsonEncodedText.Encode("IsSound");
    private static readonly JsonEncodedText s_isMusic = JsonEncodedText.Encode("IsMusic");
    private static readonly JsonEncodedText s_score = JsonEncodedText.Encode("Score");
    private static readonly JsonEncodedText s_hints = JsonEncodedText.Encode("Hints");
    private static readonly JsonEncodedText s_grid = JsonEncodedText.Encode("Grid");
    private static readonly JsonEncodedText s_pentomino = JsonEncodedText.Encode("Pentomino");
    private static readonly JsonEncodedText s_index = JsonEncodedText.Encode("Index");
    private static readonly JsonEncodedText s_pentominos = JsonEncodedText.Encode("Pentominos");
    private static readonly JsonEncodedText s_color = JsonEncodedText.Encode("Color");

    // Only quotes, backslashes and control characters are escaped: "+" in an offset stays "+".
    private static readonly JsonWriterOptions s_options = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // A save happens often during play; the buffer and the writer are kept between saves.
    [ThreadStatic] private static ArrayBufferWriter<byte>? t_buffer;
    /// <summary>
    /// A thread-static field starts as null on each new thread, and an initialiser would run on one
    /// thread only, so ToJson creates the object on first use.
    /// </summary>
    [ThreadStatic] private static Utf8JsonWriter? t_writer;

    public static string ToJson(GameScores scores)
    {
        ArrayBufferWriter<byte> buffer = t_buffer ??= new ArrayBufferWriter<byte>(4096);
        // Keeps the memory but starts again at byte 0; otherwise this text would follow the
        // previous one.
        buffer.ResetWrittenCount();
        Utf8JsonWriter writer = t_writer ??= new Utf8JsonWriter(buffer, s_options);
        // Clears the finished or half-written state of the last call; a writer that has completed
        // one root value refuses to start another.
        writer.Reset(buffer);
        Write(writer, scores);
        // The writer holds bytes back until it is flushed, so the buffer is complete only after
        // this.
        writer.Flush();
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Leaves flushing to the caller.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, GameScores scores)
    {
        Span<byte> date = stackalloc byte[SaveDateText.MaxLength];
        // The length varies: a local time on a whole second takes 19 + 6 = 25 bytes, and half a
        // second adds ".5" for 27. Only that part of the span is written out.
        int dateLength = SaveDateText.Format(scores.LastSaveDate, date);

        writer.WriteStartObject();
        writer.WriteString(s_lastSaveDate, date[..dateLength]);
        writer.WriteNumber(s_bestScore, scores.BestScore);
        writer.WritePropertyName(s_gamePlaySave);
        WriteGamePlaySave(writer, scores.GamePlaySave);
        writer.WriteBoolean(s_hasNewHighScore, scores.HasNewHighScore);
        // A null language becomes JSON null, which the reader takes as "keep the current one".
        writer.WriteString(s_language, scores.Language);
        writer.WriteBoolean(s_isSound, scores.IsSound);
        writer.WriteBoolean(s_isMusic, scores.IsMusic);
        writer.WriteEndObject();
    }

    private static void WriteGamePlaySave(Utf8JsonWriter writer, GamePlaySave? save)
    {
        if (save is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        writer.WriteNumber(s_score, save.Score);
        writer.WriteNumber(s_hints, save.Hints);
        writer.WritePropertyName(s_grid);
        WriteGrid(writer, save.Grid);
        writer.WritePropertyName(s_pentomino);
        WritePieces(writer, save.Pentomino);
        writer.WriteEndObject();
    }

    /// <summary>
    /// A null grid is read back as an empty 0 by 0 array, not as null.
    /// </summary>
    private static void WriteGrid(Utf8JsonWriter writer, int[,]? grid)
    {
        if (grid is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartArray();
        int rows = grid.GetLength(0);
        int columns = grid.GetLength(1);
        // The outer array holds rows: a grid of 2 rows and 3 columns gives [[1,2,3],[4,5,6]].
        // GridReader takes both sizes from this nesting.
        for (int row = 0; row < rows; row++)
        {
            writer.WriteStartArray();
            for (int column = 0; column < columns; column++)
            {
                writer.WriteNumberValue(grid[row, column]);
            }

            writer.WriteEndArray();
        }

        writer.WriteEndArray();
    }

    private static void WritePieces(Utf8JsonWriter writer, List<PentominoHolder>? pieces)
    {
        if (pieces is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartArray();
        foreach (PentominoHolder? piece in pieces)
        {
            // The reader leaves null entries out, so later pieces move up in the list; the slot is
            // carried by Index, not by position.
            if (piece is null)
            {
                writer.WriteNullValue();
                continue;
            }

            writer.WriteStartObject();
            writer.WriteNumber(s_index, piece.Index);
            writer.WritePropertyName(s_pentominos);
            WriteSquares(writer, piece.Pentominos);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }

    private static void WriteSquares(Utf8JsonWriter writer, List<PentominoInHolder>? squares)
    {
        if (squares is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartArray();
        foreach (PentominoInHolder? square in squares)
        {
            if (square is null)
            {
                writer.WriteNullValue();
                continue;
            }

            // A square with index 2 and colour 4 becomes {"Index":2,"Color":4}.
            writer.WriteStartObject();
            writer.WriteNumber(s_index, square.Index);
            writer.WriteNumber(s_color, square.Color);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }
}
