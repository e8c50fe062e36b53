using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// A level's game field: the board with the level's squares, the tray of its pieces, the shadow of a dragged
/// piece, and the end of the level — the level-cleared screen when no square of the level's own is left,
/// the restart sign when the pieces run out first. Placement and clearing are the puzzle's rules, through
/// <see cref="LevelBoard"/>.
/// </summary>
public sealed class LevelField : MonoBehaviour
{
    private static readonly string[] s_squares =
    [
        "Sprites/square_pink_normal", "Sprites/square_yellow_normal", "Sprites/square_red_normal",
        "Sprites/square_green_normal", "Sprites/square_blue_normal",
    ];

    internal const string CellPicture = "Sprites/cell";

    [SerializeField] internal RectTransform? _board;
    [SerializeField] internal RectTransform? _tray;
    [SerializeField] internal GameObject? _outOfPieces;
    [SerializeField] internal Color _cellColor = new(0.18f, 0.2f, 0.39f, 1f);
    [SerializeField] internal Color _shadowColor = new(1f, 1f, 1f, 0.45f);
    [SerializeField] internal Color _hintColor = new(1f, 1f, 1f, 0.7f);

    private readonly List<(int Row, int Column)> _cleared = [];
    private LevelBoard? _state;
    private Image[,] _cells = new Image[0, 0];
    private Image?[,] _squares = new Image?[0, 0];
    private readonly List<LevelPieceView> _pieces = [];
    private readonly List<Image> _hintMarks = [];
    private readonly List<(Image Symbol, int Colour)> _symbols = [];
    private LevelSearch? _hintSearch;

    /// <summary>Boards a hint's search looks at in one frame: a few milliseconds.</summary>
    internal const int HintBoardsPerFrame = 2500;
    private float _cellSize;
    private float _elapsed;
    private bool _finished;

    public LevelBoard? State => _state;

    public float CellSize => _cellSize;

    public IReadOnlyList<LevelPieceView> Pieces => _pieces;

    protected override void Start()
    {
        Level? level = Scores.Instance.CurrentLevel;
        if (level is null || _board == null || _tray == null)
        {
            Debug.Log("The level field has no level to play");
            return;
        }

        _state = new LevelBoard(level);
        BuildBoard(level);
        BuildTray(level);
        _outOfPieces?.SetActive(false);
    }

    protected override void OnEnable()
    {
        GameEvents.OnHintAction += OnHint;
        PlayerOptions.Changed += RefreshSymbols;
        RefreshSymbols();
    }

    protected override void OnDisable()
    {
        GameEvents.OnHintAction -= OnHint;
        PlayerOptions.Changed -= RefreshSymbols;
    }

    protected override void Update()
    {
        if (!_finished)
        {
            _elapsed += Time.deltaTime;
        }
    }

    private void BuildBoard(Level level)
    {
        Vector2 area = _board!.rect.size;
        _cellSize = Mathf.Min(level.maxCellSize, Mathf.Min(area.x / level.column, area.y / level.row));
        _cells = new Image[level.row, level.column];
        _squares = new Image?[level.row, level.column];
        for (int r = 0; r < level.row; r++)
        {
            for (int c = 0; c < level.column; c++)
            {
                Vector2 at = CellPosition(r, c);
                Image cell = Cell(at, new Vector2(_cellSize * 0.96f, _cellSize * 0.96f));
                _cells[r, c] = cell;
                int colour = _state!.Grid.ColourAt(r, c);
                if (colour != 0)
                {
                    _squares[r, c] = Square(_board, at, _cellSize, colour);
                }
            }
        }
    }

    private void BuildTray(Level level)
    {
        int count = level.pieces.Count;
        float width = _tray!.rect.size.x;
        float slot = width / Math.Max(count, 3);
        float trayCell = Mathf.Min(_cellSize * 0.6f, slot / 5.5f);
        for (int p = 0; p < count; p++)
        {
            var at = new Vector2((p - ((count - 1) * 0.5f)) * slot, 0f);
            RectTransform rect = Ui.Rect("Piece " + (p + 1), _tray, Ui.Centre, at, new Vector2(slot * 0.95f, _tray.rect.size.y));
            Image hit = Ui.Image(rect, null, new Color(1f, 1f, 1f, 0f), raycast: true);
            hit.preserveAspect = false;
            LevelPieceView view = rect.gameObject.AddComponent<LevelPieceView>();
            view.Setup(this, p, at, trayCell);
            _pieces.Add(view);
        }
    }

