namespace UITemplate;

/// <summary>
/// Where the end-game screen reports the final score. Until the game-services layer is in the game there is
/// no leaderboard to report to, and the report does nothing.
/// </summary>
internal static class LeaderboardReport
{
    private static readonly StaticState s_state = StaticState.Register(Reset);


    /// <summary>Replaced by the game-services layer: the leaderboard's name and the score.</summary>
    public static Action<string, int> Reporter = static (_, _) => { };

    public static void Report(string leaderBoard, int score) => Reporter(leaderBoard, score);

    internal static void Reset() => Reporter = static (_, _) => { };
}
