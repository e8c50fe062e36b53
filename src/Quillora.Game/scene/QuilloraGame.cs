/// <summary>The game's entry: what the host registers before it loads the first scene.</summary>
public static class QuilloraGame
{
    /// <summary>The product's name, which the host hands to the engine.</summary>
    public const string ProductName = "Quillora";

    /// <summary>The scene the host loads first.</summary>
    public const string FirstScene = "Game";

    /// <summary>
    /// Registers the game's scenes, prefabs and sorting layers with the engine. Call it once the engine runner
    /// exists: a new runner forgets what was registered with the one before.
    /// </summary>
    public static void Register()
    {
        Layers.Define();
        GameTemplates.Create();
        LoaderTemplate.Register();
        SceneManager.RegisterScene(FirstScene, GameScene.Build);
    }
}
