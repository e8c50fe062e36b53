namespace Quillora.Game.Tests.Puzzle;

/// <summary>
/// A long run that is its own command rather than part of every test run: skipped unless
/// <c>QUILLORA_SOAK_GAMES</c> says how many games to play.
/// </summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute()
    {
        if (Soak.Games <= 0)
        {
            Skip = "a soak: set QUILLORA_SOAK_GAMES to the number of games (see the README)";
        }
    }
}

/// <summary>The soak's size from the environment: how many games, from which seed.</summary>
internal static class Soak
{
    public static int Games => Number("QUILLORA_SOAK_GAMES", 0);

    public static int FirstSeed => Number("QUILLORA_SOAK_FIRST_SEED", 1);

    private static int Number(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int value)
            ? value
            : fallback;
}
