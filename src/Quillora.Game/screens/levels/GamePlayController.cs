using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// Holds the level's game field: a fresh copy of the field template for every level started, restarted, or
/// moved on to, so a level always starts from its asset.
/// </summary>
public sealed class GamePlayController : MonoBehaviour, IRecycler
{
    [SerializeField] internal GameObject? _gameFieldTemplate;
    internal GameObject? _currentGameField;

    // The board cells and squares of fields that are gone, hidden, for the next field: a level's board is up to a
    // hundred cells, and making them and the squares for every level started was most of what starting one
    // allocated.
    private readonly Stack<Image> _spareCells = new();
    private readonly Stack<Image> _spareSquares = new();
    private GameObject? _spareField;
    private int _squaresMade;

    // Squares of a level's board and tray: the levels have up to about fifty; more are made when one has more.
    private const int SquaresAhead = 60;
    private Transform? _spareHolder;
    private int _cellsMade;

    public GameObject? CurrentField => _currentGameField;

    protected override void Awake()
    {
        // What the engine reads about a level's tray piece when the first one is made, read on a worker thread
        // instead: in the native build it was most of what opening the first level allocated.
        ThreadPool.UnsafeQueueUserWorkItem(static _ => LearnPieceView(), null);
        BuildNewField();
        GameManager.OnGameStateChanged += OnGameStateChanged;
        GameEvents.OnRestartAction += OnRestart;
        GameEvents.OnNextLevelAction += OnNextLevel;
    }

    private static void LearnPieceView()
    {
        try
        {
            ComponentRegistry.LearnAhead(typeof(LevelPieceView));
        }
        catch (Exception e)
        {
            // Not learnt ahead, the first piece learns it as it is made.
            Debug.Log("The tray piece could not be prepared ahead: " + e.Message);
        }
    }

    protected override void OnDestroy()
    {
        GameManager.OnGameStateChanged -= OnGameStateChanged;
        GameEvents.OnRestartAction -= OnRestart;
        GameEvents.OnNextLevelAction -= OnNextLevel;
    }

    private void OnGameStateChanged(GameState last, GameState next)
    {
        // Back from the pause the level goes on; every other way in starts the record's current level.
        if (next == GameState.GamePlay && last != GameState.Pause && LevelRun.Active)
        {
            BuildNewField();
        }
    }

    private void OnRestart()
    {
        if (LevelRun.Active)
        {
            BuildNewField();
        }
    }

    private void OnNextLevel()
    {
        GameScores record = Scores.Instance;
        LevelGroup group = record.CurrentLevelGroup;
        int next = record.CurrentLevelNo + 1;
        string? path = next > group.TotalLevel ? null : LevelPath.Of(group.ResourcesFolderPath, next);
        Level? level = path is null ? null : LevelReader.Load(path);
        if (level is null)
        {
            return;
        }

        record.CurrentLevelNo = next;
        record.CurrentLevel = level;
        LevelRun.Begin();
        BuildNewField();
    }

    public void BuildNewField()
    {
        if (_currentGameField != null)
        {
            _currentGameField.GetComponent<LevelField>()?.GiveBackCells(this);
            DestroyImmediate(_currentGameField);
            _currentGameField = null;
        }

        if (_gameFieldTemplate != null)
        {
            _currentGameField = TakeSpareField() ?? Instantiate(_gameFieldTemplate, transform);
            _currentGameField.SetActive(true);
            _currentGameField.transform.SetSiblingIndex(Math.Min(2, transform.childCount - 1));
        }

        GameManager.GameState = GameState.GamePlay;
    }

    // The next level's copy of the field template, made in a quiet frame while this one is played.
    protected override void LateUpdate()
    {
        if (_spareField == null && _gameFieldTemplate != null && _currentGameField != null && QuietFrame.Now)
        {
            MakeSpareField();
        }
    }

    /// <summary>Makes the next field's copy of the template ahead, hidden; false when one is made already.</summary>
    internal bool MakeSpareField()
    {
        if (_spareField != null || _gameFieldTemplate == null)
        {
            return false;
        }

        _spareField = Instantiate(_gameFieldTemplate, SpareHolder);
        return true;
    }

    private GameObject? TakeSpareField()
    {
        GameObject? field = _spareField;
        _spareField = null;
        if (field == null)
        {
            return null;
        }

        // Where a new copy goes: the last child of the holder.
        field.transform.SetParent(transform, false);
        return field;
    }

    /// <summary>A kept cell, hidden and out of any field, or none.</summary>
    internal Image? TakeCell()
    {
        while (_spareCells.Count > 0)
        {
            Image cell = _spareCells.Pop();
            if (cell != null)
            {
                return cell;
            }
        }

        return null;
    }

    /// <summary>Keeps a cell of a field that is going for the next field.</summary>
    internal void KeepCell(Image cell)
    {
        cell.gameObject.SetActive(false);
        cell.transform.SetParent(SpareHolder, false);
        _spareCells.Push(cell);
    }

    /// <summary>A kept square, hidden and out of any field, or none.</summary>
    internal Image? TakeSquare()
    {
        while (_spareSquares.Count > 0)
        {
            Image square = _spareSquares.Pop();
            if (square != null)
            {
                return square;
            }
        }

        return null;
    }

    void IRecycler.TakeBack(GameObject go)
    {
        if (go.GetComponent<Image>() is { } square && go.transform.parent != SpareHolder)
        {
            KeepSquare(square);
        }
    }

    /// <summary>Keeps a square that leaves a field for the next square.</summary>
    internal void KeepSquare(Image square)
    {
        square.gameObject.SetActive(false);
        square.transform.SetParent(SpareHolder, false);
        _spareSquares.Push(square);
    }

    /// <summary>
    /// Makes up to <paramref name="most"/> cells and squares ahead, hidden, until there are enough for the
    /// largest board; false once there are.
    /// </summary>
    internal bool MakeCellsAhead(int most)
    {
        int made = 0;
        while (made < most && _cellsMade < Level.MaxSide * Level.MaxSide)
        {
            Image cell = Ui.Image("Cell", SpareHolder, Ui.Centre, Vector2.zero, Vector2.zero, LevelField.CellPicture, Color.white);
            cell.gameObject.SetActive(false);
            _spareCells.Push(cell);
            _cellsMade++;
            made++;
        }

        while (made < most && _squaresMade < SquaresAhead)
        {
            Image square = LevelField.NewSquare(SpareHolder);
            square.gameObject.SetActive(false);
            _spareSquares.Push(square);
            _squaresMade++;
            made++;
        }

        return made > 0;
    }

    private Transform SpareHolder
    {
        get
        {
            if (_spareHolder == null)
            {
                // Outside the field's holder, whose children's order places the field.
                var holder = new GameObject("Kept level pictures", typeof(RectTransform));
                holder.SetActive(false);
                _spareHolder = holder.transform;
            }

            return _spareHolder;
        }
    }
}
