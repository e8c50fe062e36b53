/*
 * Fills an AppInfo from the JSON text of an asset. Load fetches the text and Parse starts from a
 * newly built AppInfo, replacing its fields one by one through Text and Number, which get the
 * current value as their fallback. Leaderboards are nested one level deeper and go through
 * ReadPlatform. Utilities.AppInfo calls Load on first use and keeps the result, so placeholders
 * used after a failure stay until it is forgotten or replaced.
 */
using System.Text.Json;

namespace UITemplate;

/// <summary>
/// Reads the app information asset. A member that is missing or of the wrong kind keeps its value on
/// construction; an unreadable asset gives the values on construction, with a log line.
/// </summary>
internal static class AppInfoReader
{
    public static AppInfo Load(string path)
    {
        TextAsset? asset = Resources.Load<TextAsset>(path);
        if (asset is null)
        {
            Debug.Log("The app information \"" + path + "\" is missing; its placeholders are used");
            return new AppInfo();
        }

        return Parse(asset.text);
    }

    public static AppInfo Parse(string json)
    {
        var info = new AppInfo();
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            JsonElement root = document.RootElement;
            // Needed before the reads below: TryGetProperty throws InvalidOperationException on a
            // root such as a list, and the catch takes only JsonException.
            if (root.ValueKind != JsonValueKind.Object)
            {
                Debug.Log("The app information is not an object; its placeholders are used");
                return info;
            }

            // The JSON names come from nameof, so renaming a field of AppInfo also changes the
            // member read from the asset.
            info.ShortAppName = Text(root, nameof(AppInfo.ShortAppName), info.ShortAppName);
            info.BundleId = Text(root, nameof(AppInfo.BundleId), info.BundleId);
            info.PlayStorePublisherName = Text(root, nameof(AppInfo.PlayStorePublisherName), info.PlayStorePublisherName);
            info.AppStoreId = Text(root, nameof(AppInfo.AppStoreId), info.AppStoreId);
            info.AppStoreHomepage = Text(root, nameof(AppInfo.AppStoreHomepage), info.AppStoreHomepage);
            info.SupportEmail = Text(root, nameof(AppInfo.SupportEmail), info.SupportEmail);
            info.PrivacyPolicy = Text(root, nameof(AppInfo.PrivacyPolicy), info.PrivacyPolicy);
            info.FacebookId = Text(root, nameof(AppInfo.FacebookId), info.FacebookId);
            info.TwitterName = Text(root, nameof(AppInfo.TwitterName), info.TwitterName);
            info.RewardedVideoAmount = Number(root, nameof(AppInfo.RewardedVideoAmount), info.RewardedVideoAmount);
            info.NumCoinForHint = Number(root, nameof(AppInfo.NumCoinForHint), info.NumCoinForHint);
            info.NumCoinForSkipGame = Number(root, nameof(AppInfo.NumCoinForSkipGame), info.NumCoinForSkipGame);
            if (root.TryGetProperty(nameof(AppInfo.LeaderBoards), out JsonElement platforms) && platforms.ValueKind == JsonValueKind.Array)
            {
                var list = new List<LeaderBoardsInPlatform>();
                foreach (JsonElement p in platforms.EnumerateArray())
                {
                    // Elements of another kind are dropped without a log line. The rest keep their
                    // order, which matters because AppInfo falls back to the first entry when no
                    // platform matches.
                    if (p.ValueKind == JsonValueKind.Object)
                    {
                        list.Add(ReadPlatform(p));
                    }
                }

                // Replaces the whole array, so an empty list in the asset gives no leaderboards.
                info.LeaderBoards = list.ToArray();
            }
        }
        catch (JsonException e)
        {
            Debug.Log("The app information cannot be read: " + e.Message + "; its placeholders are used");
            return new AppInfo();
        }

        return info;
    }

    /// <summary>
    /// Expects an object, which the caller has checked. A platform that is missing or not
    /// recognised leaves the enum's zero value, GameCenter, and the entry is still returned.
    /// </summary>
    private static LeaderBoardsInPlatform ReadPlatform(JsonElement p)
    {
        var entry = new LeaderBoardsInPlatform();
        if (p.TryGetProperty(nameof(LeaderBoardsInPlatform.Platform), out JsonElement kind))
        {
            // The platform may be a number or an exact name: 1 and "PlayGames" both give
            // PlayGames, while the number 7 is undefined and "playgames" fails on case, so both
            // leave GameCenter.
            if (kind.ValueKind == JsonValueKind.Number && kind.TryGetInt32(out int value) && Enum.IsDefined((Platform)value))
            {
                entry.Platform = (Platform)value;
            }
            else if (kind.ValueKind == JsonValueKind.String && Enum.TryParse(kind.GetString(), ignoreCase: false, out Platform named))
            {
                entry.Platform = named;
            }
        }

        if (p.TryGetProperty(nameof(LeaderBoardsInPlatform.LeaderBoards), out JsonElement boards) && boards.ValueKind == JsonValueKind.Array)
        {
            var list = new List<LeaderBoard>();
            foreach (JsonElement b in boards.EnumerateArray())
            {
                if (b.ValueKind == JsonValueKind.Object)
                {
                    // A board lacking its name or id is still added, with empty text in that
                    // place. Order counts here too, since an unknown board name resolves to the
                    // first board's id.
                    list.Add(new LeaderBoard { Name = Text(b, nameof(LeaderBoard.Name), string.Empty), Id = Text(b, nameof(LeaderBoard.Id), string.Empty) });
                }
            }

            entry.LeaderBoards = list.ToArray();
        }

        return entry;
    }

    /// <summary>
    /// The kind test keeps GetString from throwing on a number or returning null for a JSON null,
    /// so the result is a real string whenever the fallback is.
    /// </summary>
    private static string Text(JsonElement o, string name, string fallback) =>
        o.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    /// <summary>
    /// TryGetInt32 throws on a value that is not a number, hence the kind test before it. A
    /// fraction such as 12.5 or a value beyond the int range gives the fallback; zero and negative
    /// numbers are taken as they are.
    /// </summary>
    private static int Number(JsonElement o, string name, int fallback) =>
        o.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : fallback;
}
