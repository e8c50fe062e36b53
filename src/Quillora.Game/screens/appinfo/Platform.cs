namespace UITemplate;

/// <summary>The game-service platforms whose leaderboard identifiers the app information lists.</summary>
public enum Platform
{
    GameCenter = 0,
    PlayGames = 1,
}
