/*
 * Checks the ghost intro, the home screen, the praise, sharing and the HUD, mostly by starting a
 * seeded TestGame, stepping it by frames or seconds, and reading the controllers' state between
 * steps. The scale arithmetic is tested directly on GhostAnimatorController's static functions.
 * FakeSheet takes the place of the desktop share so that a test decides whether the picture is
 * written or its path throws, while the real DesktopShare runs under CleanGame in a temporary
 * folder. Static hooks set along the way have to be put back, because they outlive the test.
 */
using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;
using Tesk;
using UITemplate;

namespace Quillora.Game.Tests.Screens.Ui;

using GameState = UITemplate.GameState;

/// <summary>The ghost's maths, the home screen's buttons and extras, the praise, share and the HUD's frame.</summary>
public sealed class HomeAndHudTests
{
    /// <summary>
    /// The expected values fit twice the width ratio over the height ratio, times the canvas scale:
    /// 540 by 1920 gives 0.5 / 1, so 1, while 540 by 960 gives 0.5 / 0.5, so 2 again. A zero in
    /// either size must not reach the division, so those rows expect the plain 2.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 1f, 2f)]
    [InlineData(540f, 960f, 1f, 2f)]
    [InlineData(540f, 1920f, 1f, 1f)]
    [InlineData(540f, 960f, 0.5f, 1f)]
    [InlineData(0f, 0f, 1f, 2f)]
    [InlineData(0f, 960f, 1f, 2f)]
    public void The_ghosts_start_scale_follows_the_screens_shape_and_a_zero_size_counts_as_ratio_1(float width, float height, float canvasScale, float scale) =>
        Assert.Equal(scale, GhostAnimatorController.StartScale(width, height, new Vector2(1080f, 1920f), canvasScale), 4);

    /// <summary>
    /// A plain division by a scale of zero would give infinity and blow the ghost up without bound.
    /// </summary>
    [Fact]
    public void A_zero_scale_before_gives_a_canvas_scale_of_1() => Assert.Equal(1f, GhostAnimatorController.Ratio(0.5f, 0f));

    [Fact]
    public void The_intro_prepares_the_ghost_stage_by_stage_and_leaves_the_screen_fit_matching_width_or_height()
    {
        using TestGame game = TestGame.Start(seed: 2);
        GhostAnimatorController ghost = TestGame.Find<GhostAnimatorController>();
        CanvasScaler scaler = ghost.GetComponentInParent<CanvasScaler>()!;
        game.Settle();
        Assert.Equal(GhostStage.Complete, ghost.Stage);
        // The intro passes through stages that change the canvas type, so the scaler's mode is
        // checked once they are over.
        Assert.Equal(CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, scaler.screenMatchMode);
        Vector2 rest = ((RectTransform)ghost.transform).anchoredPosition;
        Assert.Equal(-15f, rest.x, 3);
        Assert.Equal(100f, rest.y, 3);
        Assert.Equal(1f, ghost.transform.localScale.x, 3);

        // Play on a finished intro changes nothing; only SetupGhost puts the stage back so that
        // the next Play runs through them all.
        ghost.Play();
        game.RunFrames(3);
        Assert.Equal(GhostStage.Complete, ghost.Stage);
        ghost.SetupGhost();
        ghost.Play();
        var stages = new List<GhostStage>();
        for (int i = 0; i < 8; i++)
        {
            // The stage is noted before the frame runs, so the first entry is None and the eighth
            // frame is the one that moves WaitToPlay on to Complete.
            stages.Add(ghost.Stage);
            game.Frame();
        }

        Assert.Equal(
            [GhostStage.None, GhostStage.ChangeCanvasTypeToShrink, GhostStage.ChangeCanvasTypeToMath, GhostStage.ChangeParentToCanvas,
             GhostStage.GhostToCenter, GhostStage.ChangeParentToDefault, GhostStage.CreateAnimation, GhostStage.WaitToPlay],
            stages);
        Assert.Equal(GhostStage.Complete, ghost.Stage);
    }

