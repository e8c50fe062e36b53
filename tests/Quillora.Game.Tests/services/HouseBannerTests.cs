using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Services;

/// <summary>The house banner says what it advertises; it is a button only while that can be opened, and a click opens it.</summary>
public sealed class HouseBannerTests : IDisposable
{
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    private static HouseBannerStrip Banner() => Object.FindObjectOfType<HouseBannerStrip>()!;

    private void ClickBanner()
    {
        _game!.Frame();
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
        _game.SettleAds();
        Assert.Equal(UITemplate.GameState.Home, UITemplate.GameManager.GameState);

        Assert.Equal("Quillora · clear three of a colour", Banner().Words);
        Assert.False(Banner().Pressable);
        Assert.False(Banner().transform.Find("Strip/Open")!.gameObject.activeSelf);
        ClickBanner();

        Assert.Equal(UITemplate.GameState.Home, UITemplate.GameManager.GameState);
        Assert.DoesNotContain("banner clicked", TestGame.Log);
    }

    [Fact]
    public void A_click_on_an_offer_that_can_be_opened_opens_its_screen_and_a_game_in_play_is_paused_first()
    {
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(StoredGame.Empty(), [StoredGame.Single(0, 1)], hints: 2));
        HouseBannerOffers.CanOpenScreen = static state => state == UITemplate.GameState.LeaderBoards;
        _game.ContinueGame();
        _game.SettleAds();
        _game.Frame();
        Assert.Equal("Top 10: see where your best score ranks", Banner().Words);
        Assert.True(Banner().Pressable);
        Assert.True(Banner().transform.Find("Strip/Open")!.gameObject.activeSelf);

        ClickBanner();
        _game.Settle();

        Assert.Equal(UITemplate.GameState.LeaderBoards, UITemplate.GameManager.GameState);
        Assert.Equal(global::GameState.Paused, TestGame.Board.GameState);
        // Going back from the opened screen leads to the paused game.
        Assert.Equal(UITemplate.GameState.Pause, UITemplate.GameManager.LastStates[^1]);
        Assert.Contains("banner clicked", TestGame.Log);
        // Over the screen it opened the banner offers nothing else it could open, so it is plain again.
        _game.Frame();
        Assert.False(Banner().Pressable);
    }

    [Fact]
    public void A_page_of_the_app_information_is_opened_as_a_link()
    {
        var offer = new HouseBannerOffer("More puzzles", UITemplate.GameState.None, AppInfoPage: "AppStoreHomepage");
        HouseBannerOffers.ResetProcessState();
        Assert.False(HouseBannerOffers.CanOpen(offer, UITemplate.GameState.Home));
        HouseBannerOffers.PageLink = static page => page == "AppStoreHomepage" ? "https://example.org/house" : null;
        Assert.True(HouseBannerOffers.CanOpen(offer, UITemplate.GameState.Home));
        HouseBannerOffers.ResetProcessState();
    }
}
