/*
 * Opens the leaderboard screen on boards written to a temporary service folder and checks its
 * rows, the player's own place and the loader. Each test seeds the folder first and only then
 * starts a device on it, since the screen shows what the service reads from there. OpenBoard goes
 * from the home screen through the list of leaderboards and returns once the loader is gone; tests
 * that look at the list or the loader itself take these steps on their own. Rows reads whatever
 * rows are active at that moment, so it is called again after each change of screen.
 */
using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Services;

using ScreenState = UITemplate.GameState;

/// <summary>The leaderboard screen in the real scene, on seeded boards of the local service.</summary>
public sealed class LeaderboardScreenTests : IDisposable
{
    /// <summary>
    /// A fixed moment in UTC handed to each seed, so the seeded boards do not depend on the day of
    /// the run.
    /// </summary>
    private static readonly DateTimeOffset s_day = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets a service folder
    /// of its own.
    /// </summary>
    private readonly string _services = Directory.CreateTempSubdirectory("quillora-board-").FullName;

    public void Dispose() => TempFolder.Remove(_services);

    /// <summary>
    /// Inactive rows are left out, and the rest come in hierarchy order, so index 0 is the row
    /// shown first.
    /// </summary>
    private static List<LeaderboardElement> Rows() =>
        [.. ServicesGame.Panel(ScreenState.LeaderBoard).GetComponentsInChildren<LeaderboardElement>()];

    private static ServicesGame OpenBoard(string services)
    {
        var device = ServicesGame.Start(services, allowed: true);
        device.Tap(TestGame.Button(ScreenState.Home, "Leaderboards button"));
        device.Tap(TestGame.Button(ScreenState.LeaderBoards, "Leaderboard button(Clone)"));
        // Tap settles the service, but the loader may need further frames to go, so this waits for
        // it explicitly.
        device.UntilLeaderboardShown();
        return device;
    }

    [Fact]
    public void Twelve_players_show_ten_rows_the_cup_on_the_first_and_the_players_own_place_below()
    {
        // With 12 players the own score of 120 comes last, at place 12, outside the ten rows
        // shown.
        LocalServiceSeed.Write(_services, "quillora.top10", players: 12, ownScore: 120, userName: "Desk Player", s_day);

        using ServicesGame device = OpenBoard(_services);

        Assert.Equal(ScreenState.LeaderBoard, UITemplate.GameManager.GameState);
        List<LeaderboardElement> rows = Rows();
        Assert.Equal(10, rows.Count);
        Assert.Equal(Enumerable.Range(1, 10).Select(r => r.ToString(System.Globalization.CultureInfo.InvariantCulture)), rows.Select(r => r._number!.text));
        Assert.Equal(["Mira", "Tobias"], rows.Take(2).Select(r => r._nickname!.text));
        Assert.True(rows[0]._cupImage!.activeSelf);
        Assert.All(rows.Skip(1), r => Assert.False(r._cupImage!.activeSelf));
        Assert.All(rows, r => Assert.Equal(Color.white, r._number!.color));
        LeaderBoardManager board = ServicesGame.On<LeaderBoardManager>(ScreenState.LeaderBoard);
        Assert.True(board._yourScoreTransform!.gameObject.activeSelf);
        Assert.True(board._lineTransform!.gameObject.activeSelf);
        // The number stands inside a translated sentence, so it is only searched for; the next
        // check makes sure the placeholder itself was replaced.
        Assert.Contains("12", board._youOnPlaceText!.text, StringComparison.Ordinal);
        Assert.DoesNotContain("${place}", board._youOnPlaceText.text, StringComparison.Ordinal);
        Assert.Equal("120", board._yourRankText!.text);
        // The separator and the block come after the rows.
        int count = board._contentTransform!.childCount;
        // Sibling indexes start at 0: with 12 children, the line would be at 10 and the player's
        // block at 11.
        Assert.Equal(count - 2, board._lineTransform.GetSiblingIndex());
        Assert.Equal(count - 1, board._yourScoreTransform.GetSiblingIndex());
        Assert.Null(board.Loader);
    }

