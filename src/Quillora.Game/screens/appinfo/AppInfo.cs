namespace UITemplate;

/// <summary>
/// The app information asset: names, store, social and support addresses, coin amounts and leaderboard
/// identifiers. The values on construction are placeholders; the asset "AppInfo" supplies the real ones.
/// Identifiers are escaped where they are built into a link.
/// </summary>
public sealed class AppInfo
{
    /// <summary>Hosts of the links; settings of the build, not of the game's logic.</summary>
    public const string AndroidStoreAppLink = "market://";
    public const string AndroidStoreWebHost = "https://play.google.com";
    public const string IosStoreAppHost = "itms-apps://itunes.apple.com";
    public const string IosStoreWebHost = "https://apps.apple.com";
    public const string SocialWebHost = "https://www.facebook.com";
    public const string MicroblogWebHost = "https://twitter.com";

    public string ShortAppName = "[YOUR_APP_NAME]";
    public string BundleId = "[YOUR_BUNDLE_ID]";
    public string PlayStorePublisherName = "[YOUR_GOOGLEPLAY_PUBLISHER_NAME]";
    public string AppStoreId = "[YOUR_APPSTORE_ID]";
    public string AppStoreHomepage = "[YOUR_APPSTORE_PUBLISHER_LINK]";
    public string SupportEmail = "[YOUR_SUPPORT_EMAIL]";
    public string PrivacyPolicy = "[YOUR_PRIVACY_POLICY_LINK]";
    public string FacebookId = "[YOUR_FACEBOOK_PAGE_ID]";
    public string TwitterName = "[YOUR_TWITTER_PAGE_NAME]";
    public int RewardedVideoAmount = 15;
    public int NumCoinForHint = 15;
    public int NumCoinForSkipGame = 30;
    public LeaderBoardsInPlatform[] LeaderBoards = [];

    public string AppName => "Quillora Mind: " + ShortAppName;

    public string PlayStoreLink => AndroidStoreAppLink + "details?id=" + Escape(BundleId);

    public string PlayStoreShareLink => AndroidStoreWebHost + "/store/apps/details?id=" + Escape(BundleId);

    public string PlayStoreHomepage => AndroidStoreWebHost + "/store/apps/dev?id=" + Escape(PlayStorePublisherName);

    public string AppStoreLink => IosStoreAppHost + "/app/id" + Escape(AppStoreId);

    public string AppStoreShareLink => IosStoreWebHost + "/app/id" + Escape(AppStoreId);

    public string FacebookLink => SocialWebHost + "/" + Escape(FacebookId);

    public string TwitterLink => MicroblogWebHost + "/" + Escape(TwitterName);

    /// <summary>The first entry for <paramref name="platform"/>; else the first entry; else an empty one.</summary>
    public LeaderBoardsInPlatform GetLeaderBoardsByPlatform(Platform platform)
    {
        LeaderBoardsInPlatform[] all = LeaderBoards ?? [];
        foreach (LeaderBoardsInPlatform entry in all)
        {
            if (entry is not null && entry.Platform == platform)
            {
                return entry;
            }
        }

        return all.Length > 0 && all[0] is not null ? all[0] : new LeaderBoardsInPlatform();
    }

    /// <summary>The id of the leaderboard named exactly so on the platform; else that platform's first; else none.</summary>
    public string? GetLeaderBoardIdByName(Platform platform, string leaderBoardName)
    {
        LeaderBoard[] boards = GetLeaderBoardsByPlatform(platform).LeaderBoards ?? [];
        foreach (LeaderBoard board in boards)
        {
            if (board is not null && string.Equals(board.Name, leaderBoardName, StringComparison.Ordinal))
            {
                return board.Id;
            }
        }

        return boards.Length > 0 ? boards[0]?.Id : null;
    }

    // An identifier from the asset must not change what the link points at: "?id=x&y" or "/../" stay data.
    private static string Escape(string? identifier) => Uri.EscapeDataString(identifier ?? string.Empty);
}
