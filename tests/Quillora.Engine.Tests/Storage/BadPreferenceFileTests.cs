/*
 * Feeds damaged preference files to the loader through PlayerPrefs and checks what survives. Each
 * test writes preferences.json into its own temporary folder, starts an EngineRunner on it and
 * only then reads a key, since the first read is what loads the file. A damaged entry is dropped
 * alone, while a file with no readable object is renamed with a ".corrupt-" ending. PlayerPrefs is
 * static, so its state and clock are shared between tests, and the order of runner, log capture
 * and first read matters.
 */
using System.Text;

namespace Quillora.Engine.Tests;

/// <summary>
/// Bad preference files, one row each: the bytes on disk, the entries kept, whether the file is moved aside,
/// and the log line. Whatever the bytes, loading never throws and the next save writes a readable file.
/// </summary>
public sealed class BadPreferenceFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each row, so no row sees the files of another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("quillora-badprefs-").FullName;

    private string PrefsFile => Path.Combine(_dir, "preferences.json");

    public void Dispose() => Directory.Delete(_dir, true);

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Splices raw bytes between encoded texts. Sequences such as FF C0 cannot come out of Utf8,
    /// which encodes valid UTF-8 only.
    /// </summary>
    private static byte[] Join(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// Left without its closing brace, so a row can close it or append entries first. Good[1..]
    /// also drops the opening brace, to put another entry ahead: "{\"k\":5," + Good[1..] + "}"
    /// gives {"k":5,"a":{"int":1}}.
    /// </summary>
    private const string Good = "{\"a\":{\"int\":1}";

    /// <summary>
    /// Rows where the outer object can be read keep "a=1" and leave the file in place; rows where
    /// it cannot keep nothing and move it. A null log part means that no line at all may be logged.
    /// Entries named by number instead of key are those whose key itself cannot be shown.
    /// </summary>
    public static TheoryData<string, byte[], string, bool, string?> Files => new()
    {
        // what, bytes, entries kept ("key=value" in file order), moved aside, a part of the log line
        { "a whole good file", Utf8(Good + "}"), "a=1", false, null },
        { "a byte-order mark", Join([0xEF, 0xBB, 0xBF], Utf8(Good + "}")), "a=1", false, null },
        { "invalid UTF-8 in a text", Join(Utf8(Good + ",\"b\":{\"text\":\"x"), [0xFF, 0xC0], Utf8("\"}}")), "a=1", false, "\"b\": its text is not valid Unicode" },
        { "a lone surrogate in a text", Utf8(Good + ",\"b\":{\"text\":\"\\ud800\"}}"), "a=1", false, "\"b\": its text is not valid Unicode" },
        { "a lone surrogate in a key", Utf8("{\"\\udc00x\":{\"int\":5}," + Good[1..] + "}"), "a=1", false, "entry 1: its key is not valid Unicode" },
        { "invalid UTF-8 in a key", Join(Utf8("{\""), [0xED, 0xA0, 0x80], Utf8("\":{\"int\":5}," + Good[1..] + "}")), "a=1", false, "entry 1: its key is not valid Unicode" },
        { "a float out of range", Utf8(Good + ",\"f\":{\"float\":1e39}}"), "a=1", false, "\"f\": its float is out of range" },
        { "an int out of range", Utf8(Good + ",\"i\":{\"int\":3000000000}}"), "a=1", false, "\"i\": its int is not a whole number" },
        { "a fraction for an int", Utf8(Good + ",\"i\":{\"int\":1.5}}"), "a=1", false, "\"i\": its int is not a whole number" },
        { "a bare number for an entry", Utf8("{\"k\":5," + Good[1..] + "}"), "a=1", false, "\"k\": it holds a number" },
        { "an unknown kind", Utf8(Good + ",\"k\":{\"colour\":\"red\"}}"), "a=1", false, "\"k\": it has a member that is not" },
        { "a text for an int", Utf8(Good + ",\"k\":{\"int\":\"three\"}}"), "a=1", false, "\"k\": it has a member that is not" },
        // Found by the fuzzer: the name of a value's member, half a surrogate pair.
        { "a lone surrogate in a member's name", Utf8(Good + ",\"k\":{\"\\udc00\":1}}"), "a=1", false, "\"k\": a member's name is not valid Unicode" },
        { "an empty entry", Utf8(Good + ",\"k\":{}}"), "a=1", false, "\"k\": it holds no value" },
        { "not JSON", Utf8("not json at all"), "", true, "it is not JSON" },
        { "an empty file", [], "", true, "it is not JSON" },
        { "an array", Utf8("[1,2,3]"), "", true, "not an object of entries" },
        { "the word null", Utf8("null"), "", true, "it holds null, not an object of entries" },
        { "a cut-off file", Utf8(Good + ",\"k\":{\"text\":\"half"), "", true, "it is not JSON" },
        { "invalid UTF-8 between entries", Join(Utf8(Good), [0xFF], Utf8("}")), "", true, "it is not JSON" },
        { "nesting too deep", Utf8("{\"k\":" + new string('[', 100) + new string(']', 100) + "}"), "", true, "it is not JSON" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_bad_file_keeps_what_can_be_read_and_moves_aside_only_a_file_without_a_readable_object(
        string what, byte[] bytes, string kept, bool movedAside, string? logged)
    {
        File.WriteAllBytes(PrefsFile, bytes);
        using var runner = new EngineRunner(new EngineOptions { DataDirectory = _dir, LogToStandardError = false });
        // Capture starts before the first read, so the line logged while loading is caught.
        Debug.StartCapture();

        Assert.Equal(kept, Entries());
        List<string> aside = Directory.EnumerateFiles(_dir, "preferences.json.corrupt-*").ToList();
        // No file may be set aside when false is expected, and exactly one when true.
        Assert.Equal(movedAside, aside.Count == 1);
        if (movedAside)
        {
            // The set-aside file must hold the same bytes as before, so nothing the player had is
            // lost by the move.
            Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
            Assert.False(File.Exists(PrefsFile), what);
        }
        if (logged is null)
        {
            Assert.Empty(Debug.CapturedLines);
        }
        else
        {
            Assert.Contains(Debug.CapturedLines, line => line.Contains(logged, StringComparison.Ordinal));
        }

        // Every later save works and writes a file that reads back whole.
        PlayerPrefs.SetFloat("later", 2.5f);
        Assert.True(PlayerPrefs.Save());
        // Parsed directly rather than through PlayerPrefs, whose values in memory would hide a bad
        // file.
        Assert.Empty(PrefsFormat.Parse(File.ReadAllBytes(PrefsFile)).Dropped);
    }

    [Fact]
    public void A_file_over_the_size_cap_is_moved_aside_without_being_read_and_the_backup_is_used()
    {
        // The backup is a small good file, so "a=1" can only have come from there.
        File.WriteAllText(PrefsFile + ".bak", Good + "}");
        using (FileStream big = File.Create(PrefsFile))
        {
            // SetLength makes the file one byte too long without writing any content.
            big.SetLength(PlayerPrefs.MaxFileBytes + 1);
        }
        using var runner = new EngineRunner(new EngineOptions { DataDirectory = _dir, LogToStandardError = false });
        Debug.StartCapture();
        long before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal("a=1", Entries());

        // Reading the file into memory would allocate at least its whole length on this thread.
        // With the cap of 4194304 bytes the limit here is 1048576, which leaves ample room for the
        // backup and the log lines.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < PlayerPrefs.MaxFileBytes / 4, "the large file was read");
        Assert.Contains(Debug.CapturedLines, line => line.Contains("more than the 4194304", StringComparison.Ordinal));
        Assert.Contains(Debug.CapturedLines, line => line.Contains("restored from the backup", StringComparison.Ordinal));
        Assert.Single(Directory.EnumerateFiles(_dir, "preferences.json.corrupt-*"));
    }

    [Fact]
    public void Files_moved_aside_keep_their_time_in_the_name_and_only_the_newest_three_stay()
    {
        var clock = new DateTime(2026, 3, 14, 15, 9, 26);
        for (int start = 0; start < 5; start++)
        {
            File.WriteAllText(PrefsFile, "bad " + start);
            // The five starts fall at minutes 0, 1, 2, 3 and 3, so the last two want the same name
            // and the second of them gets "-2". The files of minutes 0 and 1 are then the oldest
            // and go, which leaves 15:11, 15:12 and 15:12-2.
            DateTime now = clock.AddMinutes(start < 4 ? start : 3);
            using var runner = new EngineRunner(new EngineOptions { DataDirectory = _dir, LogToStandardError = false });
            // Set after the runner starts and before HasKey, because that call loads the file and
            // stamps the name.
            PlayerPrefs.Clock = () => now;
            Assert.False(PlayerPrefs.HasKey("a"));
        }
        // The clock is static and would otherwise stay fixed for later tests.
        PlayerPrefs.Clock = static () => LocalClock.Now;

        // In ordinal order a name comes before the same name with a suffix, so names[2] is the
        // file of the last start.
        string[] names = Directory.EnumerateFiles(_dir, "preferences.json.corrupt-*").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        Assert.Equal(["preferences.json.corrupt-20260314T151126", "preferences.json.corrupt-20260314T151226", "preferences.json.corrupt-20260314T151226-2"], names);
        Assert.Equal("bad 4", File.ReadAllText(Path.Combine(_dir, names[2])));
    }

    [Fact]
    public void Values_that_cannot_be_written_back_are_refused_when_set_and_every_save_still_works()
    {
        using var runner = new EngineRunner(new EngineOptions { DataDirectory = _dir, LogToStandardError = false });
        Debug.StartCapture();
        PlayerPrefs.SetFloat("f", 1f);
        // A refused value leaves the earlier one alone, so "f" is still 1 below. The other
        // refusals are an infinity, a text with half a surrogate pair and a key made of one, which
        // makes the four "not set" lines.
        PlayerPrefs.SetFloat("f", float.NaN);
        PlayerPrefs.SetFloat("g", float.PositiveInfinity);
        PlayerPrefs.SetString("t", "half a pair \ud800");
        PlayerPrefs.SetInt("\udc00", 3);

        Assert.Equal(1f, PlayerPrefs.GetFloat("f"));
        Assert.False(PlayerPrefs.HasKey("g"));
        Assert.False(PlayerPrefs.HasKey("t"));
        Assert.Equal(4, Debug.CapturedLines.Count(line => line.Contains("not set", StringComparison.Ordinal)));
        Assert.True(PlayerPrefs.Save());
        // The exact text shows that no trace of the refused entries reached the file.
        Assert.Equal("{\"f\":{\"float\":1}}", File.ReadAllText(PrefsFile));
    }

    /// <summary>
    /// Asks for a fixed list of keys and joins those present in the order of that list. GetInt
    /// falls back to -1, so a kept entry of another kind would show up as "b=-1" rather than pass
    /// unnoticed. The first call in a test is also what loads the file.
    /// </summary>
    private static string Entries()
    {
        var found = new List<string>();
        foreach (string key in new[] { "a", "b", "f", "i", "k", "later" })
        {
            if (PlayerPrefs.HasKey(key))
            {
                found.Add(key + "=" + PlayerPrefs.GetInt(key, -1));
            }
        }
        return string.Join(",", found);
    }
}
