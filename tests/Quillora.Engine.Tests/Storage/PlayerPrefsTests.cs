/*
 * Covers PlayerPrefs from setting a value to reading it back in a later session, including
 * interrupted, damaged and blocked files. Start opens a runner on the same folder each time, so
 * disposing one and starting another stands for quitting and launching the game again. What the
 * second session sees must then have come from disk.
 */
namespace Quillora.Engine.Tests;

public sealed class PlayerPrefsTests : IDisposable
{
    /// <summary>
    /// Only a name is made here; the folder does not exist until a save or a test creates it, so
    /// Dispose has to check first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillora-prefs-" + Guid.NewGuid().ToString("N"));

    private EngineRunner Start() => new(new EngineOptions { DataDirectory = _dir, LogToStandardError = false });

    private string PrefsFile => Path.Combine(_dir, "preferences.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Fact]
    public void Values_round_trip_through_the_file_in_its_documented_form()
    {
        using (Start())
        {
            PlayerPrefs.SetString("GameSave", "{\"a\":1}");
            PlayerPrefs.SetInt("Completed_EASY", 3);
            PlayerPrefs.SetFloat("AverageTime_EASY", 10.5f);
            Assert.True(PlayerPrefs.Save());
        }
        Assert.Equal("{\"GameSave\":{\"text\":\"{\\u0022a\\u0022:1}\"},\"Completed_EASY\":{\"int\":3},\"AverageTime_EASY\":{\"float\":10.5}}",
            File.ReadAllText(PrefsFile));
        using (Start())
        {
            Assert.Equal("{\"a\":1}", PlayerPrefs.GetString("GameSave"));
            Assert.Equal(3, PlayerPrefs.GetInt("Completed_EASY"));
            Assert.Equal(10.5f, PlayerPrefs.GetFloat("AverageTime_EASY"));
        }
    }

    [Fact]
    public void A_key_holds_one_kind_at_a_time()
    {
        using EngineRunner _ = Start();
        PlayerPrefs.SetInt("k", 4);
        PlayerPrefs.SetString("k", "text");
        // The text replaced the int, so reading an int gives the caller's default, or 0 when none
        // is passed.
        Assert.Equal(0, PlayerPrefs.GetInt("k"));
        Assert.Equal(7, PlayerPrefs.GetInt("k", 7));
        Assert.Equal("text", PlayerPrefs.GetString("k"));
        PlayerPrefs.DeleteKey("k");
        Assert.False(PlayerPrefs.HasKey("k"));
    }

    [Fact]
    public void A_crash_before_the_rename_leaves_the_old_file_loadable()
    {
        using (Start())
        {
            PlayerPrefs.SetInt("score", 12);
            PlayerPrefs.Save();
        }
        // The process died while writing the temporary file.
        File.WriteAllText(PrefsFile + ".tmp", "{\"score\":{\"int\":9");
        // The cut-off temporary file must be ignored on load, so 12 comes from the main file. The
        // save after it has to succeed although that leftover is in the way.
        using (Start())
        {
            Assert.Equal(12, PlayerPrefs.GetInt("score"));
            PlayerPrefs.SetInt("score", 13);
            Assert.True(PlayerPrefs.Save());
        }
        using (Start())
        {
            Assert.Equal(13, PlayerPrefs.GetInt("score"));
        }
    }

    [Fact]
    public void A_corrupt_main_file_falls_back_to_the_backup()
    {
        using (Start())
        {
            PlayerPrefs.SetInt("score", 1);
            PlayerPrefs.Save();
            PlayerPrefs.SetInt("score", 2);
            // The second save turns the file with score 1 into the backup. Once the main file is
            // spoiled, 1 is therefore the expected value, not 2.
            PlayerPrefs.Save();
        }
        File.WriteAllText(PrefsFile, "garbage");
        using (Start())
        {
            Assert.Equal(1, PlayerPrefs.GetInt("score"));
        }
    }

    /// <summary>
    /// With ".tmp" the temporary file cannot be created at all. With the empty ending it can be
    /// written but not put in place, so the save must also remove it again.
    /// </summary>
    [Theory]
    [InlineData(".tmp")]
    [InlineData("")]
    public void A_write_that_fails_is_reported_with_its_reason_and_leaves_no_temporary_file(string folderInTheWay)
    {
        Directory.CreateDirectory(_dir);
        // A folder where the temporary file or the file itself should go makes the write fail.
        Directory.CreateDirectory(PrefsFile + folderInTheWay);
        using EngineRunner _ = Start();
        Debug.StartCapture();
        PlayerPrefs.SetInt("x", 1);
        Assert.False(PlayerPrefs.Save());
        Assert.Contains(Debug.CapturedLines, l => l.Contains("could not be saved", StringComparison.Ordinal) && l.Contains("a folder is in the way", StringComparison.Ordinal));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        // The same failure again is not logged again.
        int lines = Debug.CapturedLines.Count;
        // The result is still false on every try; only the log line is held back.
        Assert.False(PlayerPrefs.Save());
        Assert.Equal(lines, Debug.CapturedLines.Count);
    }
}
