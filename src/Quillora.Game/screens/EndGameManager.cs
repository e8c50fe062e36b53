namespace UITemplate;

/// <summary>The end-game screen's entry point for the final score, handed over by the puzzle at game over.</summary>
public sealed class EndGameManager : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);

    /// <summary>The score of the game that just ended.</summary>
    public static int Score;

    internal static void ResetProcessState() => Score = 0;
}
