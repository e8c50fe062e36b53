/*
 * Pins down the static state machine of GameManager: requests through the GameState setter, steps
 * back through ToLastState, and the LastStates history that both keep up to date. Start puts the
 * manager in a chosen state with a chosen history and attaches a listener that records later
 * switches in _changes. The two tables cover single transitions, and the other tests cover
 * sequences, blocking and listeners that make requests of their own.
 */
namespace Quillora.Game.Tests.Screens.States;

// The puzzle has a state of its own by the same name in the global namespace.
using GameManager = UITemplate.GameManager;
using GameState = UITemplate.GameState;

public sealed class GameManagerTests : IDisposable
{
    private readonly CleanGame _game = new();
    /// <summary>
    /// Filled by the listener that Start attaches, in the order in which that listener hears of the
    /// switches.
    /// </summary>
    private readonly List<(GameState Old, GameState New)> _changes = [];

    /// <summary>
    /// Gives a test that makes requests without calling Start a recorder and an empty history.
    /// Field initializers run first, so CleanGame is already in place here.
    /// </summary>
    public GameManagerTests() => Start(GameState.None, "");

    public void Dispose() => _game.Dispose();

    // Each row: the state left, the history before, the state requested, the history after.
    [Theory]
    [InlineData(GameState.None, "", GameState.Home, "None")]
    [InlineData(GameState.Home, "None", GameState.Settings, "None Home")]
    [InlineData(GameState.Home, "None", GameState.GamePlay, "None Home")]
    [InlineData(GameState.Settings, "None Home", GameState.Home, "None")]
    [InlineData(GameState.Settings, "None Home", GameState.Pause, "None")]
    [InlineData(GameState.Settings, "None Home", GameState.Languages, "None Home Settings")]
    [InlineData(GameState.Settings, "None", GameState.Home, "None")] // the first entry is never removed
    [InlineData(GameState.Packages, "None Home", GameState.Levels, "None Home Packages")]
    [InlineData(GameState.Packages, "None Home", GameState.Home, "None")]
    [InlineData(GameState.Pause, "None Home", GameState.Home, "None")]
    [InlineData(GameState.Pause, "None Home", GameState.GamePlay, "None")]
    [InlineData(GameState.Pause, "None Home", GameState.Levels, "None")]
    [InlineData(GameState.Pause, "None", GameState.Settings, "None Pause")]
    [InlineData(GameState.LevelClear, "None Packages", GameState.Rank, "None Packages LevelClear")]
    [InlineData(GameState.LevelClear, "None Home", GameState.Levels, "None Home LevelClear")]
    [InlineData(GameState.LevelClear, "None Home Packages", GameState.Levels, "None Home")]
    [InlineData(GameState.EndGame, "None", GameState.Rate, "None EndGame")]
    [InlineData(GameState.EndGame, "None Home", GameState.Home, "None Home EndGame")]
    [InlineData(GameState.EndGame, "None Home Settings", GameState.Home, "None Home")]
    [InlineData(GameState.EndGame, "None", GameState.GamePlay, "None")]
    [InlineData(GameState.LeaderBoards, "None Home", GameState.Home, "None")]
    [InlineData(GameState.LeaderBoards, "None Home", GameState.LeaderBoard, "None Home LeaderBoards")]
    [InlineData(GameState.LeaderBoards, "None Pause", GameState.Pause, "None")] // back to where they were opened
    [InlineData(GameState.LeaderBoards, "None Pause Settings", GameState.Settings, "None Pause")]
    [InlineData(GameState.LeaderBoards, "None Pause", GameState.Settings, "None Pause LeaderBoards")]
    [InlineData(GameState.Levels, "None Home Packages", GameState.GamePlay, "None Home")]
    [InlineData(GameState.Wheel, "None Home", GameState.Home, "None")]
    [InlineData(GameState.Statistics, "None Home", GameState.Rank, "None")]
    [InlineData(GameState.Rank, "None Home", GameState.Statistics, "None")]
    [InlineData(GameState.GamePlay, "None Home", GameState.EndGame, "None")]
    [InlineData(GameState.Rate, "None EndGame", GameState.EndGame, "None")]
    [InlineData(GameState.Languages, "None Home Settings", GameState.Settings, "None Home")]
    [InlineData(GameState.LeaderBoard, "None Home LeaderBoards", GameState.LeaderBoards, "None Home")]
    [InlineData(GameState.GamePlatformMessage, "None", GameState.Home, "None")]
    public void A_request_switches_the_state_and_updates_the_history(GameState from, string before, GameState request, string after)
    {
        // Settings over None Home shows both directions: a request for Languages adds Settings to
        // the history, while a request for Home removes the last entry and leaves None. The same
        // request can also go either way by the history: from EndGame to Home, None Home grows to
        // None Home EndGame, but None Home Settings shrinks to None Home.
        Start(from, before);

        GameManager.GameState = request;

        Assert.Equal(request, GameManager.GameState);
        Assert.Equal(after, History());
        // The switch is announced exactly once, with the state left first and the new one second.
        Assert.Equal([(from, request)], _changes);
        // A switch logs the updated history with a blank after every name, the last included, so
        // None Home is logged with one trailing blank. Only the newest log line is compared.
        Assert.Equal(after.Length == 0 ? "" : after + " ", CleanGame.LogLines[^1]);
    }

