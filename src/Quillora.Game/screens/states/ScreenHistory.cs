namespace UITemplate;

/// <summary>
/// The rules of the screen history: whether leaving one screen for another remembers the screen
/// left or forgets the last remembered one, and where going back leads.
/// </summary>
internal static class ScreenHistory
{
    /// <summary>
    /// True when the state left is appended to the history, false when the last entry is removed.
    /// The test on the last entry looks at the history before the change touches it.
    /// </summary>
    public static bool Adds(GameState left, GameState entered, List<GameState> history) => left switch
    {
        GameState.None or GameState.Home => true,
        GameState.Settings => entered is not (GameState.Home or GameState.Pause),
        GameState.Packages => entered == GameState.Levels,
        GameState.Pause => entered is not (GameState.Home or GameState.GamePlay or GameState.Levels),
        GameState.LevelClear => entered == GameState.Rank || LastIsHome(history),
        GameState.EndGame => entered == GameState.Rate || LastIsHome(history),
        // Going back to the screen the leaderboards were opened from (the house banner opens them over
        // pause and settings too) must not remember them, or the two screens would lead back to each other.
        GameState.LeaderBoards => entered != GameState.Home && !LastIs(history, entered),
        _ => false,
    };

    /// <summary>Applies the rule: appends the state left, or removes the last entry while keeping the first.</summary>
    public static void Update(GameState left, GameState entered, List<GameState> history)
    {
        if (Adds(left, entered, history))
        {
            history.Add(left);
        }
        else if (history.Count >= 2)
        {
            history.RemoveAt(history.Count - 1);
        }
    }

    /// <summary>Where going back from <paramref name="current"/> leads; false when it leads nowhere (home).</summary>
    public static bool TryGetBackTarget(GameState current, List<GameState> history, out GameState target)
    {
        switch (current)
        {
            case GameState.Home:
                target = GameState.None;
                return false;
            case GameState.Packages:
                target = GameState.Home;
                return true;
            case GameState.Levels:
                target = GameState.Packages;
                return true;
            case GameState.GamePlay:
                target = GameState.Pause;
                return true;
            default:
                target = history.Count == 0 || history[^1] == GameState.None ? GameState.Home : history[^1];
                return true;
        }
    }

    private static bool LastIsHome(List<GameState> history) => LastIs(history, GameState.Home);

    private static bool LastIs(List<GameState> history, GameState state) => history.Count > 0 && history[^1] == state;
}
