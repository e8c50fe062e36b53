namespace UITemplate;

/// <summary>A leaderboard by name and by the platform's identifier.</summary>
public sealed class LeaderBoard
{
    public string Name = string.Empty;
    public string Id = string.Empty;
}