    // Each row: the current state, the history, where going back leads and the history after.
    [Theory]
    [InlineData(GameState.Packages, "None Home Settings", GameState.Home, "None Home")]
    [InlineData(GameState.Levels, "None Home Packages", GameState.Packages, "None Home")]
    [InlineData(GameState.Levels, "None", GameState.Packages, "None")]
    [InlineData(GameState.GamePlay, "None Home", GameState.Pause, "None")]
    [InlineData(GameState.Pause, "None", GameState.Home, "None")]
    [InlineData(GameState.Settings, "None Home", GameState.Home, "None")]
    [InlineData(GameState.Settings, "None Pause", GameState.Pause, "None")]
    [InlineData(GameState.Rate, "None EndGame", GameState.EndGame, "None")]
    [InlineData(GameState.LeaderBoard, "None Home LeaderBoards", GameState.LeaderBoards, "None Home")]
    [InlineData(GameState.LeaderBoards, "None Home", GameState.Home, "None")]
    [InlineData(GameState.Languages, "None Home Settings", GameState.Settings, "None Home")]
    [InlineData(GameState.Wheel, "None", GameState.Home, "None")]
    [InlineData(GameState.Statistics, "None", GameState.Home, "None")]
    [InlineData(GameState.Rank, "None", GameState.Home, "None")]
    [InlineData(GameState.EndGame, "None", GameState.Home, "None")]
    [InlineData(GameState.LevelClear, "None", GameState.Home, "None")]
    [InlineData(GameState.GamePlatformMessage, "None", GameState.Home, "None")]
    [InlineData(GameState.None, "", GameState.Home, "None")]
    public void Going_back_leads_by_the_current_state_and_the_history(GameState from, string before, GameState target, string after)
    {
        // Some states have a fixed way back and others follow the history. Packages leads to Home
        // even when Settings was the last entry, and Levels leads to Packages with only None
        // behind it. Settings goes to Home or to Pause, whichever was last. Going back from
        // GamePlay opens Pause.
        Start(from, before);
        int backs = 0;
        GameManager.SpecificLastState += () => backs++;

        GameManager.ToLastState();

        Assert.Equal(target, GameManager.GameState);
        Assert.Equal(after, History());
        Assert.Equal(1, backs);
    }

    [Theory]
    [InlineData(GameState.Pause)]
    [InlineData(GameState.Settings)]
    public void Leaderboards_opened_over_another_screen_lead_back_to_it_and_then_home(GameState under)
    {
        Start(GameState.Home, "None");
        // The history grows to None Home and then to None Home plus the screen under the
        // leaderboards. Each step back takes one entry off, which leaves None at the end.
        GameManager.GameState = under;
        GameManager.GameState = GameState.LeaderBoards;

        GameManager.ToLastState();
        Assert.Equal(under, GameManager.GameState);
        GameManager.ToLastState();

        Assert.Equal(GameState.Home, GameManager.GameState);
        Assert.Equal("None", History());
    }

