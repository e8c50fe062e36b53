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

    private static readonly StaticState s_state = StaticState.Register(static () =>
    {
        s_lastScreen = GameState.None;
        s_lastFrame = -1;
        s_quiet = false;
    });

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