    [Fact]
    public void Without_a_stored_game_only_new_game_shows_in_green_and_with_one_continue_is_green_and_new_game_grey()
    {
        using TestGame game = TestGame.Start(seed: 2);
        game.Settle();
        Button continueButton = TestGame.Button(GameState.Home, "Continue");
        Button newGame = TestGame.Button(GameState.Home, "New game");
        Assert.False(continueButton.gameObject.activeSelf);
        Assert.Equal(Palette.Green, Opaque(newGame.image!.color));

        // Starting a game and leaving it through the pause gives the home screen something to
        // continue.
        game.NewGame();
        game.Tap(TestGame.Button(GameState.GamePlay, "Pause button"));
        game.Tap(TestGame.Button(GameState.Pause, "Home"));
        game.Settle();
        Assert.True(continueButton.gameObject.activeSelf);
        Assert.Equal(Palette.Green, Opaque(continueButton.image!.color));
        Assert.Equal(Palette.Gray, Opaque(newGame.image!.color));
    }

    [Fact]
    public void Five_taps_on_the_name_replay_the_intro_only_after_it_has_ended()
    {
        using TestGame game = TestGame.Start(seed: 2);
        HomeUiManager home = TestGame.Find<HomeUiManager>();
        // These taps fall while the intro is still running, so they must not even be counted;
        // otherwise they would add to the later ones.
        for (int i = 0; i < 5; i++)
        {
            home.PlayAnimationAgain();
        }

        Assert.Equal(0, home._clicks);
        game.Settle();
        for (int i = 0; i < 5; i++)
        {
            home.PlayAnimationAgain();
        }

        // The animator needs a frame before its current state shows the replay.
        game.Frame();
        Assert.True(home.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("firstShow"));
    }

    [Fact]
    public void Six_quick_taps_on_the_star_burst_into_sparkles_and_slow_taps_fall_back()
    {
        using TestGame game = TestGame.Start(seed: 2);
        game.Settle();
        StarEasterEggCollection star = TestGame.Find<StarEasterEggCollection>();
        // With 0.7 seconds between taps the count falls back in between, so five taps leave less
        // than five on it.
        for (int i = 0; i < 5; i++)
        {
            star.ClickOnStar();
            game.RunSeconds(0.7f);
        }

        Assert.True(star._clicks < 5);
        UiParticles burst = star._particleSystem!;
        for (int i = 0; i < 6; i++)
        {
            star.ClickOnStar();
            game.Frame();
        }

        // Half a second after the last tap all 30 sparkles are alive, and two seconds after it
        // none is left.
        game.RunSeconds(0.5f);
        Assert.Equal(30, burst.AliveCount);
        game.RunSeconds(1.5f);
        Assert.Equal(0, burst.AliveCount);
    }

    [Fact]
    public void The_praise_text_lives_on_a_child_that_shows_with_the_praise()
    {
        using TestGame game = TestGame.Start(seed: 2);
        game.NewGame();
        Compliment praise = Compliment.Instance!;
        GameObject text = praise._text!.gameObject;
        // The text must sit on another object than the Compliment, so that hiding it does not
        // switch off the component that has to show it again.
        Assert.NotSame(praise.gameObject, text);
        Assert.False(text.activeSelf);

        ScoreManager.Instance.AddScore(9);
        Assert.True(text.activeInHierarchy);
        Assert.Equal("Amazing", praise._text.text);
        // A gain of 3 earns no praise of its own and must leave the earlier words standing.
        ScoreManager.Instance.AddScore(3);
        Assert.Equal("Amazing", praise._text.text);
        praise.Show(Compliment.Type.Welldone);
        Assert.Equal("Well done", praise._text.text);
    }

