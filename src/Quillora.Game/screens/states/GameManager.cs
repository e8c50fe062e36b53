using System.Text;

namespace UITemplate;

/// <summary>
/// The screen-state machine: the current screen, the history of earlier screens, going back,
/// and the announcement of every switch. It shows and hides nothing itself; the listeners of
/// <see cref="OnGameStateChanged"/> do. The component only carries the Escape key.
/// </summary>
public class GameManager : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(static () => ResetState());

    private static readonly StringBuilder s_historyLine = new();

    private static readonly List<object> s_blockHolders = [];

    private static GameState _gameState = GameState.None;
    private static bool _blockChangeGameState;
    private static bool _endGameWaiting;
    private static GameState? _waitingRequest;

    /// <summary>Screen history, oldest first; the last entry is where going back leads.</summary>
    public static readonly List<GameState> LastStates = [];

    /// <summary>Raised after every accepted change with the old and the new state.</summary>
    public static event Action<GameState, GameState> OnGameStateChanged = static (_, _) => { };

    /// <summary>Raised at the end of every request to go back, also when the request was ignored.</summary>
    public static event Action SpecificLastState = static () => { };

    private static GameManager? s_instance;

    /// <summary>The one live component; the oldest wins and survives scene reloads.</summary>
    public static GameManager? Instance => s_instance;

    /// <summary>The current screen state; writing it is a request that the block and the history rules govern.</summary>
    public static GameState GameState
    {
        get => _gameState;
        set => RequestState(value);
    }

    /// <summary>
    /// While true every request to change the state is dropped, not queued (a request for the end of game
    /// excepted: it is repeated once the block is gone). Reads true while the plain flag is set or any holder
    /// holds the block; writing sets only the plain flag.
    /// </summary>
    public static bool BlockChangeGameState
    {
        get => _blockChangeGameState || s_blockHolders.Count > 0;
        set
        {
            _blockChangeGameState = value;
            if (!value)
            {
                RepeatWaitingEndGame();
            }
        }
    }

    /// <summary>
    /// Blocks state changes on behalf of <paramref name="holder"/> (a transition, a loader, the wheel) until the
    /// same holder releases it; holding twice is one hold. One holder's release never lifts another's hold.
    /// </summary>
    public static void HoldBlock(object holder)
    {
        if (!s_blockHolders.Contains(holder))
        {
            s_blockHolders.Add(holder);
        }
    }

    /// <summary>Releases the hold of <paramref name="holder"/>; a holder that holds nothing changes nothing.</summary>
    public static void ReleaseBlock(object holder)
    {
        if (s_blockHolders.Remove(holder) && s_blockHolders.Count == 0)
        {
            RepeatWaitingEndGame();
        }
    }

    /// <summary>
    /// Asks for <paramref name="state"/> as soon as nothing blocks the screens: at once when nothing does, else
    /// when the block is released (for a second screen change that follows one just asked for).
    /// </summary>
    public static void RequestWhenFree(GameState state)
    {
        if (!BlockChangeGameState)
        {
            RequestState(state);
            return;
        }

        _waitingRequest = state;
    }

    /// <summary>Whether <paramref name="holder"/> holds the block.</summary>
    public static bool HoldsBlock(object holder) => s_blockHolders.Contains(holder);

    /// <summary>Whether the platform reports the network reachable through a carrier or a local network.</summary>
    public static bool IsInternetAvailable =>
        Application.internetReachability is NetworkReachability.ReachableViaCarrierDataNetwork
            or NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Goes back one screen by the rules of the history.</summary>
    public static void ToLastState()
    {
        if (ScreenHistory.TryGetBackTarget(_gameState, LastStates, out GameState target))
        {
            GameState = target;
        }

        SpecificLastState();
    }

    protected override void Awake()
    {
        OldestInstance.ClaimAcrossLoads(ref s_instance, this);
    }

    protected override void LateUpdate()
    {
        // A newcomer waits for its destruction at the end of the frame; it must not go back a second time.
        if (Instance != this)
        {
            return;
        }

        // An Escape that an advertisement took (closing it) goes no further.
        if (Input.GetKeyUp(KeyCode.Escape) && !EscapeClaim.TakenThisFrame)
        {
            ToLastState();
        }
    }

    private static void RequestState(GameState value)
    {
        if (BlockChangeGameState)
        {
            // A finished game must not stay on the board screen because a transition was running.
            if (value == GameState.EndGame && _gameState != GameState.EndGame)
            {
                _endGameWaiting = true;
            }

            return;
        }

        _endGameWaiting = false;

        GameState old = _gameState;
        if (value == old)
        {
            return;
        }

        _gameState = value;
        ScreenHistory.Update(old, value, LastStates);
        Debug.Log(HistoryLine());
        OnGameStateChanged(old, value);
    }

    private static void RepeatWaitingEndGame()
    {
        if (BlockChangeGameState)
        {
            return;
        }

        if (_endGameWaiting)
        {
            _endGameWaiting = false;
            _waitingRequest = null;
            Debug.Log("The end of game asked for during a transition is shown now");
            RequestState(GameState.EndGame);
        }
        else if (_waitingRequest is GameState waiting)
        {
            _waitingRequest = null;
            RequestState(waiting);
        }
    }

    private static string HistoryLine()
    {
        s_historyLine.Clear();
        foreach (GameState state in LastStates)
        {
            s_historyLine.Append(state.ToString()).Append(' ');
        }

        return s_historyLine.ToString();
    }

    // Statics outlive an engine runner; tests start each case from the state at program start.
    internal static void ResetState(GameState state = GameState.None)
    {
        _gameState = state;
        _blockChangeGameState = false;
        _endGameWaiting = false;
        _waitingRequest = null;
        s_blockHolders.Clear();
        LastStates.Clear();
        OnGameStateChanged = static (_, _) => { };
        SpecificLastState = static () => { };
        s_instance = null;
    }
}
