using System.Globalization;
using MultiLanguage;

/// <summary>
/// The keys of every word the house advertisements show, and their look-up in the current language. A key
/// the language files lack shows as itself, so that a missing text is seen rather than hidden.
/// </summary>
internal static class HouseAdTexts
{
    public const string VideoTitle = "House video title";
    public const string AdTitle = "House ad title";
    public const string RewardDefault = "House reward";
    public const string SecondsLeft = "House seconds left";
    public const string Done = "House done";
    public const string CloseEarly = "House close early";
    public const string Close = "House close";
    public const string BannerPlain = "House banner plain";
    public const string BannerOpen = "House banner open";
    public const string BannerLabel = "House banner label";

    public const string OfferLeaderBoards = "House offer leaderboards";
    public const string OfferPackages = "House offer packages";
    public const string OfferWheel = "House offer wheel";
    public const string OfferStatistics = "House offer statistics";
    public const string OfferRank = "House offer rank";
    public const string OfferRate = "House offer rate";

    private const string WatchForKey = "House watch for";
    private const string EarnedKey = "House earned";
    private const string OneHint = "House one hint";
    private const string FewHints = "House few hints";
    private const string ManyHints = "House hints";

    public static string Get(string key) => MultiLanguageManager.GetTranslateString(key, out string text) ? text : key;

    public static string WatchFor(string reward) => Fill(WatchForKey, reward);

    public static string Earned(string reward) => Fill(EarnedKey, reward);

    public static string Hints(int count) => Fill(HintsKey(count, MultiLanguageManager.CurrentLanguage), count.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The key of a number of hints: Russian has three forms (1, 21 …; 2–4, 22–24 …; the rest), the other
    /// languages of the game one for 1 and one for every other number.
    /// </summary>
    internal static string HintsKey(int count, string language)
    {
        if (language != "ru")
        {
            return count == 1 ? OneHint : ManyHints;
        }

        int tens = count % 100;
        int units = count % 10;
        if (units == 1 && tens != 11)
        {
            return OneHint;
        }

        return (units is >= 2 and <= 4) && (tens is < 12 or > 14) ? FewHints : ManyHints;
    }

    private static string Fill(string key, string value) => Get(key).Replace("{0}", value, StringComparison.Ordinal);
}