    [Fact]
    public void A_player_within_the_top_ten_is_highlighted_and_sees_no_separate_place()
    {
        // Only four players, so the own score takes the fourth and last row, index 3, and needs no
        // block below.
        LocalServiceSeed.Write(_services, "quillora.top10", players: 4, ownScore: 120, userName: "Desk Player", s_day);

        using ServicesGame device = OpenBoard(_services);

        List<LeaderboardElement> rows = Rows();
        Assert.Equal(4, rows.Count);
        Color yellow = ColorsPreset.GetColorByNameShade(ColorName.Yellow, ColorShade.Normal);
        Assert.Equal(yellow, rows[3]._nickname!.color);
        // Eleven letters in a field of 460 units: nine are kept.
        Assert.Equal("Desk Play...", rows[3]._nickname!.text);
        // The highlight belongs to the player's row alone.
        Assert.All(rows.Take(3), r => Assert.Equal(Color.white, r._score!.color));
        Assert.False(ServicesGame.On<LeaderBoardManager>(ScreenState.LeaderBoard)._yourScoreTransform!.gameObject.activeSelf);
    }

    [Fact]
    public void Opening_the_screen_twice_shows_one_set_of_rows()
    {
        LocalServiceSeed.Write(_services, "quillora.top10", players: 12, ownScore: 120, userName: "Desk Player", s_day);
        using ServicesGame device = OpenBoard(_services);

        device.Tap(TestGame.Button(ScreenState.LeaderBoard, "Back button"));
        Assert.Equal(ScreenState.LeaderBoards, UITemplate.GameManager.GameState);
        // One button per level group: going back and in again must not add a second set.
        Assert.Equal(UITemplate.GamePresets.Instance!.Difficulties.Length, ServicesGame.Panel(ScreenState.LeaderBoards).GetComponentsInChildren<LeaderBoardButtonController>().Length);
        device.Tap(TestGame.Button(ScreenState.LeaderBoards, "Leaderboard button(Clone)"));
        device.UntilLeaderboardShown();

        // Rows left over from the first visit would make this 20.
        Assert.Equal(10, Rows().Count);
    }

    [Fact]
    public void The_loader_figure_shows_while_the_page_loads_and_goes_when_it_has_come()
    {
        LocalServiceSeed.Write(_services, "quillora.top10", players: 12, ownScore: 120, userName: "Desk Player", s_day);
        // OpenBoard is not used here because it returns only after the loader has gone.
        using var device = ServicesGame.Start(_services, allowed: true);
        device.Tap(TestGame.Button(ScreenState.Home, "Leaderboards button"));
        // The lookup includes inactive objects, so the manager can be fetched before its screen is
        // open.
        LeaderBoardManager board = ServicesGame.On<LeaderBoardManager>(ScreenState.LeaderBoard);

        // Taps through the game rather than the device: the device's Tap would settle, and the
        // page would have arrived before the loader could be seen.
        device.Game.Tap(TestGame.Button(ScreenState.LeaderBoards, "Leaderboard button(Clone)"));
        // Steps only until the screen becomes active, at most 100 frames, to catch it before the
        // answer is shown.
        for (int i = 0; i < 100 && !board.isActiveAndEnabled; i++)
        {
            device.Game.Frame();
        }

        Assert.NotNull(board.Loader);
        Assert.Empty(Rows());
        device.Settle();
        Assert.Null(board.Loader);
        Assert.Equal(10, Rows().Count);
    }

    [Fact]
    public void Long_names_are_cut_to_the_width_of_their_field()
    {
        LocalServiceSeed.Write(_services, "quillora.top10", players: 12, ownScore: 120, userName: "Desk Player", s_day);

        using ServicesGame device = OpenBoard(_services);

        // The fifth row holds a seeded name too long for its field; only its start and the dots
        // are checked, not the exact place of the cut.
        LeaderboardElement fifth = Rows()[4];
        Assert.EndsWith("...", fifth._nickname!.text, StringComparison.Ordinal);
        Assert.StartsWith("Oluwaseun", fifth._nickname.text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_list_offers_one_button_per_level_group_and_the_default_name_shows_the_first_leaderboard()
    {
        LocalServiceSeed.Write(_services, "quillora.top10", players: 3, ownScore: 120, userName: "Desk Player", s_day);
        using var device = ServicesGame.Start(_services, allowed: true);

        Assert.Equal("quillora.top10", SocialFunctions.GetLeaderBoardName("Default"));
        device.Tap(TestGame.Button(ScreenState.Home, "Leaderboards button"));

        LeaderBoardButtonController[] buttons = ServicesGame.Panel(ScreenState.LeaderBoards).GetComponentsInChildren<LeaderBoardButtonController>();
        Assert.Equal(UITemplate.GamePresets.Instance!.Difficulties.Length, buttons.Length);
        // The buttons follow the order of the difficulties, so the first one carries the first
        // group's name.
        Assert.Equal(UITemplate.GamePresets.Instance!.Difficulties[0].LevelGroupName, buttons[0]._difficultyText!.text);
    }
}
