using Tesk;
using UITemplate;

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
        SceneManager.RegisterScene(FirstScene, GameScene.Build);
    }

    /// <summary>Forgets what the screens, sound and record keep for the whole process, as at the launch of the program.</summary>
    internal static void ResetTemplateState()
    {
        UITemplate.GameManager.ResetState();
        GameEvents.ResetListeners();
        SoundManager.ResetListeners();
        Scores.ResetState();
        GamePresets.ResetInstance();
        Sounds.ResetInstance();
        MultiLanguage.MultiLanguageManager.ResetState();
        MultiLanguage.ServiceNameToken.ResetState();
        SocialFunctions.ResetState();
    }

    /// <summary>Forgets what the puzzle keeps for the whole process, as at the launch of the program.</summary>
    internal static void ResetPuzzleState()
    {
        GameManager.ResetProcessState();
        GridUnit.ResetProcessState();
        PentominoUnit.ResetProcessState();
        PentominoHolder.ResetProcessState();
        pentominoBar.ResetProcessState();
        ScoreManager.ResetProcessState();
        CharacterManager.ResetProcessState();
        PlayerController.ResetProcessState();
        HintController.instance = null;
        EndGameManager.ResetProcessState();
        AdManager.ResetProcessState();
        HouseAdPanel.ResetProcessState();
        HouseBannerStrip.ResetProcessState();
        ColorsPreset.Forget();
        PointerWorld.Forget();
    }
}