    [Fact]
    public void Going_back_from_home_changes_nothing_and_raises_only_the_back_event()
    {
        Start(GameState.Home, "None");
        int backs = 0;
        GameManager.SpecificLastState += () => backs++;

        GameManager.ToLastState();

        Assert.Equal(GameState.Home, GameManager.GameState);
        Assert.Equal("None", History());
        Assert.Empty(_changes);
        // An empty log is a second sign that nothing switched, as a completed switch writes its
        // history there.
        Assert.Empty(CleanGame.LogLines);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void Requesting_the_current_state_logs_and_raises_nothing()
    {
        Start(GameState.Settings, "None Home");

        // A repeated request has to stop before the history is touched, or an entry would be added
        // or removed with no move to match it.
        GameManager.GameState = GameState.Settings;

        Assert.Equal("None Home", History());
        Assert.Empty(_changes);
        Assert.Empty(CleanGame.LogLines);
    }

    [Fact]
    public void A_request_while_blocked_is_dropped_and_not_replayed()
    {
        Start(GameState.Home, "None");
        GameManager.BlockChangeGameState = true;

        GameManager.GameState = GameState.Settings;
        // Lifting the block is the moment at which a queued request would run, so the checks come
        // after it.
        GameManager.BlockChangeGameState = false;

        Assert.Equal(GameState.Home, GameManager.GameState);
        Assert.Equal("None", History());
        Assert.Empty(_changes);
        Assert.Empty(CleanGame.LogLines);
    }

    [Fact]
    public void Going_back_while_blocked_still_raises_the_back_event()
    {
        Start(GameState.Settings, "None Home");
        GameManager.BlockChangeGameState = true;
        int backs = 0;
        GameManager.SpecificLastState += () => backs++;

        GameManager.ToLastState();

        Assert.Equal(GameState.Settings, GameManager.GameState);
        // The back event tells that going back was asked for, not that the state changed, so a
        // listener must read the state to know the outcome.
        Assert.Equal(1, backs);
    }

    [Fact]
    public void A_listener_that_requests_a_state_is_served_at_once_and_later_listeners_see_the_later_state()
    {
        Start(GameState.Home, "None");
        var seen = new List<GameState>();
        // The request made here runs to its end, its own round of listeners included, before the
        // outer round continues. The condition ends the recursion, because the inner round arrives
        // with Pause.
        GameManager.OnGameStateChanged += (_, now) =>
        {
            if (now == GameState.GamePlay)
            {
                GameManager.GameState = GameState.Pause;
            }
        };
        GameManager.OnGameStateChanged += (_, _) => seen.Add(GameManager.GameState);

        GameManager.GameState = GameState.GamePlay;

        Assert.Equal(GameState.Pause, GameManager.GameState);
        // The recorder from Start was attached first, so it hears the outer switch before the
        // nested one. Attached after the requesting listener, it would list the nested pair first.
        Assert.Equal([(GameState.Home, GameState.GamePlay), (GameState.GamePlay, GameState.Pause)], _changes);
        // The first entry comes from the inner round and the second from the resumed outer round.
        // By then the property already reads Pause, although that round announces GamePlay.
        Assert.Equal([GameState.Pause, GameState.Pause], seen);
    }

    [Fact]
    public void A_block_set_by_one_listener_holds_back_a_request_from_a_later_one()
    {
        Start(GameState.Home, "None");
        // The order of these two subscriptions decides the result: the block is already set when
        // the second listener asks for Rate. Swapped, the request would come first and Rate would
        // be reached.
        GameManager.OnGameStateChanged += (_, _) => GameManager.BlockChangeGameState = true;
        GameManager.OnGameStateChanged += (_, _) => GameManager.GameState = GameState.Rate;

        GameManager.GameState = GameState.Settings;

        Assert.Equal(GameState.Settings, GameManager.GameState);
        Assert.Equal([(GameState.Home, GameState.Settings)], _changes);
    }

    [Fact]
    public void A_game_played_from_home_and_abandoned_from_pause_returns_home()
    {
        // The history runs None at Home, None Home in play, None in Pause, None Pause in Settings,
        // and None again back in Pause. With only None left, the last step back falls to Home.
        GameManager.GameState = GameState.Home;
        GameManager.GameState = GameState.GamePlay;
        GameManager.ToLastState();
        Assert.Equal(GameState.Pause, GameManager.GameState);
        GameManager.GameState = GameState.Settings;
        GameManager.ToLastState();
        Assert.Equal(GameState.Pause, GameManager.GameState);
        GameManager.ToLastState();

        Assert.Equal(GameState.Home, GameManager.GameState);
        Assert.Equal("None", History());
    }

    private void Start(GameState state, string history)
    {
        // The constructor has already called Start once, so tests that call it again rely on this
        // reset to drop the earlier recorder. With two recorders every switch would be listed
        // twice.
        GameManager.ResetState(state);
        _changes.Clear();
        GameManager.OnGameStateChanged += (old, now) => _changes.Add((old, now));
        // Names are added straight to the list, oldest first, so building a history raises no
        // event and logs nothing. RemoveEmptyEntries makes an empty history yield no names, where
        // an empty name would make Enum.Parse throw.
        foreach (string name in history.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            GameManager.LastStates.Add(Enum.Parse<GameState>(name));
        }
    }

    /// <summary>
    /// Writes the oldest entry first, in the same form that Start reads, so the rows can give both
    /// histories in one notation.
    /// </summary>
    private static string History() => string.Join(' ', GameManager.LastStates);
}
