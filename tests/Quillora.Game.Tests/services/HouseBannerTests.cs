/*
 * Checks the strip that advertises the game's own screens: which offer is picked, what it says,
 * when it can be pressed and where a click leads. HouseBannerOffers decides through Pick and
 * CanOpen, and tests replace its static hooks CanOpenScreen and PageLink to fix what can be
 * opened. HouseBannerStrip shows the picked offer, and ClickBanner presses it through the real
 * pointer input. A test that looks at the strip must first start a game and let the ads settle.
 * The test of the link starts no game and resets the hooks itself.
 */
using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Services;

/// <summary>The house banner says what it advertises; it is a button only while that can be opened, and a click opens it.</summary>
public sealed class HouseBannerTests : IDisposable
{
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// The strip exists only once a banner has loaded, so this is called after the ads have
    /// settled.
    /// </summary>
    private static HouseBannerStrip Banner() => Object.FindObjectOfType<HouseBannerStrip>()!;

    private void ClickBanner()
    {
        _game!.Frame();
        // The middle of a view 540 pixels wide, 25 pixels above its bottom edge and so within the
        // strip's height of 57.5. Moving, pressing and releasing each get a frame of their own, so
        // that the input sees them as separate steps.
        _game.Runner.Input.PointerPosition = new Vector2(270f, 25f);
        _game.Frame();
        _game.Runner.Input.PrimaryButton = true;
        _game.Frame();
        _game.Runner.Input.PrimaryButton = false;
        _game.Frame();
        _game.SettleAds();
    }

    [Fact]
    public void With_nothing_to_open_the_banner_shows_the_games_own_line_plain_and_a_click_changes_nothing()
    {
        _game = TestGame.Start();
        // With no screen to open, no offer is left and the strip falls back to its own line.
        HouseBannerOffers.CanOpenScreen = static _ => false;
        _game.SettleAds();
        _game.Frame();
        Banner().Refresh();
        Assert.Equal(UITemplate.GameState.Home, UITemplate.GameManager.GameState);

        Assert.Equal("Quillora · clear three of a colour", Banner().Words);
        Assert.False(Banner().Pressable);
        Assert.False(Banner().transform.Find("Strip/Open")!.gameObject.activeSelf);
        ClickBanner();

        Assert.Equal(UITemplate.GameState.Home, UITemplate.GameManager.GameState);
        // The click must not even be reported: a plain strip is no button, rather than a button
        // that leads nowhere.
        Assert.DoesNotContain("banner clicked", TestGame.Log);
    }

    [Fact]
    public void A_click_on_an_offer_that_can_be_opened_opens_its_screen_and_a_game_in_play_is_paused_first()
    {
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(StoredGame.Empty(), [StoredGame.Single(0, 1)], hints: 2));
        // Only the leaderboard can be opened, so the strip has one thing to offer and nothing once
        // that screen is up.
        HouseBannerOffers.CanOpenScreen = static state => state == UITemplate.GameState.LeaderBoard;
        // Without this the click would end at the prompt for the services and not at the
        // leaderboard.
        GooglePlayMessage.GooglePlayMessageAllowed = true;
        _game.ContinueGame();
        _game.SettleAds();
        _game.Frame();
        Assert.Equal("Top 10: see where your best score ranks", Banner().Words);
        Assert.True(Banner().Pressable);
        Assert.True(Banner().transform.Find("Strip/Open")!.gameObject.activeSelf);

        ClickBanner();
        _game.Settle();

