using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Quillora.Engine.Tests;

/// <summary>
/// Texts in the preference file are written a piece at a time: the bytes must be those of the text written whole,
/// which stored files hold, and a long text full of quotes (a stored record) must not take a buffer of six times its
/// size the first time it is saved.
/// </summary>
public sealed class PrefsTextPiecesTests
{
    public static TheoryData<string, string> Texts()
    {
        string record = "{\"LastSaveDate\":\"2026-12-25T16:37:33.2734045+00:00\",\"BestScore\":0,\"GamePlaySave\":{\"Grid\":[" +
            string.Join(",", Enumerable.Range(0, 100).Select(i => i % 7)) + "]},\"Language\":\"en\",\"IsSound\":true}";
        // Characters that need escaping on both sides of every piece boundary, and a pair split across one.
        string boundaries = new string('a', 39) + "\uD83D\uDE00" + new string('b', 38) + "\"\\\n" + new string('c', 37) + "é<>&'+`";
        return new TheoryData<string, string>
        {
            { "empty", string.Empty },
            { "short", "ja" },
            { "exactly one piece", new string('x', 40) },
            { "one more than a piece", new string('x', 41) },
            { "a stored record", record },
            { "escapes at the boundaries", boundaries },
            { "emoji and CJK throughout", string.Concat(Enumerable.Repeat("中文😀ß\t", 60)) },
            { "a lone high surrogate before a boundary", new string('a', 39) + "\uD800" + new string('b', 50) },
            { "a lone low surrogate after a boundary", new string('a', 40) + "\uDC00" + new string('b', 50) },
            { "a high surrogate last", new string('a', 79) + "\uD83D" },
            { "control characters", string.Concat(Enumerable.Range(0, 32).Select(c => (char)c)) + new string('z', 60) },
        };
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_is_written_as_the_same_bytes_as_written_whole(string what, string text)
    {
        var order = new List<string> { "GameSave", "Language" };
        var values = new Dictionary<string, PlayerPrefs.PrefValue>(StringComparer.Ordinal)
        {
            ["GameSave"] = new(PlayerPrefs.Kind.Text, text, 0, 0f),
            ["Language"] = new(PlayerPrefs.Kind.Text, "en", 0, 0f),
        };

        byte[]? whole = WrittenWhole(order, values, out Type? wholeFailure);
        byte[]? pieces = null;
        Type? piecesFailure = null;
        try
        {
            pieces = PrefsFormat.Serialize(order, values);
        }
        catch (Exception e)
        {
            piecesFailure = e.GetType();
        }

        Assert.True(wholeFailure == piecesFailure, what + ": whole " + wholeFailure + ", in pieces " + piecesFailure);
        if (whole is not null)
        {
            Assert.Equal(Encoding.UTF8.GetString(whole), Encoding.UTF8.GetString(pieces!));
            PrefsFormat.Contents back = PrefsFormat.Parse(pieces!);
            Assert.Equal(text, back.Entries[0].Value.Text);
        }
    }

    [Fact]
    public void The_first_save_of_a_long_record_on_a_thread_takes_no_buffer_of_its_escaped_size()
    {
        // Quotes all through it, as a stored record has: escaped whole, it would take 6 × 1200 characters.
        string text = string.Concat(Enumerable.Repeat("{\"a\":1},", 150));
        var order = new List<string> { "GameSave" };
        var values = new Dictionary<string, PlayerPrefs.PrefValue>(StringComparer.Ordinal)
        {
            ["GameSave"] = new(PlayerPrefs.Kind.Text, text, 0, 0f),
        };

        long first = 0;
        int length = 0;
        var thread = new Thread(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            length = PrefsFormat.Serialize(order, values).Length;
            first = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        thread.Start();
        thread.Join();

        // The kept 4 KB buffer and writer, the bytes handed over, and little else: not the 16 KB the whole
        // escaping takes.
        Assert.True(first < 4096 + length + 4096, $"the first save allocated {first} bytes for {length} written");
    }

    // The file's form as stored files have it: each text written whole by the writer's own escaping.
    private static byte[]? WrittenWhole(List<string> order, Dictionary<string, PlayerPrefs.PrefValue> values, out Type? failure)
    {
        failure = null;
        var buffer = new ArrayBufferWriter<byte>();
        try
        {
            using var w = new Utf8JsonWriter(buffer);
            w.WriteStartObject();
            foreach (string key in order)
            {
                w.WritePropertyName(key);
                w.WriteStartObject();
                w.WriteString("text", values[key].Text);
                w.WriteEndObject();
            }

            w.WriteEndObject();
            w.Flush();
            return buffer.WrittenSpan.ToArray();
        }
        catch (Exception e)
        {
            failure = e.GetType();
            return null;
        }
    }
}
