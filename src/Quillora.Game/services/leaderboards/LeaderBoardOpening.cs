/// <summary>
/// What a leaderboard press does: remember the board, then, only with internet, open it when the service is
/// allowed or the game-services prompt when it is not. Without internet the press does nothing.
/// </summary>
internal static class LeaderBoardOpening
{
    public static void Open(string leaderBoard)
    {
        LeaderBoardManager.GameModeString = leaderBoard;
        if (!UITemplate.GameManager.IsInternetAvailable)
        {
            return;
        }

        UITemplate.GameManager.GameState = GooglePlayMessage.GooglePlayMessageAllowed ? UITemplate.GameState.LeaderBoard : UITemplate.GameState.GamePlatformMessage;
    }
}
