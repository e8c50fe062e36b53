namespace UITemplate;

/// <summary>
/// Whether the game-play screen shows a level rather than the endless board. A level button sets it; entering
/// the home screen ends it. The time a level took is measured here, on the game's own clock.
/// </summary>
public static class LevelRun
{
    private static readonly StaticState s_state = StaticState.Register(Reset);

    /// <summary>The game-play screen plays the record's current level.</summary>
    public static bool Active { get; private set; }

    /// <summary>The panel the level plays in, switched off when the home screen ends the level.</summary>
    public static GameObject? Panel { get; set; }

    /// <summary>Seconds the last cleared level took, handed to the level-cleared screen.</summary>
    public static float ClearedTime { get; set; }

    private static bool s_listening;

    public static void Begin()
    {
        Active = true;
        if (!s_listening)
        {
            s_listening = true;
            GameManager.OnGameStateChanged += OnGameStateChanged;
        }
    }

    private static void OnGameStateChanged(GameState last, GameState next)
    {
        if (next != GameState.Home || !Active)
        {
            return;
        }

        Active = false;
        if (Panel != null && Panel.activeSelf)
        {
            Panel.SetActive(false);
        }
    }

    private static void Reset()
    {
        if (s_listening)
        {
            GameManager.OnGameStateChanged -= OnGameStateChanged;
        }

        s_listening = false;
        Active = false;
        Panel = null;
        ClearedTime = 0f;
    }
}
