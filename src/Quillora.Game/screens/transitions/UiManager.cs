using Quillora.Engine.UI;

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

    /// <summary>
    /// Drawn over the endless board and its tray while no endless game is in sight: the board lives in the world
    /// under every screen, and a screen fading out, or one that only dims what lies under it, must not show it
    /// empty.
    /// </summary>
    [SerializeField] internal GameObject? _boardCover;

    // The panel left visible under an overlay (a screen whose backdrop only dims what is behind it): the home
    // screen under its settings, a level under its pause, whatever the game-services prompt was opened over. It
    // is put away when the overlays are left for another screen.
    private GameObject? _coveredPanel;

    // The screen the overlays in sight were opened over, and for each overlay the one it was last opened over,
    // so that coming back to an overlay from a screen it opened finds its ground again.
    private GameState _ground;
    private readonly GameState[] _groundOf = new GameState[(int)GameState.EnterLinkCode + 1];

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
        bool prompt = newState == GameState.GamePlatformMessage;
        bool overlay = prompt || IsOverlay(show);
        _ground = GroundOf(lastState, newState, overlay);
        if (overlay)
        {
            _groundOf[(int)newState] = _ground;
        }

        if (_boardCover != null)
        {
            _boardCover.SetActive(_ground != GameState.GamePlay || LevelRun.Active);
        }

        // The prompt is drawn over the screen it was opened from, whatever that is; other overlays over the screen
        // that stays in sight under them.
        GameObject? under = prompt && hide != null ? hide : overlay ? StaysUnder(_ground) : null;
        bool stayedInSight = false;
        if (under != null)
        {
            // Only one panel stays under an overlay: one covered before is put away.
            if (_coveredPanel != null && _coveredPanel != under)
            {
                _coveredPanel.SetActive(false);
            }

            _coveredPanel = under;
            DrawnBelow(under, show);
            if (!under.activeSelf)
            {
                // Back to an overlay from a screen it opened, or the first start's prompt over the home screen. The
                // home screen's intro waits for the prompt to go: its figure flies over the whole screen.
                under.SetActive(true);
                ReducedMotion.SetTrigger(under.GetComponent<Animator>(), "show");
            }
        }
        else if (_coveredPanel != null)
        {
            GameObject covered = _coveredPanel;
            _coveredPanel = null;
            // A screen that stayed in sight is left as it is; a level's screen comes back afresh, as it did when it
            // was hidden under its overlays, unless the prompt alone covered it.
            if (covered != show || (covered == _levelGamePanel && lastState != GameState.GamePlatformMessage))
            {
                covered.SetActive(false);
            }
            else
            {
                stayedInSight = covered == _homePanel;
            }
        }

        if (hide != null && hide != show && hide != under && hide.activeInHierarchy)
        {
            yield return AnimatorWait.UntilPlayed(hide.GetComponent<Animator>(), "hide");
            hide.SetActive(false);
        }

        string? trigger = "show";
        if (newState == GameState.Home)
        {
            Time.timeScale = 1f;
            if (_firstLoad)
            {
                _firstLoad = false;
                trigger = "firstShow";
            }
            else if (stayedInSight)
            {
                // Nothing to bring in: the home screen never left.
                trigger = null;
            }
        }

        if (show != null)
        {
            show.SetActive(true);
            if (trigger is not null)
            {
                yield return AnimatorWait.UntilPlayed(show.GetComponent<Animator>(), trigger);
            }
        }

        GameManager.ReleaseBlock(this);
    }

    // The screen under the overlays: a screen that is not an overlay is its own ground; an overlay opened from
    // another keeps that one's; the first start's prompt stands over the home screen it leads to; an overlay
    // opened from home or a game stands over it; one come back to from a screen it opened, over its old ground.
    private GameState GroundOf(GameState lastState, GameState newState, bool overlay)
    {
        if (!overlay)
        {
            return newState;
        }

        if (lastState == GameState.None)
        {
            return GameState.Home;
        }

        if (lastState == GameState.GamePlatformMessage || IsOverlay(PanelOf(lastState)))
        {
            return _ground;
        }

        if (newState == GameState.GamePlatformMessage || lastState is GameState.Home or GameState.GamePlay)
        {
            return lastState;
        }

        GameState before = _groundOf[(int)newState];
        return before == GameState.None ? lastState : before;
    }

    // The panel that stays in sight under overlays over this ground: the home screen, or a level's board,
    // which, unlike the endless board, is drawn by its panel.
    private GameObject? StaysUnder(GameState ground) => ground switch
    {
        GameState.Home => _homePanel,
        GameState.GamePlay when LevelRun.Active => _levelGamePanel,
        _ => null,
    };

    // A covered panel is drawn before the overlay over it (a level's screen is built after the pause's), and is
    // moved no further than that.
    private static void DrawnBelow(GameObject covered, GameObject? overlay)
    {
        if (overlay != null && overlay.transform.parent == covered.transform.parent
            && covered.transform.GetSiblingIndex() > overlay.transform.GetSiblingIndex())
        {
            covered.transform.SetSiblingIndex(overlay.transform.GetSiblingIndex());
        }
    }

    // A panel whose backdrop only dims what lies under it.
    private static bool IsOverlay(GameObject? panel) => panel != null && panel.GetComponent<Image>() is { sprite: null };

    // Statics outlive an engine runner; tests start each case from the state at program start.
    internal static void ResetProcessState() => _firstLoad = true;
}