    // A board cell, a kept one made as a new one would be where there is one.
    private Image Cell(Vector2 at, Vector2 size)
    {
        GamePlayController? holder = Holder;
        Image? cell = holder == null ? null : holder.TakeCell();
        if (cell is null)
        {
            return Ui.Image("Cell", _board!, Ui.Centre, at, size, CellPicture, _cellColor);
        }

        var rect = (RectTransform)cell.transform;
        rect.SetParent(_board, false);
        rect.anchorMin = Ui.Centre;
        rect.anchorMax = Ui.Centre;
        rect.pivot = Ui.Centre;
        rect.sizeDelta = size;
        rect.anchoredPosition = at;
        rect.localScale = Vector3.one;
        rect.localRotation = Quaternion.identity;
        cell.sprite = Resources.Load<Sprite>(CellPicture);
        cell.type = Image.Type.Simple;
        cell.preserveAspect = true;
        cell.color = _cellColor;
        cell.raycastTarget = false;
        cell.gameObject.SetActive(true);
        return cell;
    }

    /// <summary>The field is going: its board cells and its squares, on the board and in the tray, are kept for the next field.</summary>
    internal void GiveBackCells(GamePlayController holder)
    {
        for (int r = 0; r < _cells.GetLength(0); r++)
        {
            for (int c = 0; c < _cells.GetLength(1); c++)
            {
                if (_cells[r, c] != null)
                {
                    holder.KeepCell(_cells[r, c]);
                }

                if (_squares[r, c] is { } square && square != null)
                {
                    GiveBackSquare(square, holder);
                    _squares[r, c] = null;
                }
            }
        }

        for (int p = 0; p < _pieces.Count; p++)
        {
            IReadOnlyList<Image> squares = _pieces[p].Squares;
            for (int s = 0; s < squares.Count; s++)
            {
                if (squares[s] != null)
                {
                    GiveBackSquare(squares[s], holder);
                }
            }
        }

        _cells = new Image[0, 0];
    }

    internal Image Square(RectTransform parent, Vector2 at, float size, int colour)
    {
        GamePlayController? holder = Holder;
        Image square = (holder == null ? null : holder.TakeSquare()) ?? NewSquare(parent);
        var rect = (RectTransform)square.transform;
        rect.SetParent(parent, false);
        rect.anchorMin = Ui.Centre;
        rect.anchorMax = Ui.Centre;
        rect.pivot = Ui.Centre;
        rect.sizeDelta = new Vector2(size * 0.96f, size * 0.96f);
        rect.anchoredPosition = at;
        rect.localScale = Vector3.one;
        rect.localRotation = Quaternion.identity;
        square.sprite = Resources.Load<Sprite>(s_squares[colour - 1]);
        square.type = Image.Type.Simple;
        square.preserveAspect = true;
        square.color = Color.white;
        square.raycastTarget = false;

        // The colour-blind mode marks every colour with its symbol, on a level's squares as on the main board.
        // It covers its square at any size: a held piece grows from the tray's size to the board's.
        var mark = (RectTransform)square.transform.GetChild(0);
        mark.anchorMin = Vector2.zero;
        mark.anchorMax = Vector2.one;
        mark.pivot = Ui.Centre;
        mark.offsetMin = Vector2.zero;
        mark.offsetMax = Vector2.zero;
        mark.localScale = Vector3.one;
        mark.localRotation = Quaternion.identity;
        Image symbol = mark.GetComponent<Image>()!;
        symbol.type = Image.Type.Simple;
        symbol.preserveAspect = false;
        symbol.color = Color.white;
        symbol.raycastTarget = false;
        ShowSymbol(symbol, colour);
        _symbols.Add((symbol, colour));
        square.gameObject.SetActive(true);
        return square;
    }

    /// <summary>A square as the field makes one, not yet placed or coloured: a picture with its symbol over it.</summary>
    internal static Image NewSquare(Transform parent)
    {
        Image square = Ui.Image("Square", parent, Ui.Centre, Vector2.zero, Vector2.zero, null, Color.white);
        Ui.Image(Ui.Stretch("Symbol", square.transform), null, Color.white);
        return square;
    }

