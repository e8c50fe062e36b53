using UITemplate;

/// <summary>
/// Connects the game to the online game service: sign-in, the one cloud-saved game that mirrors the progress
/// record, the merge of a newer cloud copy, score reports and leaderboard pages. All operations are static;
/// the component of the same name starts the service once per run and lives across scene loads (the oldest
/// wins). The service answers on its own thread; every answer is handled on the main thread.
/// </summary>
public sealed partial class SocialFunctions : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetState);

    /// <summary>Name of the one saved game in the cloud.</summary>
    public const string SaveName = "GameSave";

    private static SocialFunctions? s_instance;
    private static IGameServices? s_services;
    private static bool s_ownsServices;
    private static GameServiceSettings? s_settings;

    private readonly Action _onSaveLoaded;
    private readonly Action<UITemplate.GameState, UITemplate.GameState> _onScreenChanged;

    public SocialFunctions()
    {
        _onSaveLoaded = OnSaveLoaded;
        _onScreenChanged = OnScreenChanged;
    }

    /// <summary>Raised once every time a cloud-load attempt ends, whatever the outcome.</summary>
    public static event Action OnSaveLoadFromCloud = static () => { };

    /// <summary>True from the end of the first cloud-load attempt of the run; never false again in the run.</summary>
    public static bool SaveLoaded { get; private set; }

    /// <summary>The live component of the run.</summary>
    public static SocialFunctions? Instance => s_instance == null ? null : s_instance;

    /// <summary>The service in use: the local service unless another is set before the scene starts.</summary>
    public static IGameServices Services
    {
        get
        {
            if (s_services is null)
            {
                // The game server when one is chosen (--service or the preference), else the local service.
                s_services = (IGameServices?)GameServiceChoice.CreateServer(ServicesFolderPath()) ?? CreateLocalService();
                s_ownsServices = true;
            }

            return s_services;
        }
        set
        {
            DisposeOwnedService();
            s_services = value;
        }
    }

    public static GameServiceSettings Settings
    {
        get => s_settings ??= GameServiceSettings.Load();
        set => s_settings = value;
    }

    /// <summary>The service's name as the player sees it, which "${Google Play}" stands for in the texts.</summary>
    public static string ServiceName => Settings.serviceName;

    /// <summary>Whether the service reports the player as signed in.</summary>
    public static bool IsLogined => Services.IsSignedIn;

    /// <summary>Whether the player allowed the game to use the service (the prompt's remembered choice).</summary>
    private static bool Allowed => GooglePlayMessage.GooglePlayMessageAllowed;

    protected override void Awake()
    {
        if (s_instance != null && s_instance != this)
        {
            Destroy(gameObject);
            return;
        }

        s_instance = this;
        DontDestroyOnLoad(gameObject);
        MultiLanguage.ServiceNameToken.DisplayName = static () => ServiceName;
        Scores.OnSaved += SaveGame;
        HomeUiManager.CloudSaveLoaded = static () => SaveLoaded;
        LeaderboardReport.Reporter = static (leaderBoard, score) => ReportProgress(leaderBoard, score);
        _ = Services;
    }

    protected override void OnEnable()
    {
        if (s_instance != this)
        {
            return;
        }

        OnSaveLoadFromCloud += _onSaveLoaded;
        UITemplate.GameManager.OnGameStateChanged += _onScreenChanged;
    }

    protected override void OnDisable()
    {
        OnSaveLoadFromCloud -= _onSaveLoaded;
        UITemplate.GameManager.OnGameStateChanged -= _onScreenChanged;
    }

    protected override void Start()
    {
        if (s_instance != this)
        {
            return;
        }

        MergeKeptCopy();
        if (Allowed)
        {
            ConnectWithSave();
        }
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            Scores.OnSaved -= SaveGame;
        }
    }

    /// <summary>Asks the service to sign the local player in and passes the outcome on, on the main thread.</summary>
    public static void Login(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Services.SignIn(result => MainThread.Post(() =>
        {
            if (result.Success && Settings.logSaveTexts)
            {
                Debug.Log("Signed in as " + result.Player!.Id);
            }

            callback(result.Success);
        }));
    }

    /// <summary>Signs in, then loads and merges the cloud copy; a failed sign-in still ends the load attempt.</summary>
    public static void ConnectWithSave() =>
        Login(static success =>
        {
            if (success)
            {
                LoadSaveGame();
                return;
            }

            Debug.Log("Not Success Login GameCenter");
            OnSaveLoadFromCloud();
        });

    private void OnSaveLoaded()
    {
        SaveLoaded = true;
        SendHeldSave();
    }

    // A game entered in this run makes a later cloud copy wait for the next start.
    private void OnScreenChanged(UITemplate.GameState last, UITemplate.GameState next)
    {
        if (next == UITemplate.GameState.GamePlay)
        {
            s_gameStarted = true;
        }
    }

    private static IGameServices CreateLocalService()
    {
        GameServiceSettings settings = Settings;
        return new LocalGameService(ServicesFolderPath(), TimeSpan.FromSeconds(Math.Clamp(settings.answerDelaySeconds, 0f, 10f)));
    }

    private static string ServicesFolderPath()
    {
        GameServiceSettings settings = Settings;
        return !string.IsNullOrEmpty(HostOptions.ServicesFolder) ? HostOptions.ServicesFolder
            : !string.IsNullOrEmpty(settings.localServiceFolder) ? settings.localServiceFolder
            : !string.IsNullOrEmpty(Application.persistentDataPath) ? Path.Combine(Application.persistentDataPath, "services")
            // Preferences kept in memory (tests, tools): the service keeps nothing beyond the run either.
            : Path.Combine(Path.GetTempPath(), "quillora-services-" + Environment.ProcessId);
    }

    private static void DisposeOwnedService()
    {
        if (s_ownsServices && s_services is IDisposable disposable)
        {
            disposable.Dispose();
        }

        s_services = null;
        s_ownsServices = false;
    }

    // Statics outlive an engine runner; tests start each case from the state at program start.
    internal static void ResetState()
    {
        DisposeOwnedService();
        s_instance = null;
        s_settings = null;
        SaveLoaded = false;
        OnSaveLoadFromCloud = static () => { };
        ResetCloudState();
    }
}