    [Fact]
    public void A_share_whose_picture_never_comes_gives_up_within_its_limit_and_can_be_pressed_again()
    {
        using TestGame game = TestGame.Start(seed: 2);
        EndGameManager end = TestGame.Find<UiManager>().PanelOf(GameState.EndGame)!.GetComponent<EndGameManager>()!;
        end.gameObject.SetActive(true);
        var sheet = new FakeSheet();
        end._shareSheet = sheet;

        end.Share();
        // The second press comes while the first share is still waiting for its picture.
        end.Share();
        // The two checks stand half a second before and half a second after the limit.
        game.RunSeconds(DesktopShare.WaitLimit - 0.5f);
        Assert.True(end.IsSharing);
        game.RunSeconds(1f);
        Assert.False(end.IsSharing);
        Assert.Equal(0, sheet.Shared);
        Assert.Contains(TestGame.Log, line => line.Contains("was not written within", StringComparison.Ordinal));

        // A path that throws must also end the sharing state, or the button would stay dead.
        sheet.Throws = true;
        end.Share();
        game.RunFrames(2);
        Assert.False(end.IsSharing);

        sheet.Throws = false;
        sheet.Written = true;
        end.Share();
        game.RunFrames(3);
        Assert.False(end.IsSharing);
        // The count of 1 covers the whole test: neither the timed-out nor the throwing attempt
        // reached the sheet.
        Assert.Equal(1, sheet.Shared);
        Assert.Equal("AppStore: " + Utilities.AppInfo.AppStoreShareLink + "\nGooglePlay: " + Utilities.AppInfo.PlayStoreShareLink, sheet.Text);
    }

    [Fact]
    public void The_desktop_share_saves_under_a_dated_name_in_the_pictures_folder()
    {
        using var clean = new CleanGame();
        string folder = Path.Combine(Path.GetTempPath(), "quillora-share-" + Guid.NewGuid().ToString("N"));
        DesktopShare.FolderOverride = folder;
        try
        {
            string? copied = null;
            Clipboard.Writer = text => copied = text;
            string path = DesktopShare.Instance.PicturePath()!;
            // The exact time in the expected name can only match while the game's clock stands
            // still.
            Assert.Equal(Path.Combine(folder, "Quillora 2026-03-14 15-09-26.png"), path);
            // The test never creates the folder, so this write also shows that it exists once a
            // path has been asked for. The file then takes the name, which forces the " (2)" on
            // the next path.
            File.WriteAllBytes(path, [1]);
            Assert.Equal(Path.Combine(folder, "Quillora 2026-03-14 15-09-26 (2).png"), DesktopShare.Instance.PicturePath());
            Assert.True(DesktopShare.Instance.Share("text", path));
            Assert.Equal("text", copied);
        }
        finally
        {
            Clipboard.Writer = null;
            DesktopShare.FolderOverride = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_game_play_frame_allocates_nothing_while_the_hud_counts_and_the_praise_shows()
    {
        using TestGame game = TestGame.Start(seed: 2);
        game.NewGame();
        // Warm up: every praise, every number of the run, the layouts and the glyphs once.
        for (int round = 0; round < 2; round++)
        {
            ScoreManager.Instance.SetScore(0);
            game.RunFrames(5);
            for (int i = 0; i < 40; i++)
            {
                ScoreManager.Instance.AddScore(i % 3 == 0 ? 9 : i % 3 == 1 ? 4 : 6);
                game.RunFrames(2);
            }
        }

        // The measured run starts from 0 and repeats the warm-up's steps of 9, 4 and 6, so it
        // meets the same totals up to 256 and nothing is built for the first time.
        ScoreManager.Instance.SetScore(0);
        game.RunFrames(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++)
        {
            ScoreManager.Instance.AddScore(i % 3 == 0 ? 9 : i % 3 == 1 ? 4 : 6);
            game.RunFrames(2);
        }

        // The counter is read before the assertions, whose own allocations would otherwise be
        // counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Zero bytes would prove little if the praise had not been on screen.
        Assert.True(Compliment.Instance!._text!.gameObject.activeInHierarchy);
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// Sets alpha to 1 so that a colour is compared by its hue alone, whatever its transparency.
    /// </summary>
    private static Color Opaque(Color c) => new(c.r, c.g, c.b, 1f);

    private sealed class FakeSheet : IShareSheet
    {
        public bool Written;
        public bool Throws;
        public int Shared;
        public string? Text;

        /// <summary>
        /// The path is only handed around and no file is opened there; Written alone decides
        /// whether the picture counts as there.
        /// </summary>
        public string? PicturePath() => Throws ? throw new IOException("disk full") : "/nowhere/picture.png";

        public bool IsWritten(string path) => Written;

        public bool Share(string text, string path)
        {
            Shared++;
            Text = text;
            return true;
        }
    }
}
