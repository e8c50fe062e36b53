/// <summary>
/// The game-service settings, read from the settings asset "GameServices": the service's display name (what
/// "${Google Play}" becomes in the texts), the leaderboards by name and identifier, where the local service
/// keeps its files, and the limits. They belong to the build, not to the code.
/// </summary>
public sealed class GameServiceSettings
{
    public const string ResourcePath = "GameServices";

    /// <summary>The service's name as the player sees it.</summary>
    public string serviceName = "";

    /// <summary>The leaderboards of the service: a name used in the game and the service's identifier.</summary>
    public LeaderBoardSetting[] leaderBoards = [];

    /// <summary>The local service's folder; empty means "services" beside the preferences.</summary>
    public string localServiceFolder = "";

    /// <summary>How long the local service takes to answer, as a network would.</summary>
    public float answerDelaySeconds = 0.4f;

    /// <summary>The longest cloud text, in UTF-8 bytes, the game sends or takes; longer ones are refused.</summary>
    public int cloudTextLimit = 256 * 1024;

    /// <summary>Debugging only: whether the log may show whole save texts and account identifiers.</summary>
    public bool logSaveTexts;

    public static GameServiceSettings Load()
    {
        GameServiceSettings? settings = Resources.LoadAsset(ResourcePath, GameDataJson.Default.GameServiceSettings);
        if (settings is not null)
        {
            settings.leaderBoards ??= [];
            settings.serviceName ??= "";
            settings.localServiceFolder ??= "";
            return settings;
        }

        Debug.Log("Game-service settings \"" + ResourcePath + "\" not found; no leaderboard has an identifier.");
        return new GameServiceSettings();
    }

    /// <summary>
    /// The identifier of the leaderboard named <paramref name="name"/>; the first leaderboard's when none has
    /// that name; empty when there is none at all.
    /// </summary>
    public string LeaderBoardId(string? name)
    {
        if (leaderBoards.Length == 0)
        {
            return "";
        }

        foreach (LeaderBoardSetting board in leaderBoards)
        {
            if (board is not null && string.Equals(board.Name, name, StringComparison.Ordinal))
            {
                return board.Id ?? "";
            }
        }

        return leaderBoards[0]?.Id ?? "";
    }
}
