/// <summary>
/// Which page of a leaderboard to load: <paramref name="RowCount"/> rows starting at the 1-based place
/// <paramref name="FirstRank"/> of the public, all-time ranking (1 is the top score).
/// </summary>
public sealed record LeaderboardPageRequest(string LeaderboardId, int FirstRank, int RowCount);
