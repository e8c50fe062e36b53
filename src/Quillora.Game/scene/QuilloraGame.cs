/// <summary>The game's entry: what the host registers before it loads the first scene.</summary>
public static class QuilloraGame
{
    /// <summary>The scene the host loads first.</summary>
    public const string FirstScene = "Game";

    /// <summary>Registers the game's scenes, prefabs and sorting layers with the engine.</summary>
    public static void Register()
    {
    }
}
