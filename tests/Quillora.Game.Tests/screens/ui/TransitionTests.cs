/*
 * Drives panel changes through GameManager in a running game and checks which requests are taken
 * while the block is held, when the block is let go, and which panels and board cover are active
 * on the way. A refused request raises nothing and leaves the old state, so the tests set
 * GameManager.GameState and read it back. Game time passes only while a test runs frames, by
 * Frame, RunSeconds, Settle or a helper built on them, so each test picks the moment it looks at.
 * Where the way between two screens matters, EachFrameUntilFree repeats a check on each frame
 * until the block falls.
 */
using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Screens.Ui;

using GameManager = UITemplate.GameManager;
using GameState = UITemplate.GameState;

/// <summary>The transitions in the real scene: the block they hold, its owners, bounded waits, covered panels.</summary>
public sealed class TransitionTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one begins with its own game on the
    /// home screen, and Dispose ends that game before the next case.
    /// </summary>
    private readonly TestGame _game = TestGame.Start(seed: 4);

    public void Dispose() => _game.Dispose();

    private static UiManager Ui => TestGame.Find<UiManager>();

    [Fact]
    public void The_first_home_screen_plays_its_intro_and_blocks_changes_until_it_ends()
    {
        // No Settle comes first, since it would run past the intro that is looked at here.
        Animator home = Ui.PanelOf(GameState.Home)!.GetComponent<Animator>()!;
        Assert.Equal("firstShow", home.GetCurrentAnimatorStateInfo(0).IsName("firstShow") ? "firstShow" : "other");
        GameManager.GameState = GameState.Settings;
        Assert.Equal(GameState.Home, GameManager.GameState);

        _game.RunSeconds(HomeBuilder.IntroSeconds + 0.2f);
        Assert.False(GameManager.BlockChangeGameState);
        GameManager.GameState = GameState.Settings;
        Assert.Equal(GameState.Settings, GameManager.GameState);
    }

    [Fact]
    public void A_change_asked_for_while_a_panel_shows_is_ignored_and_the_block_lasts_the_clips()
    {
        _game.Settle();
        GameManager.GameState = GameState.Statistics;
        int frames = 0;
        // Asks for another screen on each blocked frame and expects it to be dropped. The limit of
        // 300 frames ends the loop should the block never fall, and the range check below then
        // fails.
        while (GameManager.BlockChangeGameState && frames < 300)
        {
            GameManager.GameState = GameState.Rank;
            Assert.Equal(GameState.Statistics, GameManager.GameState);
            _game.Frame();
            frames++;
        }

        // Hiding home and showing the statistics take their clips' length, never no time.
        Assert.InRange(frames * TestGame.FrameTime, PanelMotion.HideSeconds + PanelMotion.ShowSeconds, 1.2f);
        Assert.False(Ui.PanelOf(GameState.Home)!.activeSelf);
        Assert.True(Ui.PanelOf(GameState.Statistics)!.activeSelf);
    }

    [Fact]
    public void A_loader_destroyed_during_a_transition_does_not_lift_the_transitions_block()
    {
        _game.Settle();
        GameManager.GameState = GameState.Settings;
        // The loader comes to life while the settings are still being shown, so its end falls
        // inside a block that belongs to the transition.
        GameObject loader = Object.Instantiate(Resources.Load<GameObject>(LoaderTemplate.Path)!);
        Object.Destroy(loader);
        _game.Frame();

        // The frame above carries out the destroy. The variable still holds a reference, so the
        // engine's own comparison with null is used, not Assert.Null.
        Assert.True(loader == null);
        Assert.True(GameManager.BlockChangeGameState, "the transition still holds the block");
        GameManager.GameState = GameState.Rate;
        Assert.Equal(GameState.Settings, GameManager.GameState);
        _game.Settle();
        Assert.False(GameManager.BlockChangeGameState);
    }

    [Fact]
    public void A_loader_left_alone_lets_go_one_second_after_its_time_out()
    {
        _game.Settle();
        GameObject loader = Object.Instantiate(Resources.Load<GameObject>(LoaderTemplate.Path)!);
        // At 5.5 s the loader has timed out but still holds the block; at 6.5 s it has destroyed
        // itself and let go.
        _game.RunSeconds(5.5f);
        Assert.True(loader.GetComponent<RocketGhostController>()!.TimeOut());
        Assert.True(GameManager.BlockChangeGameState);
        _game.RunSeconds(1f);
        Assert.True(loader == null);
        Assert.False(GameManager.BlockChangeGameState);
    }

    [Fact]
    public void A_hold_is_released_only_by_its_holder()
    {
        _game.Settle();
        object transition = new();
        object loader = new();
        // The loader holds twice and releases twice, yet the block stays up because the
        // transition's hold is still there. It falls only with the release by the last holder.
        GameManager.HoldBlock(transition);
        GameManager.HoldBlock(loader);
        GameManager.HoldBlock(loader);

        GameManager.ReleaseBlock(loader);
        Assert.True(GameManager.BlockChangeGameState);
        GameManager.ReleaseBlock(loader);
        Assert.True(GameManager.BlockChangeGameState);
        GameManager.ReleaseBlock(transition);
        Assert.False(GameManager.BlockChangeGameState);
    }

    [Fact]
    public void A_show_that_never_ends_releases_the_block_after_five_seconds_with_a_log_line()
    {
        _game.Settle();
        GameObject settings = Ui.PanelOf(GameState.Settings)!;
        var endless = new AnimationClip("show") { wrapMode = WrapMode.Loop };
        // The curve keeps alpha at 1 for half a second, so the panel looks normal and only the end
        // of its clip is missing.
        endless.SetCurve(string.Empty, typeof(CanvasGroup), "alpha", AnimationCurve.Constant(0f, 0.5f, 1f));
        AnimatorController stuck = PanelMotion.Build("Stuck", endless, endless);
        // A state that does not advance: its normalised time never passes 1.
        stuck.FindState("show")!.speed = 0f;
        // The controller is swapped before the request, so that the show started below already
        // plays the stuck state.
        settings.GetComponent<Animator>()!.runtimeAnimatorController = stuck;

        GameManager.GameState = GameState.Settings;
        // The two looks lie on either side of the limit: held at 4.5 s, free at 5.5 s.
        _game.RunSeconds(4.5f);
        Assert.True(GameManager.BlockChangeGameState);
        _game.RunSeconds(1f);
        Assert.False(GameManager.BlockChangeGameState);
        Assert.Contains(TestGame.Log, line => line.Contains("did not end within 5 s", StringComparison.Ordinal));
    }

    [Fact]
    public void An_end_of_game_asked_for_during_a_transition_is_shown_when_it_ends()
    {
        _game.NewGame();
        GameManager.GameState = GameState.Pause;
        Assert.True(GameManager.BlockChangeGameState);
        // Both requests arrive during the change to Pause. The end of the game is kept for later,
        // while the one for Home is dropped, although it came last.
        GameManager.GameState = GameState.EndGame;
        GameManager.GameState = GameState.Home;
        Assert.Equal(GameState.Pause, GameManager.GameState);

        // The first settle finishes the pause transition, after which the kept request is taken
        // up; the second finishes the transition that this starts.
        _game.Settle();
        Assert.Equal(GameState.EndGame, GameManager.GameState);
        _game.Settle();
        Assert.True(Ui.PanelOf(GameState.EndGame)!.activeSelf);
    }

    [Fact]
    public void Other_requests_made_while_blocked_stay_lost()
    {
        // The block is set by hand, with no transition behind it. The request for Rate is not kept
        // as an end of game would be, so lifting the block leaves Home in place.
        GameManager.BlockChangeGameState = true;
        GameManager.GameState = GameState.Rate;
        GameManager.BlockChangeGameState = false;
        Assert.Equal(GameState.Home, GameManager.GameState);
    }

    [Fact]
    public void The_panel_under_the_prompt_stays_shown_and_is_put_away_when_the_prompt_is_left_for_another_screen()
    {
        GameObject prompt = Panels.Panel(Ui.transform, "Prompt panel", opaque: false, PanelMotion.Pop, out _).gameObject;
        // The manager takes the prompt's panel from this field, so it has to be set before the
        // prompt is asked for.
        Ui._gamePlatformPanel = prompt;
        _game.NewGame();
        GameObject board = Ui.PanelOf(GameState.GamePlay)!;

        GameManager.GameState = GameState.GamePlatformMessage;
        _game.Settle();
        Assert.True(board.activeSelf);
        Assert.True(prompt.activeSelf);

        // Two panels have to go here, the prompt and the board it covered, because the next screen
        // is neither of them.
        GameManager.GameState = GameState.Home;
        _game.Settle();
        Assert.False(board.activeSelf, "the game panel does not linger under the home screen");
        Assert.False(prompt.activeSelf);
        Assert.True(Ui.PanelOf(GameState.Home)!.activeSelf);
    }

    [Fact]
    public void Returning_from_the_prompt_to_the_covered_screen_keeps_it()
    {
        GameObject prompt = Panels.Panel(Ui.transform, "Prompt panel", opaque: false, PanelMotion.Pop, out _).gameObject;
        Ui._gamePlatformPanel = prompt;
        _game.NewGame();
        GameObject board = Ui.PanelOf(GameState.GamePlay)!;
        GameManager.GameState = GameState.GamePlatformMessage;
        _game.Settle();

        // The target is the panel already shown under the prompt, so only the prompt may be put
        // away.
        GameManager.GameState = GameState.GamePlay;
        _game.Settle();
        Assert.True(board.activeSelf);
        Assert.False(prompt.activeSelf);
    }

    [Fact]
    public void Entering_home_sets_the_time_scale_back_to_1_and_later_entries_play_show()
    {
        _game.NewGame();
        // A slowed clock shows that entering home resets it; at the usual value of 1 the check
        // below would prove nothing.
        Time.timeScale = 0.25f;
        GameManager.GameState = GameState.Pause;
        _game.Settle();
        GameManager.GameState = GameState.Home;
        // Steps single frames up to the moment home becomes active and does not settle, because
        // the show state must still be playing when it is read below.
        for (int i = 0; i < 30 && !Ui.PanelOf(GameState.Home)!.activeSelf; i++)
        {
            _game.Frame();
        }

        Assert.Equal(1f, Time.timeScale);
        _game.Frame();
        Assert.True(Ui.PanelOf(GameState.Home)!.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("show"));
    }

    // Runs frames until the screens are free, checking the home screen and the board's cover on each.
    private void EachFrameUntilFree(Action check)
    {
        // The check comes before the block is read, so it covers both the state right after the
        // request and the first free frame.
        for (int i = 0; i < 300; i++)
        {
            check();
            if (!GameManager.BlockChangeGameState)
            {
                return;
            }

            _game.Frame();
        }

        Assert.Fail("the screens never came free");
    }

    /// <summary>
    /// A null name means going back by ToLastState, while the other case taps the panel's own
    /// button; both ways must keep home whole.
    /// </summary>
    [Theory]
    [InlineData(GameState.Settings, "Back button")]
    [InlineData(GameState.Settings, null)]
    public void The_home_screen_stays_fully_in_sight_under_its_settings_there_and_back(GameState overlay, string? back)
    {
        _game.Settle();
        GameObject home = Ui.PanelOf(GameState.Home)!;
        CanvasGroup group = home.GetComponent<CanvasGroup>()!;
        // Runs on each frame of the way there and back, so even one frame of fading, hiding or
        // uncovering fails.
        void Whole()
        {
            Assert.True(home.activeSelf, "home is put away");
            Assert.Equal(1f, group.alpha);
            Assert.True(Ui._boardCover!.activeSelf, "the empty board shows");
        }

        _game.Tap(TestGame.Button(GameState.Home, "Settings button"));
        EachFrameUntilFree(Whole);
        Assert.Equal(overlay, GameManager.GameState);
        if (back is null)
        {
            GameManager.ToLastState();
        }
        else
        {
            _game.Tap(TestGame.Button(overlay, back));
        }

        EachFrameUntilFree(Whole);
        Assert.Equal(GameState.Home, GameManager.GameState);
        Assert.False(Ui.PanelOf(overlay)!.activeSelf);
    }

    [Fact]
    public void Back_to_the_settings_from_a_screen_they_opened_finds_the_home_screen_under_them_again()
    {
        _game.Settle();
        GameManager.GameState = GameState.Settings;
        _game.Settle();
        // The house banner opens other screens over the settings.
        GameManager.GameState = GameState.Wheel;
        _game.Settle();
        Assert.False(Ui.PanelOf(GameState.Home)!.activeSelf);

        // The last state names only the settings, and the wheel has put home away, so going back
        // has to restore the panel under the settings as well.
        GameManager.ToLastState();
        _game.Settle();
        Assert.Equal(GameState.Settings, GameManager.GameState);
        Assert.True(Ui.PanelOf(GameState.Home)!.activeSelf);
        Assert.Equal(1f, Ui.PanelOf(GameState.Home)!.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(Ui._boardCover!.activeSelf);
    }

    [Fact]
    public void Between_two_full_screens_the_empty_board_never_shows_and_a_game_brings_it_back()
    {
        _game.Settle();
        GameManager.GameState = GameState.Statistics;
        EachFrameUntilFree(static () => Assert.True(Ui._boardCover!.activeSelf));
        GameManager.ToLastState();
        EachFrameUntilFree(static () => Assert.True(Ui._boardCover!.activeSelf));

        _game.NewGame();
        Assert.False(Ui._boardCover!.activeSelf);
        GameManager.GameState = GameState.Pause;
        _game.Settle();
        Assert.False(Ui._boardCover!.activeSelf);
        GameManager.GameState = GameState.Home;
        // A single frame and no settle: the cover must be back at the start of the transition, or
        // the empty board would show while it runs.
        _game.Frame();
        Assert.True(Ui._boardCover!.activeSelf);
    }
}
