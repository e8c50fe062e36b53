namespace UITemplate;

/// <summary>
/// Lets screen buttons (pause, end of game, hint) reach the game logic without holding a reference to it.
/// </summary>
public static class GameEvents
{
    private static readonly StaticState s_state = StaticState.Register(ResetListeners);

    public static event Action OnContinueAction = static () => { };
    public static event Action OnRestartAction = static () => { };
    public static event Action OnSkipAction = static () => { };
    public static event Action OnNextLevelAction = static () => { };
    public static event Action OnHintAction = static () => { };

    public static void ContinueAction() => OnContinueAction();

    public static void RestartAction() => OnRestartAction();

    public static void SkipAction() => OnSkipAction();

    public static void NextLevel() => OnNextLevelAction();

    public static void HintAction() => OnHintAction();

    // The engine keeps its statics per runner; tests start each case with only the empty listeners.
    internal static void ResetListeners()
    {
        OnContinueAction = static () => { };
        OnRestartAction = static () => { };
        OnSkipAction = static () => { };
        OnNextLevelAction = static () => { };
        OnHintAction = static () => { };
    }
}
