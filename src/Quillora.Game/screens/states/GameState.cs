namespace UITemplate;

/// <summary>One value per screen of the game; the screen-state machine holds the current one.</summary>
public enum GameState
{
    None = 0,
    Home = 1,
    Settings = 2,
    Packages = 3,
    Levels = 4,
    Wheel = 5,
    Statistics = 6,
    Rank = 7,
    Pause = 8,
    LevelClear = 9,
    GamePlay = 10,
    Rate = 11,
    Languages = 12,
    LeaderBoard = 13,
    EndGame = 14,
    LeaderBoards = 15,
    GamePlatformMessage = 16,
    // Adding another computer to the account: this one shows a code, or takes the code another one shows.
    ShowLinkCode = 17,
    EnterLinkCode = 18,
}
