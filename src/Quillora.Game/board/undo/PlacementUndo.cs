using Quillora.Engine.UI;
using Tesk;
using UITemplate;

/// <summary>
/// Undo of the last placement, one step: the board, the tray (the same pieces, colours and turns), the score,
/// the best score and the hints return to what they were before it, and the stored record is written as if it
/// had never happened. It never draws new pieces. A hint, a rewarded video, the end of the game and the start
/// of a game (new or continued) take the step away. Ctrl+Z and the HUD's undo button ask for it.
/// </summary>
public sealed class PlacementUndo : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(static () => s_instance = null);

    private static PlacementUndo? s_instance;

    private PlacementSnapshot? _last;

    /// <summary>The HUD's undo button; it is pressable only while there is a step to undo.</summary>
    [SerializeField] internal Button? _undoButton;

    public static PlacementUndo? Instance => s_instance == null ? null : s_instance;

    /// <summary>Raised when undo becomes possible or stops being so.</summary>
    public static event Action AvailabilityChanged = static () => { };

    protected override void Awake() => s_instance = this;

    protected override void Start()
    {
        if (_undoButton != null)
        {
            _undoButton.onClick.AddListener(static () => Instance?.Undo());
        }
    }

    protected override void OnEnable()
    {
        GameEvents.OnHintAction += Forget;
        AdManager.NonSkippableAdCompleted += OnVideoCompleted;
    }

    protected override void OnDisable()
    {
        GameEvents.OnHintAction -= Forget;
        AdManager.NonSkippableAdCompleted -= OnVideoCompleted;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void Update()
    {
        if (Input.control && Input.GetKeyPressed(KeyCode.Z))
        {
            Undo();
        }

        ShowButton();
    }

    /// <summary>A piece is about to be accepted by the board: the state before it is kept.</summary>
    internal static void NotePlacement()
    {
        PlacementUndo? undo = Instance;
        pentominoBar? tray = pentominoBar.Instance;
        if (undo == null || tray == null || !GameInProgress.TryGet(out GamePlaySave? save))
        {
            return;
        }

        undo._last = PlacementSnapshot.Take(Scores.Instance, save, tray);
        AvailabilityChanged.Invoke();
    }

    /// <summary>Drops the step: nothing can be undone until the next placement.</summary>
    public static void Forget()
    {
        PlacementUndo? undo = Instance;
        if (undo != null && undo._last is not null)
        {
            undo._last = null;
            AvailabilityChanged.Invoke();
            undo.ShowButton();
        }
    }

    public bool HasStep => _last is not null;

    /// <summary>Why an undo asked for now is refused, or null when it would be done.</summary>
    public string? Refusal()
    {
        GameManager? board = GameManager.Instance;
        if (_last is null)
        {
            return "nothing to undo";
        }

        if (board == null || board.GameState != GameState.Playing || UITemplate.GameManager.GameState != UITemplate.GameState.GamePlay)
        {
            return "not playing";
        }

        if (board.GameOverStarted)
        {
            return "the game is over";
        }

        if (FullScreenAds.CoverTheGame)
        {
            return "an advertisement covers the game";
        }

        if (board.touching || PentominoHolder.pentominoObjectBeingDrag != null)
        {
            return "a piece is held";
        }

        // The clearing of the placement ends at the end of its frame, writing the board into the record.
        if (_last.Frame >= Time.frameCount)
        {
            return "the placement is still landing";
        }

        return null;
    }

    /// <summary>Undoes the last placement when that is allowed; returns whether it did.</summary>
    public bool Undo()
    {
        if (Refusal() is string reason)
        {
            if (_last is not null)
            {
                Debug.Log("Undo refused: " + reason);
            }

            return false;
        }

        PlacementSnapshot last = _last!;
        _last = null;
        GameManager board = GameManager.Instance!;
        GameScores record = Scores.Instance;
        record.GamePlaySave = PlacementSnapshot.Copy(last.Save);
        Random.state = last.RandomState;

        board.RestoreFromRecord(last.Turns);
        HintController? hints = board._hintController;
        if (hints != null)
        {
            hints.HintCount = record.GamePlaySave.Hints;
        }

        ScoreManager.Instance.Restore(record.GamePlaySave.Score, last.BestScore, last.HasNewHighScore);
        Scores.Save();
        Debug.Log("Undo: the last placement was taken back");
        AvailabilityChanged.Invoke();
        ShowButton();
        return true;
    }

    private void OnVideoCompleted(AdLocation location, bool success)
    {
        if (success)
        {
            Forget();
        }
    }

    private void ShowButton()
    {
        if (_undoButton == null)
        {
            return;
        }

        bool can = Refusal() is null;
        if (_undoButton.interactable != can)
        {
            _undoButton.interactable = can;
        }
    }
}
