/// <summary>One leaderboard of the settings: the name the game uses and the service's identifier.</summary>
public sealed class LeaderBoardSetting
{
    public string Name = "";
    public string Id = "";
}
