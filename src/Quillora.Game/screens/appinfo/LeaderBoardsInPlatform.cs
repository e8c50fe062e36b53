namespace UITemplate;

/// <summary>The leaderboards of one game-service platform.</summary>
public sealed class LeaderBoardsInPlatform
{
    public Platform Platform;
    public LeaderBoard[] LeaderBoards = [];
}
