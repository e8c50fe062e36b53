namespace UITemplate;

/// <summary>
/// Turns screen-state changes into visible screen changes: the old panel plays "hide" and is put away, the new
/// one is switched on and plays "show" ("firstShow" for the first home screen), and state changes are held off
/// until the new panel has finished showing. It also asks for the program's first screen.
/// </summary>
public sealed class UiManager : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);


    [SerializeField] internal GameObject? _homePanel;
    [SerializeField] internal GameObject? _settingsPanel;
    [SerializeField] internal GameObject? _packagesPanel;
    [SerializeField] internal GameObject? _levelsPanel;
    [SerializeField] internal GameObject? _wheelPanel;
    [SerializeField] internal GameObject? _statisticPanel;
    [SerializeField] internal GameObject? _rankPanel;
    [SerializeField] internal GameObject? _pausePanel;
    [SerializeField] internal GameObject? _levelClearPanel;
    [SerializeField] internal GameObject? _gamePanel;
    // A level plays on the game-play screen too, in a panel of its own.
    [SerializeField] internal GameObject? _levelGamePanel;
    [SerializeField] internal GameObject? _ratePanel;
    [SerializeField] internal GameObject? _languagesPanel;
    [SerializeField] internal GameObject? _endGamePanel;
    [SerializeField] internal GameObject? _leaderBoardPanel;
    [SerializeField] internal GameObject? _leaderBoardsPanel;
    [SerializeField] internal GameObject? _gamePlatformPanel;
    [SerializeField] internal GameObject? _showLinkCodePanel;
    [SerializeField] internal GameObject? _enterLinkCodePanel;

    /// <summary>
    /// Whether this component answers Escape. The screen-state component answers it too; a scene holding both
    /// turns one of them off, so that one key press is one step back.
    /// </summary>
    [SerializeField] internal bool _handleEscape = true;

    private static bool _firstLoad = true;

    // The panel left visible under the game-services prompt, put away when the prompt is left for another screen.
    private GameObject? _coveredPanel;

    protected override void Awake()
    {
        GameManager.OnGameStateChanged += OnGameStateChanged;
        GameManager.GameState = FirstState();
    }

    protected override void OnDisable()
    {
        // A routine stopped with its object must not leave the screens blocked.
        GameManager.ReleaseBlock(this);
    }

    protected override void OnDestroy()
    {
        GameManager.OnGameStateChanged -= OnGameStateChanged;
        GameManager.ReleaseBlock(this);
    }

    protected override void LateUpdate()
    {
        if (_handleEscape && Input.GetKeyUp(KeyCode.Escape))
        {
            GameManager.ToLastState();
        }
    }

    /// <summary>The panel of a screen state; null for <see cref="GameState.None"/> and for unset panels.</summary>
    public GameObject? PanelOf(GameState state) => state switch
    {
        GameState.Home => _homePanel,
        GameState.Settings => _settingsPanel,
        GameState.Packages => _packagesPanel,
        GameState.Levels => _levelsPanel,
        GameState.Wheel => _wheelPanel,
        GameState.Statistics => _statisticPanel,
        GameState.Rank => _rankPanel,
        GameState.Pause => _pausePanel,
        GameState.LevelClear => _levelClearPanel,
        GameState.GamePlay => LevelRun.Active && _levelGamePanel != null ? _levelGamePanel : _gamePanel,
        GameState.Rate => _ratePanel,
        GameState.Languages => _languagesPanel,
        GameState.EndGame => _endGamePanel,
        GameState.LeaderBoard => _leaderBoardPanel,
        GameState.LeaderBoards => _leaderBoardsPanel,
        GameState.GamePlatformMessage => _gamePlatformPanel,
        GameState.ShowLinkCode => _showLinkCodePanel,
        GameState.EnterLinkCode => _enterLinkCodePanel,
        _ => null,
    };

    // The prompt comes first on a first run with internet; without a prompt panel there is nothing to show, so home.
    private GameState FirstState()
    {
        bool promptShown = PlayerPrefs.GetInt("GooglePlayMessageShowed", 0) != 0;
        return promptShown || !GameManager.IsInternetAvailable || _gamePlatformPanel == null ? GameState.Home : GameState.GamePlatformMessage;
    }

    private void OnGameStateChanged(GameState lastState, GameState newState) => StartCoroutine(Transition(lastState, newState));

    private IEnumerator Transition(GameState lastState, GameState newState)
    {
        GameManager.HoldBlock(this);

        GameObject? hide = PanelOf(lastState);
        if (lastState == GameState.Settings && newState is GameState.Rate or GameState.Languages)
        {
            hide = null;
        }

        GameObject? show = PanelOf(newState);
        if (newState == GameState.GamePlatformMessage)
        {
            // The prompt is drawn over the panel; that panel stays as it is until the prompt is left.
            if (hide != null && hide != show)
            {
                _coveredPanel = hide;
            }
        }
        else
        {
            if (lastState == GameState.GamePlatformMessage && _coveredPanel != null)
            {
                GameObject covered = _coveredPanel;
                _coveredPanel = null;
                if (covered != show)
                {
                    covered.SetActive(false);
                }
            }

            if (hide != null && hide != show && hide.activeInHierarchy)
            {
                yield return AnimatorWait.UntilPlayed(hide.GetComponent<Animator>(), "hide");
                hide.SetActive(false);
            }
        }

        string trigger = "show";
        if (newState == GameState.Home)
        {
            Time.timeScale = 1f;
            if (_firstLoad)
            {
                _firstLoad = false;
                trigger = "firstShow";
            }
        }

        if (show != null)
        {
            show.SetActive(true);
            yield return AnimatorWait.UntilPlayed(show.GetComponent<Animator>(), trigger);
        }

        GameManager.ReleaseBlock(this);
    }

    // Statics outlive an engine runner; tests start each case from the state at program start.
    internal static void ResetProcessState() => _firstLoad = true;
}
