/*
 * Runs the game's own advertising in a started game: the rewarded video behind the hint button,
 * the banner strip, and the manager's behaviour with a second instance and after a scene reload. A
 * stored game or changed settings go in through the beforeScene callback, so that they are in
 * place when the scene starts. Reports from the advertising layer reach the game by way of
 * SettleAds, which is why a tap that opens or closes a video is followed by it before the outcome
 * is read. The reward tests share PlayWithEmptyStock as their starting point.
 */
using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Services;

public sealed class AdvertisingTests : IDisposable
{
    /// <summary>
    /// Each test starts its game with its own options, so the field is empty until then; keeping
    /// the game here lets Dispose end it even after a failed assertion.
    /// </summary>
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    private TestGame PlayWithEmptyStock(bool adsOnTheirThread = false)
    {
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(StoredGame.Empty(), [StoredGame.Single(0, 1)], hints: 1), adsOnTheirThread: adsOnTheirThread);
        _game.ContinueGame();
        _game.SettleAds();
        // The stock is emptied only after the ads have settled, so a video is ready and the next
        // tap on the hint button asks for it. A later count of 2 is then the reward alone.
        TestGame.Hints.HintCount = 0;
        return _game;
    }

    private static HouseAdPanel? OpenPanel() => Object.FindObjectOfType<HouseAdPanel>();

    // Once with the reports handed over before each frame, once on the layer's real thread: the same outcome.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_watched_to_the_end_adds_the_reward_once_and_the_next_video_loads(bool adsOnTheirThread)
    {
        TestGame game = PlayWithEmptyStock(adsOnTheirThread);
        var outcomes = new List<(AdLocation, bool)>();
        AdManager.NonSkippableAdCompleted += (location, success) => outcomes.Add((location, success));
        Assert.True(AdManager.IsNonSkippableAdReady());

        game.Tap(TestGame.Hints._hintButton!);
        game.SettleAds();
        Assert.NotNull(OpenPanel());
        Assert.True(FullScreenAds.CoverTheGame);
        game.RunUntil(() => OpenPanel()!.Words.Contains("Done!", StringComparison.Ordinal), 6f, "at the video's end");
        game.SettleAds();
        Assert.Equal(2, TestGame.Hints.HintCount);

        game.Tap(OpenPanel()!.CloseButton!);
        // One round for the report of the close, another for the load of the next video that
        // follows it.
        game.SettleAds();
        game.SettleAds();

        // One watched video gives two reports, first a success and then a false. The second must
        // neither add nor take hints, so the count stays at 2.
        Assert.Equal([(AdLocation.Default, true), (AdLocation.Default, false)], outcomes);
        Assert.Equal(2, TestGame.Hints.HintCount);
        Assert.Null(OpenPanel());
        Assert.True(AdManager.IsNonSkippableAdReady());
        Assert.Contains("NonSkippable Video opened", TestGame.Log);
        Assert.Contains("NonSkippable Video finished", TestGame.Log);
    }

    [Fact]
    public void A_video_closed_early_adds_nothing()
    {
        TestGame game = PlayWithEmptyStock();

        game.Tap(TestGame.Hints._hintButton!);
        game.SettleAds();
        // Closed after 2 s. With the 5 s below that makes 7 s since the opening, beyond the 6 s
        // within which the test above sees a video end.
        game.RunSeconds(2f);
        game.Tap(OpenPanel()!.CloseButton!);
        game.SettleAds();
        game.SettleAds();
        // Past the moment the whole video would have ended: the time is the point.
        game.RunSeconds(5f);

        Assert.Equal(0, TestGame.Hints.HintCount);
        Assert.DoesNotContain("NonSkippable Video finished", TestGame.Log);
        Assert.True(AdManager.IsNonSkippableAdReady());
    }

    [Fact]
    public void While_the_video_covers_the_game_the_board_takes_no_pointer_input()
    {
        TestGame game = PlayWithEmptyStock();
        game.Tap(TestGame.Hints._hintButton!);
        game.SettleAds();

        // Presses where a drag of the first piece would begin. Both checks run before the release,
        // while a drag would still show.
        game.PressAt(TestGame.PieceAt(0).transform.position);
        Assert.False(TestGame.Board.touching);
        Assert.Null(global::PentominoHolder.pentominoObjectBeingDrag);
        game.Release();
    }

    [Fact]
    public void Asking_with_no_video_ready_grants_the_reward_at_once_and_starts_a_load()
    {
        TestGame game = PlayWithEmptyStock();
        // Takes away the video loaded at the start, so the tap finds none ready.
        AdManager.nonSkippableAd = null;

        game.Tap(TestGame.Hints._hintButton!);
        // Read before the ads settle, so the two hints cannot come from the video that is loaded
        // afterwards.
        Assert.Equal(2, TestGame.Hints.HintCount);
        game.SettleAds();
        Assert.True(AdManager.IsNonSkippableAdReady());
    }

    [Fact]
    public void The_settings_give_the_identifiers_and_an_empty_one_fails_with_the_fixed_log_text()
    {
        // The manager asks for its ads as the scene starts, so the empty identifiers have to be
        // set before that.
        _game = TestGame.Start(beforeScene: () => AdManager.Settings = new AdSettings { bannerUnitId = "", interstitialUnitId = "", nonSkippableUnitId = "" });
        _game.SettleAds();

        Assert.Contains("banner failed", TestGame.Log);
        Assert.Contains("NonSkippable Video failed to load", TestGame.Log);
        Assert.False(AdManager.IsNonSkippableAdReady());
        Assert.Null(Object.FindObjectOfType<HouseBannerStrip>());
    }

    [Fact]
    public void The_shipped_settings_load_a_banner_that_shows_at_the_bottom_of_the_view()
    {
        _game = TestGame.Start();
        _game.SettleAds();

        Assert.Equal("house-banner-bottom", AdManager.Settings.bannerUnitId);
        HouseBannerStrip strip = Object.FindObjectOfType<HouseBannerStrip>()!;
        var corners = new Vector3[4];
        strip.Strip!.GetWorldCorners(corners);
        // A 540 × 960 view draws the 1080 × 1920 reference at half size: the strip is 57.5 pixels high.
        Assert.Equal(0f, corners[0].y, 0.01f);
        Assert.Equal(HouseBannerStrip.Height / 2f, corners[1].y, 0.01f);
        Assert.Equal(540f, corners[2].x, 0.01f);
        var house = (HouseAdvertising)AdManager.Sdk;
        Assert.True(house.Configuration.TagForChildDirectedTreatment);
        Assert.Equal("G", house.Configuration.MaxAdContentRating);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_leaves_the_first_ones_ads()
    {
        _game = TestGame.Start();
        _game.SettleAds();
        AdManager first = AdManager.Instance!;
        IRewardedVideoAd? video = AdManager.nonSkippableAd;

        // The frame after this lets the second manager's removal take effect. The static instance
        // and video must still be the first one's, or the running ads would lose their owner.
        AdManager second = new GameObject("Second").AddComponent<AdManager>();
        _game.Frame();

        Assert.True(second == null);
        Assert.Same(first, AdManager.Instance);
        Assert.Same(video, AdManager.nonSkippableAd);
    }

    [Fact]
    public void A_reloaded_scene_starts_the_advertising_again_and_asks_for_the_banner()
    {
        _game = TestGame.Start();
        _game.SettleAds();
        AdManager first = AdManager.Instance!;
        IBannerView? banner = AdManager.bannerView;

        // The instance and the banner are static and could outlive the scene, so the test compares
        // references: both must be new objects after the reload.
        SceneManager.LoadScene(QuilloraGame.FirstScene);
        _game.Frame();
        _game.SettleAds();

        Assert.NotSame(first, AdManager.Instance);
        Assert.NotSame(banner, AdManager.bannerView);
        Assert.NotNull(Object.FindObjectOfType<HouseBannerStrip>());
    }
}
