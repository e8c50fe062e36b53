using UITemplate;

namespace Quillora.Game.Tests.Puzzle;

/// <summary>A save that cannot reach the disk is told to the player once, the game goes on, and the message goes at the next good save.</summary>
public sealed class SaveProblemTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("quillora-saveproblem-").FullName;

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Fact]
    public void A_folder_in_the_way_shows_a_message_once_with_the_reason_and_a_good_save_clears_it()
    {
        using TestGame game = TestGame.Start(seed: 4, dataDirectory: _data);
        SaveProblemNotice notice = TestGame.Find<SaveProblemNotice>();
        string blocker = Path.Combine(_data, "preferences.json.tmp");
        Directory.CreateDirectory(blocker);

        game.NewGame();
        Assert.True(notice.IsShowing);
        Assert.Equal("Your progress could not be saved: a folder is in the way of preferences.json.", notice.message!.text);
        Assert.Contains(TestGame.Log, line => line == "not saved: a folder is in the way of preferences.json");

        // The game goes on; the message stays a while, then goes, and further failures do not bring it back.
        Bot.Place(game, Fits.All(Fits.Free(), Fits.Waiting())[0]);
        game.RunSeconds(SaveProblemNotice.ShowSeconds + 0.5f);
        Assert.False(notice.IsShowing);
        Bot.Place(game, Fits.All(Fits.Free(), Fits.Waiting())[0]);
        game.RunSeconds(0.5f);
        Assert.False(notice.IsShowing);

        Directory.Delete(blocker);
        Bot.Place(game, Fits.All(Fits.Free(), Fits.Waiting())[0]);
        game.RunSeconds(0.5f);
        Assert.Null(SaveProblem.Reason);
        Assert.Equal("saved", TestGame.Log[^1]);
        Assert.True(File.Exists(Path.Combine(_data, "preferences.json")));
    }
}