        Assert.Equal(UITemplate.GameState.LeaderBoard, UITemplate.GameManager.GameState);
        Assert.Equal("Top 10", LeaderBoardManager.GameModeString);
        Assert.Equal(global::GameState.Paused, TestGame.Board.GameState);
        // Going back from the opened screen leads to the paused game.
        Assert.Equal(UITemplate.GameState.Pause, UITemplate.GameManager.LastStates[^1]);
        Assert.Contains("banner clicked", TestGame.Log);
        // Over the screen it opened the banner offers nothing else it could open, so it is plain again.
        _game.Frame();
        Assert.False(Banner().Pressable);
    }

    [Fact]
    public void The_scene_offers_the_screens_it_has_over_every_other_screen_and_never_the_one_shown()
    {
        _game = TestGame.Start();
        GooglePlayMessage.GooglePlayMessageAllowed = true;
        _game.Settle();
        Assert.Equal(UITemplate.GameState.Home, UITemplate.GameManager.GameState);
        Assert.Equal("Top 10", Banner().Offer!.LeaderBoard);
        Assert.Equal("Top 10: see where your best score ranks", Banner().Words);
        Assert.True(Banner().Pressable);

        // The offer opens the board its words name; over that board it offers something else.
        ClickBanner();
        _game.Settle();
        Assert.Equal(UITemplate.GameState.LeaderBoard, UITemplate.GameManager.GameState);
        Assert.Equal("Top 10", LeaderBoardManager.GameModeString);
        _game.Frame();
        // The screen shown is now the one the Top 10 offer leads to, so that offer is passed over
        // and the level packs take its place.
        Assert.Equal(UITemplate.GameState.Packages, Banner().Offer!.Screen);
        Assert.Equal("Level packs: clear the boards, earn stars", Banner().Words);

        // Over another board the Top 10 is something else again.
        LeaderBoardManager.GameModeString = "Easy";
        Banner().Refresh();
        // The state is still LeaderBoard and only the board's name differs, so an offer counts as
        // shown only when screen and board both match.
        Assert.Equal("Top 10", Banner().Offer!.LeaderBoard);

        // Every offer of the list is a screen the scene has built.
        foreach (HouseBannerOffer offer in HouseBannerOffers.All)
        {
            Assert.True(HouseBannerOffers.CanOpen(offer, UITemplate.GameState.Home), offer.WordsKey);
        }
    }

    /// <summary>
    /// The same screen can give either answer: over GamePlay without a level the packs are offered,
    /// with a level running the wheel is. Over the wheel the packs come back, since the wheel
    /// cannot offer itself.
    /// </summary>
    [Theory]
    [InlineData(UITemplate.GameState.Home, false, UITemplate.GameState.Packages)]
    [InlineData(UITemplate.GameState.GamePlay, false, UITemplate.GameState.Packages)]
    [InlineData(UITemplate.GameState.Packages, false, UITemplate.GameState.Wheel)]
    [InlineData(UITemplate.GameState.Levels, false, UITemplate.GameState.Wheel)]
    [InlineData(UITemplate.GameState.LevelClear, true, UITemplate.GameState.Wheel)]
    [InlineData(UITemplate.GameState.GamePlay, true, UITemplate.GameState.Wheel)]
    [InlineData(UITemplate.GameState.Pause, true, UITemplate.GameState.Wheel)]
    [InlineData(UITemplate.GameState.Wheel, false, UITemplate.GameState.Packages)]
    public void The_level_packs_are_not_offered_to_a_player_already_in_them(UITemplate.GameState over, bool levelRuns, UITemplate.GameState offered)
    {
        _game = TestGame.Start();
        // Leaves just two screens that can be opened, so a case that rules out one must yield the
        // other.
        HouseBannerOffers.CanOpenScreen = static state => state is UITemplate.GameState.Packages or UITemplate.GameState.Wheel;
        if (levelRuns)
        {
            UITemplate.LevelRun.Begin();
        }

        Assert.Equal(offered, HouseBannerOffers.Pick(over)!.Screen);
    }

    [Fact]
    public void Without_internet_no_leaderboard_is_offered_and_without_the_services_allowed_the_offer_asks_for_them()
    {
        _game = TestGame.Start();
        _game.Settle();
        // The test relies on the Top 10 standing first in the list, and the next line checks it.
        HouseBannerOffer top = HouseBannerOffers.All[0];
        Assert.Equal("Top 10", top.LeaderBoard);
        Assert.True(HouseBannerOffers.CanOpen(top, UITemplate.GameState.Home));
        Assert.False(HouseBannerOffers.CanOpen(top, UITemplate.GameState.GamePlatformMessage));

        // The offer stays pressable without the services, but the click now leads to the prompt
        // that asks for them.
        GooglePlayMessage.GooglePlayMessageAllowed = false;
        ClickBanner();
        _game.Settle();
        Assert.Equal(UITemplate.GameState.GamePlatformMessage, UITemplate.GameManager.GameState);

        Application.internetReachability = NetworkReachability.NotReachable;
        Assert.False(HouseBannerOffers.CanOpen(top, UITemplate.GameState.Home));
        // Pick may find nothing at all; the conditional access then gives null, which also differs
        // from the Top 10.
        Assert.NotEqual("Top 10", HouseBannerOffers.Pick(UITemplate.GameState.Home)?.LeaderBoard);
    }

    [Theory]
    [InlineData("ja", "トップ10：ベストスコアの順位をチェック", "広告")]
    [InlineData("de", "Top 10: Sieh nach, wo dein Rekord steht", "Anzeige")]
    public void The_banner_speaks_the_players_language_and_follows_a_change(string language, string words, string label)
    {
        _game = TestGame.Start();
        _game.Settle();
        // The English label is checked first, so that the later comparison shows a real change on
        // a strip already on screen.
        Assert.Equal("AD", Banner().transform.Find("Strip/Badge/Label")!.GetComponent<Text>()!.text);

        MultiLanguage.MultiLanguageManager.ChooseLanguage(language);
        _game.Frame();
        Assert.Equal(words, Banner().Words);
        Text badge = Banner().transform.Find("Strip/Badge/Label")!.GetComponent<Text>()!;
        Assert.Equal(label, badge.text);
        // The font has to change along with the words, since a label in Japanese needs a font that
        // has its characters.
        Assert.Equal(MultiLanguage.LanguageFonts.FontFor(language), badge.font);
    }

    /// <summary>
    /// In Russian the last digit picks the form, so 21 goes with 1 and 24 with 2, but 11 to 14 are
    /// an exception: 12 takes the form of 5. English separates only 1 from the rest, and Japanese
    /// has a single form.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "1 hint")]
    [InlineData("en", 2, "2 hints")]
    [InlineData("en", 11, "11 hints")]
    [InlineData("ru", 1, "1 подсказку")]
    [InlineData("ru", 2, "2 подсказки")]
    [InlineData("ru", 5, "5 подсказок")]
    [InlineData("ru", 12, "12 подсказок")]
    [InlineData("ru", 21, "21 подсказку")]
    [InlineData("ru", 24, "24 подсказки")]
    [InlineData("ja", 2, "ヒント2回")]
    public void The_video_names_its_reward_of_hints_in_the_languages_own_number_form(string language, int count, string words)
    {
        _game = TestGame.Start();
        MultiLanguage.MultiLanguageManager.ChooseLanguage(language);
        Assert.Equal(words, HouseAdTexts.Hints(count));
    }

    [Fact]
    public void A_page_of_the_app_information_is_opened_as_a_link()
    {
        var offer = new HouseBannerOffer("More puzzles", UITemplate.GameState.None, AppInfoPage: "AppStoreHomepage");
        // Clears any link hook left in the process, so the first check sees a page without a link,
        // which cannot be opened.
        HouseBannerOffers.ResetProcessState();
        Assert.False(HouseBannerOffers.CanOpen(offer, UITemplate.GameState.Home));
        HouseBannerOffers.PageLink = static page => page == "AppStoreHomepage" ? "https://example.org/house" : null;
        Assert.True(HouseBannerOffers.CanOpen(offer, UITemplate.GameState.Home));
        // The hook is static and no game is disposed here to follow this test, so it is cleared by
        // hand before other tests run.
        HouseBannerOffers.ResetProcessState();
    }
}
