/// <summary>Score reports and leaderboard pages.</summary>
public sealed partial class SocialFunctions
{
    /// <summary>Rows of one leaderboard page.</summary>
    public const int PageRows = 10;

    /// <summary>
    /// The service's identifier of the leaderboard named <paramref name="leaderBoardType"/>: the settings' entry
    /// of that name, or their first leaderboard when none has it.
    /// </summary>
    public static string GetLeaderBoardName(string? leaderBoardType) => Settings.LeaderBoardId(leaderBoardType);

    /// <summary>Reports a score to the named leaderboard; nothing is queued while signed out.</summary>
    public static void ReportProgress(string leaderBoardType, long score)
    {
        if (!IsLogined)
        {
            return;
        }

        string id = GetLeaderBoardName(leaderBoardType);
        Services.ReportScore(id, score, status => MainThread.Post(() =>
            Debug.Log((status == ServiceStatus.Success ? "Success" : "Not Success") + " report score to " + id)));
    }

    /// <summary>Loads the first page of a leaderboard: the player's own score, the scores and their profiles.</summary>
    public static void GetScores(string identifier, Action<LeaderboardScore?, IReadOnlyList<LeaderboardScore>, IReadOnlyList<UserProfile?>> callback) =>
        GetScores(identifier, 1, callback);

    /// <summary>Loads the page of <see cref="PageRows"/> rows that starts at the 1-based place <paramref name="firstRank"/>.</summary>
    public static void GetScores(string identifier, int firstRank, Action<LeaderboardScore?, IReadOnlyList<LeaderboardScore>, IReadOnlyList<UserProfile?>> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsLogined && Allowed)
        {
            // Signed out but allowed: sign in first; a failed sign-in brings nothing back.
            Login(success =>
            {
                if (success)
                {
                    GetScores(identifier, firstRank, callback);
                }
            });
            return;
        }

        Services.LoadScores(new LeaderboardPageRequest(identifier ?? "", Math.Max(1, firstRank), PageRows), page => MainThread.Post(() =>
        {
            if (page.Status != ServiceStatus.Success)
            {
                Debug.Log("Leaderboard page not loaded: " + page.Status);
            }

            GetUsers(page.Scores, profiles => callback(page.PlayerScore, page.Scores, profiles));
        }));
    }

    /// <summary>
    /// Loads the profiles of the scores' players; the callback gets one entry per score, in the scores' order,
    /// matched by player id (null for a player the service does not know).
    /// </summary>
    public static void GetUsers(IReadOnlyList<LeaderboardScore> scores, Action<IReadOnlyList<UserProfile?>> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        scores ??= [];
        var ids = new string[scores.Count];
        for (int i = 0; i < ids.Length; i++)
        {
            ids[i] = scores[i].PlayerId;
        }

        if (ids.Length == 0)
        {
            callback([]);
            return;
        }

        Services.LoadProfiles(ids, result => MainThread.Post(() => callback(MatchProfiles(scores, result.Profiles))));
    }

    /// <summary>One profile per score, found by the score's player id; the service may answer in any order.</summary>
    internal static UserProfile?[] MatchProfiles(IReadOnlyList<LeaderboardScore> scores, IReadOnlyList<UserProfile> profiles)
    {
        var byId = new Dictionary<string, UserProfile>(profiles.Count, StringComparer.Ordinal);
        foreach (UserProfile profile in profiles)
        {
            if (profile?.Id is not null)
            {
                byId.TryAdd(profile.Id, profile);
            }
        }

        var matched = new UserProfile?[scores.Count];
        for (int i = 0; i < matched.Length; i++)
        {
            matched[i] = byId.GetValueOrDefault(scores[i].PlayerId);
        }

        return matched;
    }

    /// <summary>
    /// Opens the leaderboard screen for the named leaderboard when signed in or when the service is not allowed;
    /// otherwise signs in first and tries again.
    /// </summary>
    public static void ShowLeaderBoard(string leaderBoardType)
    {
        if (IsLogined || !Allowed)
        {
            LeaderBoardManager.GameModeString = leaderBoardType;
            UITemplate.GameManager.GameState = UITemplate.GameState.LeaderBoard;
            return;
        }

        Login(success =>
        {
            if (success)
            {
                ShowLeaderBoard(leaderBoardType);
            }
        });
    }
}
