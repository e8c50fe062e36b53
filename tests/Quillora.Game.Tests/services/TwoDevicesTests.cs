/*
 * Plays one account on two devices in turn: each has its own data folder, and both use one service
 * folder. The first device makes a game and a best score, saves by pausing and quits. The second
 * starts with an empty data folder, so whatever it continues with must have come through the
 * service. Board and waiting pieces are captured as text on the first device and compared on the
 * second, and the leaderboard is opened last.
 */
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Services;

using ScreenState = UITemplate.GameState;

/// <summary>Two data folders on one service folder: two devices of one account.</summary>
public sealed class TwoDevicesTests : IDisposable
{
    private readonly string _services = Directory.CreateTempSubdirectory("quillora-account-").FullName;
    private readonly string _first = Directory.CreateTempSubdirectory("quillora-device-a-").FullName;
    private readonly string _second = Directory.CreateTempSubdirectory("quillora-device-b-").FullName;

    public void Dispose()
    {
        // The service folder goes through the helper that retries, since the service's worker may
        // still be writing there; the data folders are deleted directly.
        TempFolder.Remove(_services);
        Directory.Delete(_first, recursive: true);
        Directory.Delete(_second, recursive: true);
    }

    [Fact]
    public void The_second_device_continues_the_first_ones_game_and_sees_its_best_score_on_the_leaderboard()
    {
        string[] board;
        string tray;
        // The block closes the first device before the second starts; board and tray are declared
        // outside it to outlive it.
        using (var first = ServicesGame.Start(_services, _first, allowed: true))
        {
            first.Game.NewGame();
            // An earlier game's result, reported as the end-game screen does; then this game paused (a save).
            EndGameManager.Score = 345;
            SocialFunctions.ReportProgress("Top 10", 345);
            TestGame.Record.BestScore = 345;
            UITemplate.GameManager.GameState = ScreenState.Pause;
            first.Settle();
            // Read only after settling, when the save has reached the service.
            board = TestGame.StoredRows();
            tray = Tray(TestGame.SavedText);
            first.Game.Runner.Quit();
        }

        // The second device starts five minutes later by the game's clock.
        LocalClock.Set(CleanGame.Now.AddMinutes(5));
        using var second = ServicesGame.Start(_services, _second, allowed: true);

        Assert.True(SocialFunctions.SaveLoaded);
        Assert.True(Scores.HasSave());
        Assert.Equal(345, TestGame.Record.BestScore);
        second.Game.ContinueGame();
        Assert.Equal(ScreenState.GamePlay, UITemplate.GameManager.GameState);
        Assert.Equal(board, TestGame.StoredRows());
        // Stored rows write an empty cell as 0 and the rows of the live board as a dot, so the
        // dots are replaced before comparing.
        Assert.Equal(board, TestGame.BoardRows().Select(r => r.Replace('.', '0')));
        // Here the text is written from the live record, not read from a save, and cut the same
        // way.
        Assert.Equal(tray, Tray(GameScoresWriter.ToJson(TestGame.Record)));

        // The way to the leaderboards leads through the pause screen's Home button.
        UITemplate.GameManager.GameState = ScreenState.Pause;
        second.Settle();
        second.Tap(TestGame.Button(ScreenState.Pause, "Home"));
        second.Tap(TestGame.Button(ScreenState.Home, "Leaderboards button"));
        second.Tap(TestGame.Button(ScreenState.LeaderBoards, "Leaderboard button(Clone)"));
        second.UntilLeaderboardShown();

        // Only this account has reported a score to the folder, so exactly one row is expected,
        // highlighted as the player's own.
        LeaderboardElement row = Assert.Single(ServicesGame.Panel(ScreenState.LeaderBoard).GetComponentsInChildren<LeaderboardElement>());
        Assert.Equal("345", row._score!.text);
        Assert.StartsWith("Desk Play", row._nickname!.text, StringComparison.Ordinal);
        Assert.Equal(ColorsPreset.GetColorByNameShade(ColorName.Yellow, ColorShade.Normal), row._score.color);
    }

    // The waiting pieces of a record's text.
    private static string Tray(string text)
    {
        // Cuts from the start of the first key up to the comma before the second, so it relies on
        // their order in the text. IndexOf gives -1 for a missing key; the check below then fails
        // and prints the whole text.
        int from = text.IndexOf("\"Pentomino\":", StringComparison.Ordinal);
        int to = text.IndexOf(",\"HasNewHighScore\"", StringComparison.Ordinal);
        Assert.True(from > 0 && to > from, text);
        return text[from..to];
    }
}
