using System.Globalization;

/// <summary>
/// Every word the house advertisements show, in English, in one place: the language files take them over when
/// the translations reach the advertisements.
/// </summary>
internal static class HouseAdTexts
{
    public const string VideoTitle = "A short video from Quillora";
    public const string AdTitle = "From Quillora";
    public const string RewardDefault = "your reward";
    public const string SecondsLeft = "seconds left";
    public const string Done = "Done!";
    public const string CloseEarly = "× or Escape closes it early, without the reward";
    public const string Close = "× or Escape closes it";
    public const string BannerPlain = "Quillora · clear three of a colour";
    public const string BannerOpen = "Open";
    public const string BannerLabel = "AD";

    public const string OfferLeaderBoards = "Top 10: see where your best score ranks";
    public const string OfferStatistics = "Your statistics: every game at a glance";
    public const string OfferWheel = "Daily wheel: a free spin every day";
    public const string OfferRate = "Enjoying Quillora? Give it five stars";

    public static string WatchFor(string reward) => "Watch to the end for " + reward;

    public static string Earned(string reward) => "You earned " + reward + "!";

    public static string Hints(int count) => count == 1 ? "1 hint" : count.ToString(CultureInfo.InvariantCulture) + " hints";
}
