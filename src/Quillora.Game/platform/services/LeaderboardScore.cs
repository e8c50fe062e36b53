/// <summary>
/// One entry of a leaderboard: the player's id, the best score, its 1-based place (players with equal scores
/// share a place) and when it was reported.
/// </summary>
public sealed record LeaderboardScore(string PlayerId, long Value, int Rank, DateTimeOffset Date);
