using Tesk;

/// <summary>
/// The puzzle controller: owns the board, the puzzle state and the settings that shape the board and the
/// pieces, and runs the timed steps of a game from its start to game over. It follows the screen state; it
/// never chooses a screen except at a restart and at game over. The newest controller wins.
/// </summary>
public sealed partial class GameManager : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);

    private static GameManager? s_instance;
    private static int _gameCount;

    /// <summary>A new game is to be started by the next <see cref="PrepareGame"/>; survives scene reloads.</summary>
    public static bool isRestart;

    public static event Action<GameState, GameState> GameStateChanged = static (_, _) => { };

    public static event Action PlayerDied = static () => { };

    public static event Action UpdateGrid = static () => { };

    public static event Action<TouchState> TouchStateChange = static _ => { };

    public int numberOfpolyominoUnitStandNextToEachOthers = 3;
    public GameObject? gridUnitTemplate;
    public GameObject? gridPosition;
    public int numberOfColumns = 10;
    public int numberOfRows = 10;
    public Vector3 polyominoHolderDefaultScale = new(0.7f, 0.7f, 0.7f);
    public float spacing = 2.0f;
    public float snapSpeed = 8.0f;
    public float rotateSpeed = 6.0f;
    public float dragSpeed = 12.0f;
    public float touchOrDragThresHold = 1.0f;
    public Vector3 movingOffset = new(0f, 3f, 0f);
    public float refillDelayTime = 0.3f;
    public Color32 gridShadowColor = new(0, 0, 0, 255);
    public Color32 gridDefaultColor = new(255, 255, 255, 255);
    public int numberOfStartColor = 2;
    public int colorIncreasementStep = 20;
    public bool increaseNumberOfColorBaseOnPlayerScore;
    public int numberOfpolyominoType = 5;
    public int targetFrameRate = 30;

    [SerializeField] internal HintController? _hintController;
    [SerializeField] internal PlayerController? playerController;

    private GameState _gameState = GameState.Prepare;

    private PiecePool? _pool;
    private bool _poolFilled;

    public static GameManager? Instance => s_instance;

    /// <summary>The pieces and squares of this board's games, kept for reuse; they go with the board.</summary>
    internal PiecePool Pool => _pool ??= new PiecePool(transform);

    /// <summary>The cells and the pieces and squares of a game are all made ahead (or need not be).</summary>
    internal bool MadeAhead => _cellsMade >= numberOfRows * numberOfColumns && (_poolFilled || !KeepsPieces);

    /// <summary>Whether pieces and squares come from <see cref="Pool"/>; off, each is a new copy, destroyed after use.</summary>
    internal bool KeepsPieces { get; set; } = true;

    public static int GameCount
    {
        get => _gameCount;
        set => _gameCount = value;
    }

    public GameState GameState
    {
        get => _gameState;
        set
        {
            if (value == _gameState)
            {
                return;
            }

            GameState previous = _gameState;
            _gameState = value;
            GameStateChanged.Invoke(value, previous);
            if (value == GameState.Prepare)
            {
                ClearAll();
            }
        }
    }

    protected override void Awake()
    {
        if (s_instance != null && s_instance != this)
        {
            Destroy(s_instance.gameObject);
        }

        s_instance = this;
    }

    // Subscribed here, in OnEnable, so that on a snap this listener runs before the tray's and the squares'
    // (added in their Start): the number of squares to land is known before the first of them lands and its
    // cell reports. DropEventOrderTests pins the sequence.
    protected override void OnEnable()
    {
        PlayerController.PlayerDied += OnPlayerDied;
        GridUnit.aPentominoHasSetInPlace += OnAPentominoHasSetInPlace;
        pentominoBar.BarHasBeenRefilled += OnBarHasBeenRefilled;
        PentominoHolder.pentominoSnapToGrid += OnPentominoHolderSnapToGrid;
        OnBeforeScreenshot(Screen.width, Screen.height);
        UITemplate.GameManager.OnGameStateChanged += OnScreenStateChanged;
        UITemplate.GameEvents.OnRestartAction += OnRestartAction;
    }

    protected override void Start()
    {
        Application.targetFrameRate = targetFrameRate;
        ScoreManager.Instance.Reset();
        PrepareGame();
    }

    // While no game is on the board (at home, before the first game) its cells, and then the squares and pieces
    // of a game, are made a few a frame, so that the first game, or a full stored board, does not make them
    // all in one frame.
    protected override void Update()
    {
        if (GameState == GameState.Playing)
        {
            return;
        }

        if (_cellsMade < numberOfRows * numberOfColumns)
        {
            MakeCells(CellsMadePerFrame);
        }
        else if (!_poolFilled && KeepsPieces && UITemplate.QuietFrame.Now)
        {
            GameObject? square = CharacterManager.Instance == null ? null : CharacterManager.Instance.GetCurrentCharacter();
            pentominoBar? tray = pentominoBar.Instance;
            GameObject? piece = tray == null ? null : tray.pentominoHolderTemplate;
            int places = tray == null ? 0 : tray.defaultPositionList.Count;
            _poolFilled = !Pool.MakeAhead(PiecePool.MadePerFrame, square, piece, numberOfRows * numberOfColumns, places)
                && square != null && piece != null;
        }
    }

    protected override void FixedUpdate()
    {
        if (GameState == GameState.Playing && !PressBelongsToAnAd())
        {
            CheckTouchState();
        }
    }

    protected override void OnDisable()
    {
        PlayerController.PlayerDied -= OnPlayerDied;
        GridUnit.aPentominoHasSetInPlace -= OnAPentominoHasSetInPlace;
        pentominoBar.BarHasBeenRefilled -= OnBarHasBeenRefilled;
        PentominoHolder.pentominoSnapToGrid -= OnPentominoHolderSnapToGrid;
        UITemplate.GameManager.OnGameStateChanged -= OnScreenStateChanged;
        UITemplate.GameEvents.OnRestartAction -= OnRestartAction;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>The desktop has no phone lifecycle: keep the game when the window closes or loses focus.</summary>
    protected override void OnApplicationQuit() => UITemplate.Scores.Save();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            UITemplate.Scores.Save();
        }
    }

    /// <summary>Forgets everything kept for the whole process, as at the launch of the program.</summary>
    internal static void ResetProcessState()
    {
        s_instance = null;
        isRestart = false;
        _gameCount = 0;
        GameStateChanged = static (_, _) => { };
        PlayerDied = static () => { };
        UpdateGrid = static () => { };
        TouchStateChange = static _ => { };
    }
}
