using MultiLanguage;
using Quillora.Game.Tests.localisation;
using Quillora.Game.Tests.Puzzle;
using Quillora.Game.Tests.Screens.Ui;

namespace Quillora.Game.Tests.Services;

using ScreenState = UITemplate.GameState;

/// <summary>A leaderboard with its rows and the player's own place below them, whole and near its sizes in every language.</summary>
public sealed class LeaderboardTextsTests : IDisposable
{
    private static readonly DateTimeOffset s_day = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly string _services = Directory.CreateTempSubdirectory("quillora-board-texts-").FullName;

    public void Dispose() => TempFolder.Remove(_services);

    [Theory]
    [MemberData(nameof(EveryLanguage.Codes), MemberType = typeof(EveryLanguage))]
    public void The_title_the_rows_and_the_players_place_show_whole(string language)
    {
        LocalServiceSeed.Write(_services, "quillora.top10", players: 12, ownScore: 120, userName: "Desk Player", s_day);
        using var device = ServicesGame.Start(_services, allowed: true);
        MultiLanguageManager.ChooseLanguage(language);
        device.Settle();
        device.Tap(TestGame.Button(ScreenState.Home, "Leaderboards button"));
        device.Tap(TestGame.Button(ScreenState.LeaderBoards, "Leaderboard button(Clone)"));
        device.UntilLeaderboardShown();

        var faults = new List<string>();
        int texts = TextsKeepTheirSizeTests.Check("LeaderBoard", ServicesGame.Panel(ScreenState.LeaderBoard), faults);
        // The title, ten rows of three and the player's place with its number.
        Assert.True(texts >= 33, "only " + texts + " texts were shown");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