    // The holder of the field, which keeps cells and squares from one field for the next.
    private GamePlayController? Holder => transform.parent == null ? null : transform.parent.GetComponent<GamePlayController>();

    // A square leaves the field: kept for the next square, its symbol no longer the field's. A cleared square
    // goes where a destroyed one would, at the end of the frame's updates; one of a field that goes, at once.
    private void GiveBackSquare(Image square, GamePlayController? holder, bool now = true)
    {
        Transform mark = square.transform.GetChild(0);
        for (int i = _symbols.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_symbols[i].Symbol.transform, mark))
            {
                _symbols.RemoveAt(i);
            }
        }

        if (holder == null)
        {
            Destroy(square.gameObject);
        }
        else if (now)
        {
            holder.KeepSquare(square);
        }
        else
        {
            Recycle(square.gameObject, holder);
        }
    }

    private void RefreshSymbols()
    {
        for (int i = _symbols.Count - 1; i >= 0; i--)
        {
            (Image symbol, int colour) = _symbols[i];
            if (symbol == null)
            {
                // Its square was cleared or placed away.
                _symbols.RemoveAt(i);
                continue;
            }

            ShowSymbol(symbol, colour);
        }
    }

    private static void ShowSymbol(Image symbol, int colour)
    {
        Sprite? picture = PlayerOptions.ColourBlind ? SquareSymbols.For((PentominoUnit.pentominoColor)colour) : null;
        symbol.sprite = picture;
        symbol.enabled = picture is not null;
    }

    /// <summary>The centre of a cell in the board's rectangle.</summary>
    public Vector2 CellPosition(int row, int column)
    {
        Level level = _state!.Level;
        return new Vector2((column - ((level.column - 1) * 0.5f)) * _cellSize, (((level.row - 1) * 0.5f) - row) * _cellSize);
    }

    /// <summary>A point of the board's rectangle as a fractional (row, column).</summary>
    public Vector2 CellAt(Vector2 local)
    {
        Level level = _state!.Level;
        return new Vector2((((level.row - 1) * 0.5f) - (local.y / _cellSize)), (local.x / _cellSize) + ((level.column - 1) * 0.5f));
    }

    public RectTransform Board => _board!;

    /// <summary>Where a piece held at a screen point would go: the cell of its first square, rounded, halves to even.</summary>
    public bool TryTarget(Vector2 screenPoint, out int row, out int column)
    {
        row = -1;
        column = -1;
        if (_state is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(_board!, screenPoint, null, out Vector2 local))
        {
            return false;
        }

        Vector2 cell = CellAt(local);
        row = (int)Math.Round(cell.x, MidpointRounding.ToEven);
        column = (int)Math.Round(cell.y, MidpointRounding.ToEven);
        return true;
    }

    /// <summary>Tints the cells the piece's squares would land on, by the puzzle's landing rule.</summary>
    public void ShowShadow(int piece, int turn, int row, int column)
    {
        ResetShadow();
        if (_state is null)
        {
            return;
        }

        Vector2[] offsets = _state.Offsets[piece];
        for (int s = 0; s < offsets.Length; s++)
        {
            (float dr, float dc) = PlacementRule.Turned(offsets[s].x, offsets[s].y, turn);
            if (LandingRule.TryLand(_state.Grid, row + dr, column + dc, out int r, out int c))
            {
                _cells[r, c].color = _shadowColor;
            }
        }
    }

    public void ResetShadow()
    {
        for (int r = 0; r < _cells.GetLength(0); r++)
        {
            for (int c = 0; c < _cells.GetLength(1); c++)
            {
                _cells[r, c].color = _cellColor;
            }
        }
    }

    /// <summary>Puts a piece down when it fits; false leaves everything as it was.</summary>
    public bool TryPlace(int piece, int turn, int row, int column)
    {
        ResetShadow();
        if (_state is null || _finished || !_state.Place(piece, turn, row, column, _cleared))
        {
            return false;
        }

        HideHint();
        _hintSearch = null;
        Vector2[] offsets = _state.Offsets[piece];
        int[] colours = _state.Level.pieces[piece].colors;
        for (int s = 0; s < offsets.Length; s++)
        {
            (float dr, float dc) = PlacementRule.Turned(offsets[s].x, offsets[s].y, turn);
            int r = (int)(row + dr);
            int c = (int)(column + dc);
            _squares[r, c] = Square(_board!, CellPosition(r, c), _cellSize, colours[s]);
        }

        for (int i = 0; i < _cleared.Count; i++)
        {
            (int r, int c) = _cleared[i];
            Image? square = _squares[r, c];
            if (square != null)
            {
                GiveBackSquare(square, Holder, now: false);
                _squares[r, c] = null;
            }
        }

        GameSounds.Play(GameSounds.Clips?.PlaceFigure, 0.5f);
        if (_cleared.Count > 0)
        {
            GameSounds.Play(GameSounds.Clips?.LineErase, 1f);
        }

        if (_state.IsCleared)
        {
            _finished = true;
            LevelRun.ClearedTime = _elapsed;
            StartCoroutine(ToLevelClear());
        }
        else if (!AnyPieceFits())
        {
            _outOfPieces?.SetActive(true);
        }

        return true;
    }

    private bool AnyPieceFits()
    {
        LevelBoard state = _state!;
        for (int p = 0; p < state.PieceCount; p++)
        {
            for (int turn = 0; turn < 4; turn++)
            {
                for (int r = 0; r < state.Grid.Rows; r++)
                {
                    for (int c = 0; c < state.Grid.Columns; c++)
                    {
                        if (state.CanPlace(p, turn, r, c))
                        {
                            return true;
                        }
                    }
                }
            }
        }

        return false;
    }

    private IEnumerator ToLevelClear()
    {
        yield return new WaitForSeconds(0.6f);
        GameManager.GameState = GameState.LevelClear;
    }

    // A bought hint shows where the next piece of a winning line goes, turned as it must be.
    private void OnHint()
    {
        if (_state is null || _finished)
        {
            return;
        }

        // The search runs a share a frame: on the hardest boards it looks at a hundred thousand boards.
        var search = new LevelSearch(_state.Copy());
        _hintSearch = search;
        if (search.Step(HintBoardsPerFrame))
        {
            ShowHint(search);
            return;
        }

        StartCoroutine(FinishHint(search));
    }

    private IEnumerator FinishHint(LevelSearch search)
    {
        while (_hintSearch == search && !search.Step(HintBoardsPerFrame))
        {
            yield return null;
        }

        // A piece placed meanwhile made the search's board an old one.
        if (_hintSearch == search)
        {
            ShowHint(search);
        }
    }

    private void ShowHint(LevelSearch search)
    {
        _hintSearch = null;
        List<LevelMove>? line = search.Line;
        if (_state is null || _finished || line is null || line.Count == 0)
        {
            _outOfPieces?.SetActive(!_finished);
            return;
        }

        LevelMove move = line[0];
        _pieces[move.Piece].TurnTo(move.Turn);
        Vector2[] offsets = _state.Offsets[move.Piece];
        int[] colours = _state.Level.pieces[move.Piece].colors;
        ResetShadow();
        HideHint();
        // The piece's own squares, see-through, on the cells it goes to: a tint of the dark cell picture would hardly show.
        for (int s = 0; s < offsets.Length; s++)
        {
            (float dr, float dc) = PlacementRule.Turned(offsets[s].x, offsets[s].y, move.Turn);
            Vector2 at = CellPosition((int)(move.Row + dr), (int)(move.Column + dc));
            if (s >= _hintMarks.Count)
            {
                _hintMarks.Add(Square(_board!, at, _cellSize, colours[s]));
                _hintMarks[s].name = "Hint mark";
            }

            Image mark = _hintMarks[s];
            mark.sprite = Resources.Load<Sprite>(s_squares[colours[s] - 1]);
            mark.rectTransform.anchoredPosition = at;
            mark.rectTransform.SetAsLastSibling();
            mark.color = _hintColor;
            mark.gameObject.SetActive(true);
        }
    }

    /// <summary>The hint shown now: the cells its marks stand on, for tests.</summary>
    internal IEnumerable<Image> HintMarks => _hintMarks.Where(static m => m.gameObject.activeSelf);

    private void HideHint()
    {
        for (int i = 0; i < _hintMarks.Count; i++)
        {
            _hintMarks[i].gameObject.SetActive(false);
        }
    }
}
