/*
 * Checks how preferences.json.bak follows the main file, and how saves made in the background
 * report back. A save keeps the file it replaces as the backup, unless entries were dropped from
 * that file when it was loaded. For background saves the path is SaveInBackground, then
 * WaitForWrites until the disk is done, then a runner step, in which the callbacks run on the
 * thread that steps.
 */
namespace Quillora.Engine.Tests;

/// <summary>The backup beside preferences.json, and writes that run beside the frame.</summary>
public sealed class PrefsBackupTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillora-prefsbak-").FullName;

    private string PrefsFile => Path.Combine(_dir, "preferences.json");

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Saves stay on the calling thread unless a test asks otherwise, so most tests can look at the
    /// disk straight after Save.
    /// </summary>
    private EngineRunner Start(bool background = false) =>
        new(new EngineOptions { DataDirectory = _dir, LogToStandardError = false, BackgroundSaves = background });

    [Fact]
    public void Each_save_keeps_the_file_before_it_whole_as_the_backup_and_leaves_no_temporary_file()
    {
        using EngineRunner _ = Start();
        for (int i = 1; i <= 3; i++)
        {
            PlayerPrefs.SetInt("n", i);
            Assert.True(PlayerPrefs.Save());
        }

        // Saving 1, 2 and 3 leaves 3 in the main file and 2 in the backup; the 1 is gone, since
        // one earlier version is kept.
        Assert.Equal("{\"n\":{\"int\":3}}", File.ReadAllText(PrefsFile));
        Assert.Equal("{\"n\":{\"int\":2}}", File.ReadAllText(PrefsFile + ".bak"));
        Assert.Equal(["preferences.json", "preferences.json.bak"], Directory.EnumerateFiles(_dir, "preferences*").Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_file_with_a_dropped_entry_does_not_replace_the_backup_that_may_still_hold_it()
    {
        File.WriteAllText(PrefsFile + ".bak", "{\"GameSave\":{\"text\":\"old good\"}}");
        // The lone surrogate makes the loader drop GameSave but keep "n", so the only good
        // GameSave left is in the backup.
        File.WriteAllText(PrefsFile, "{\"GameSave\":{\"text\":\"\\ud800\"},\"n\":{\"int\":1}}");
        using EngineRunner _ = Start();

        Assert.False(PlayerPrefs.HasKey("GameSave"));
        Assert.True(PlayerPrefs.TryGetBackupString("GameSave", out string backup));
        Assert.Equal("old good", backup);
        PlayerPrefs.SetInt("n", 2);
        Assert.True(PlayerPrefs.Save());
        // Had the main file replaced the backup here, the old text would be lost for good.
        Assert.Equal("{\"GameSave\":{\"text\":\"old good\"}}", File.ReadAllText(PrefsFile + ".bak"));

        // From the next save on, the file written by the game is whole and becomes the backup.
        PlayerPrefs.SetInt("n", 3);
        Assert.True(PlayerPrefs.Save());
        Assert.Equal("{\"n\":{\"int\":2}}", File.ReadAllText(PrefsFile + ".bak"));
    }

    [Fact]
    public void A_missing_main_file_is_read_from_the_backup()
    {
        File.WriteAllText(PrefsFile + ".bak", "{\"n\":{\"int\":7}}");
        using EngineRunner _ = Start();
        Debug.StartCapture();

        Assert.Equal(7, PlayerPrefs.GetInt("n"));
        // The backup is used without a corrupt main file too, but not silently.
        Assert.Contains(Debug.CapturedLines, line => line.Contains("backup", StringComparison.Ordinal));
    }

    [Fact]
    public void Background_saves_merge_into_the_newest_report_on_the_main_thread_and_are_on_disk_at_quit()
    {
        var outcomes = new List<SaveOutcome>();
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        using (EngineRunner runner = Start(background: true))
        {
            for (int i = 1; i <= 50; i++)
            {
                PlayerPrefs.SetInt("n", i);
                // Requests made while a write is under way can be merged, so 50 calls may give
                // fewer than 50 callbacks. What must hold is that the last value reaches the disk.
                PlayerPrefs.SaveInBackground(outcome =>
                {
                    outcomes.Add(outcome);
                    threads.Add(Environment.CurrentManagedThreadId);
                });
            }
            // Both calls are needed in this order: the wait finishes the writes, and the step
            // delivers their outcomes. Without the step, outcomes could still be empty.
            PlayerPrefs.WaitForWrites();
            runner.Step(1f / 30f);

            Assert.Equal("{\"n\":{\"int\":50}}", File.ReadAllText(PrefsFile));
            Assert.NotEmpty(outcomes);
            Assert.True(outcomes.Count < 50 || outcomes.All(o => o.Written));
            Assert.All(outcomes, o => Assert.True(o.Written));
            Assert.All(threads, t => Assert.Equal(mainThread, t));

            PlayerPrefs.SetInt("n", 51);
            PlayerPrefs.SaveInBackground();
            // No wait and no step come before this, so Quit itself must finish the pending write
            // before it returns.
            runner.Quit();
            Assert.Equal("{\"n\":{\"int\":51}}", File.ReadAllText(PrefsFile));
        }
    }

    [Fact]
    public void A_background_save_that_fails_reports_why()
    {
        // A folder with the file's own name makes the write fail on any system, without changing
        // permissions.
        Directory.CreateDirectory(PrefsFile);
        using EngineRunner runner = Start(background: true);
        SaveOutcome? reported = null;
        PlayerPrefs.SetInt("n", 1);
        PlayerPrefs.SaveInBackground(outcome => reported = outcome);
        PlayerPrefs.WaitForWrites();
        runner.Step(1f / 30f);

        // The reason names the file without its path and arrives through the callback, after the
        // same wait and step as a success.
        Assert.Equal(new SaveOutcome(false, "a folder is in the way of preferences.json"), reported);
    }
}
