/// <summary>
/// What the game expects of an online game service: signing the local player in, one saved game read and
/// written by name, score reports, leaderboard pages and player profiles.
/// </summary>
/// <remarks>
/// Every operation returns at once and answers through its callback exactly once, on a thread of the
/// service's own (never assumed to be the main thread): the caller hands the answer to the main thread with
/// <c>MainThread.Post</c>. No operation throws for an outside failure (no network, a refused request, a
/// broken file); the failure is the answer's status. An operation that needs a signed-in player answers
/// <see cref="ServiceStatus.NotSignedIn"/> without trying when nobody is signed in.
/// Identifiers (player ids, leaderboard ids, save names) are opaque texts of the service.
/// </remarks>
public interface IGameServices
{
    /// <summary>Whether a player is signed in now. Safe to read from any thread.</summary>
    bool IsSignedIn { get; }

    /// <summary>The signed-in player, or null while nobody is.</summary>
    UserProfile? LocalPlayer { get; }

    /// <summary>Signs the local player in (the service may show its own screens); answers the outcome and the player.</summary>
    void SignIn(Action<SignInResult> done);

    /// <summary>Reads the newest version of the saved game of this name, from the service itself (no cached copy).</summary>
    void ReadSave(string name, Action<SaveReadResult> done);

    /// <summary>
    /// Writes the saved game of this name. A service that keeps versions refuses, with
    /// <see cref="ServiceStatus.Conflict"/>, a write whose <see cref="SaveWrite.BaseVersion"/> is not its
    /// current version; a service without versions may ignore the base version and always accept.
    /// </summary>
    void WriteSave(string name, SaveWrite write, Action<SaveWriteResult> done);

    /// <summary>Reports a score of the signed-in player to a leaderboard; the service keeps each player's best.</summary>
    void ReportScore(string leaderboardId, long score, Action<ServiceStatus> done);

    /// <summary>Loads one page of a leaderboard's public, all-time scores, best first, and the player's own entry.</summary>
    void LoadScores(LeaderboardPageRequest request, Action<LeaderboardPage> done);

    /// <summary>Loads the profiles of these player ids; unknown ids are left out of the answer, in no promised order.</summary>
    void LoadProfiles(IReadOnlyList<string> playerIds, Action<ProfilesResult> done);
}
