namespace UITemplate;

/// <summary>Screen states by name, as buttons in the scene name them.</summary>
internal static class GameStateNames
{
    private static readonly GameState[] s_states = Enum.GetValues<GameState>();

    /// <summary>The state named <paramref name="name"/>, letter case ignored. Only names count: "8" or "Home, Pause" name no screen.</summary>
    public static bool TryParse(string? name, out GameState state)
    {
        foreach (GameState candidate in s_states)
        {
            if (string.Equals(candidate.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                state = candidate;
                return true;
            }
        }

        state = GameState.None;
        return false;
    }
}
