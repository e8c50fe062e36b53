/*
 * Runs Scores.Save against a real data folder, once with success and once with the write blocked.
 * The failing case shows how the log, SaveProblem.Reason and the OnSaved event report the outcome.
 */
using UITemplate;

namespace Quillora.Game.Tests.Screens.Progress;

public sealed class SaveToDiskTests : IDisposable
{
    private readonly CleanGame _game = new(onDisk: true);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_save_reaches_the_preferences_file_and_a_new_run_reads_it_back()
    {
        GoldenRecords.FillGameInProgress(Scores.Instance);

        Scores.Save();
        // The new runner opens the same folder, and the reset drops the record in memory. Without
        // the reset, Instance would return the old object and prove nothing about the file.
        using var next = new EngineRunner(new EngineOptions { DataDirectory = _game.DataDirectory, LogToStandardError = false });
        Scores.ResetState();

        Assert.Equal(GoldenRecords.GameInProgress, PlayerPrefs.GetString("GameSave"));
        Assert.Equal(42, Scores.Instance.GamePlaySave!.Score);
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_so_instead_of_saved()
    {
        // A folder where the store writes its temporary file makes the write fail, also for root.
        Directory.CreateDirectory(Path.Combine(_game.DataDirectory, "preferences.json.tmp"));
        var handed = new List<string>();
        Scores.OnSaved += handed.Add;

        Scores.Save();

        Assert.DoesNotContain("saved", CleanGame.LogLines);
        Assert.Equal("not saved: a folder is in the way of preferences.json", CleanGame.LogLines[^1]);
        Assert.Equal("a folder is in the way of preferences.json", SaveProblem.Reason);
        // The text is handed to OnSaved even though the disk write failed.
        Assert.Single(handed);

        // The next save that reaches the disk clears the problem.
        Directory.Delete(Path.Combine(_game.DataDirectory, "preferences.json.tmp"));
        Scores.Save();
        Assert.Equal("saved", CleanGame.LogLines[^1]);
        Assert.Null(SaveProblem.Reason);
    }
}
