/// <summary>
/// What the house banner advertises, in order of preference, and whether each can be opened now. The banner
/// shows the first offer that can be opened (not the screen already shown); when none can, it shows the game's
/// own line and does not look pressable.
/// </summary>
public static class HouseBannerOffers
{
    private static readonly HouseBannerOffer[] s_offers =
    [
        // Its words name the board the game reports to, so it opens that board rather than the list of the others.
        new(HouseAdTexts.OfferLeaderBoards, UITemplate.GameState.LeaderBoard, LeaderBoard: LeaderboardsBuilder.GameLeaderBoard),
        new(HouseAdTexts.OfferPackages, UITemplate.GameState.Packages),
        new(HouseAdTexts.OfferWheel, UITemplate.GameState.Wheel),
        new(HouseAdTexts.OfferStatistics, UITemplate.GameState.Statistics),
        new(HouseAdTexts.OfferRank, UITemplate.GameState.Rank),
        new(HouseAdTexts.OfferRate, UITemplate.GameState.Rate),
    ];

    private static Func<UITemplate.GameState, bool> s_canOpenScreen = static _ => false;
    private static Func<string, string?> s_pageLink = static _ => null;

    /// <summary>Whether the scene has a panel for a screen; the scene says so when it builds its panels.</summary>
    public static Func<UITemplate.GameState, bool> CanOpenScreen
    {
        get => s_canOpenScreen;
        set => s_canOpenScreen = value;
    }

    /// <summary>The link of a page of the app information by its name, or null when it has none.</summary>
    public static Func<string, string?> PageLink
    {
        get => s_pageLink;
        set => s_pageLink = value;
    }

    internal static IReadOnlyList<HouseBannerOffer> All => s_offers;

    /// <summary>The offer to show over <paramref name="current"/>, or null when nothing can be opened.</summary>
    internal static HouseBannerOffer? Pick(UITemplate.GameState current)
    {
        for (int i = 0; i < s_offers.Length; i++)
        {
            if (CanOpen(s_offers[i], current))
            {
                return s_offers[i];
            }
        }

        return null;
    }

    internal static bool CanOpen(HouseBannerOffer offer, UITemplate.GameState current)
    {
        if (offer.AppInfoPage is { } page)
        {
            return !string.IsNullOrEmpty(s_pageLink(page));
        }

        if (offer.LeaderBoard is { } board)
        {
            // A leaderboard opens only with internet (as its buttons do), and not over itself nor over the prompt
            // it may lead to.
            bool shown = current == UITemplate.GameState.LeaderBoard && LeaderBoardManager.GameModeString == board;
            return !shown && current != UITemplate.GameState.GamePlatformMessage && UITemplate.GameManager.IsInternetAvailable
                && s_canOpenScreen(LeaderBoardScreen);
        }

        return !Within(offer.Screen, current) && s_canOpenScreen(offer.Screen);
    }

    // Whether the player is already where the offer leads: the level packs are their list, a pack's levels,
    // and a level in play, paused or cleared.
    private static bool Within(UITemplate.GameState offered, UITemplate.GameState current) => offered == current
        || (offered == UITemplate.GameState.Packages && (current is UITemplate.GameState.Levels or UITemplate.GameState.LevelClear
            || (UITemplate.LevelRun.Active && current is UITemplate.GameState.GamePlay or UITemplate.GameState.Pause)));

    // The board itself when the game services are allowed, otherwise the prompt that asks for them.
    private static UITemplate.GameState LeaderBoardScreen =>
        GooglePlayMessage.GooglePlayMessageAllowed ? UITemplate.GameState.LeaderBoard : UITemplate.GameState.GamePlatformMessage;

    /// <summary>Opens the offer. A game in play is paused first, so that it is saved and going back resumes it.</summary>
    internal static void Open(HouseBannerOffer offer)
    {
        if (offer.AppInfoPage is { } page)
        {
            if (s_pageLink(page) is { Length: > 0 } link)
            {
                Application.OpenURL(link);
            }

            return;
        }

        if (UITemplate.GameManager.GameState == UITemplate.GameState.GamePlay)
        {
            UITemplate.GameManager.GameState = UITemplate.GameState.Pause;
        }

        UITemplate.GameState screen = offer.Screen;
        if (offer.LeaderBoard is { } board)
        {
            LeaderBoardManager.GameModeString = board;
            screen = LeaderBoardScreen;
        }

        // After the pause, the offer's screen follows once the pause screen's transition has ended.
        UITemplate.GameManager.RequestWhenFree(screen);
    }

    internal static void ResetProcessState()
    {
        s_canOpenScreen = static _ => false;
        s_pageLink = static _ => null;
    }
}
