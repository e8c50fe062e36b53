/// <summary>
/// The answer to a leaderboard page request: the page's scores best first, the signed-in player's own entry
/// wherever it ranks (null without a score or when nobody is signed in), and how many players the board holds.
/// </summary>
public sealed record LeaderboardPage(ServiceStatus Status, IReadOnlyList<LeaderboardScore> Scores, LeaderboardScore? PlayerScore, int TotalCount)
{
    public static LeaderboardPage Failure(ServiceStatus status) => new(status, [], null, 0);
}
