namespace UITemplate;

/// <summary>
/// Whether this frame is one in which nothing else happens, so that work made ahead at start-up (the board's
/// pieces and squares, the levels and the level list's rows) can use it without adding to a frame that
/// changes the screen: no game on the board, no press, release or key, no transition, the same screen as the
/// frame before.
/// </summary>
internal static class QuietFrame
{
    private static GameState s_lastScreen = GameState.None;
    private static int s_lastFrame = -1;
    private static bool s_quiet;
    private static int s_claimedFrame = -1;

    private static readonly StaticState s_state = StaticState.Register(static () =>
    {
        s_lastScreen = GameState.None;
        s_lastFrame = -1;
        s_quiet = false;
        s_claimedFrame = -1;
    });

    /// <summary>
    /// Takes this frame for one piece of work made ahead, when it is quiet and no other took it: the pieces of
    /// work made ahead share no frame, so that none adds to another's bytes.
    /// </summary>
    public static bool TryClaim()
    {
        if (!Now || s_claimedFrame == Time.frameCount)
        {
            return false;
        }

        s_claimedFrame = Time.frameCount;
        return true;
    }

    /// <summary>Takes this frame for work that runs whether or not it is quiet: other work made ahead waits.</summary>
    public static void Claim() => s_claimedFrame = Time.frameCount;

    public static bool Now
    {
        get
        {
            int frame = Time.frameCount;
            if (frame == s_lastFrame)
            {
                return s_quiet;
            }

            GameState screen = GameManager.GameState;
            s_quiet = screen == s_lastScreen && s_lastFrame == frame - 1 && !GameManager.BlockChangeGameState
                && (global::GameManager.Instance == null || global::GameManager.Instance.GameState != global::GameState.Playing)
                && !Input.anyKey && !Input.anyKeyDown && !Input.GetMouseButtonUp(0) && !Input.GetMouseButtonUp(1)
                && Input.typedCharacterCount == 0;
            s_lastScreen = screen;
            s_lastFrame = frame;
            return s_quiet;
        }
    }
}
