using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// The board played from the keyboard: 1, 2, 3 or Tab take a waiting piece onto the board, the arrows move it
/// a cell at a time, Space or R turn it as a tap does, Enter lets it go as a mouse release does (it lands or
/// glides back), and Escape puts it back before Escape goes back a screen. The held piece is dragged by the
/// same code as the mouse's: the keyboard only stands in for the pointer. A mouse press takes over at once.
/// </summary>
public sealed class KeyboardPlay : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(static () => s_instance = null);

    private static readonly KeyCode[] s_slotKeys = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5];
    private static readonly Func<KeyCode, bool> s_claim = Claims;

    private static KeyboardPlay? s_instance;

    private PentominoHolder? _held;
    private int _row = -1;
    private int _column = -1;
    private bool _placeWhenStill;

    // The keys the board used this frame: the widgets must not use them too, whichever looks first.
    private readonly List<KeyCode> _taken = [];
    private int _takenFrame = -1;

    /// <summary>The piece the keyboard holds over the board, if any.</summary>
    public static PentominoHolder? Held => s_instance != null && s_instance._held != null ? s_instance._held : null;

    /// <summary>The board cell under the held piece's first square.</summary>
    public static (int Row, int Column) Cursor => s_instance == null ? (-1, -1) : (s_instance._row, s_instance._column);

    protected override void Awake() => s_instance = this;

    protected override void OnEnable() => EventSystem.keyClaimedByWorld = s_claim;

    protected override void OnDisable()
    {
        if (EventSystem.keyClaimedByWorld == s_claim)
        {
            EventSystem.keyClaimedByWorld = null;
        }

        PointerWorld.KeyboardPointer = null;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>A piece leaves play: if the keyboard held it, it holds none now, as if the piece were gone.</summary>
    internal static void Forget(PentominoHolder piece)
    {
        if (s_instance != null && ReferenceEquals(s_instance._held, piece))
        {
            s_instance._held = null;
        }
    }

    /// <summary>A mouse press begins: the keyboard's piece goes back, and the press is the mouse's own.</summary>
    internal static void YieldToPointer()
    {
        if (s_instance != null && s_instance._held != null)
        {
            s_instance.PutBack();
        }
    }

    private static bool InPlay(out GameManager board)
    {
        board = GameManager.Instance!;
        return board != null && board.GameState == GameState.Playing && !FullScreenAds.CoverTheGame && !FirstGameGuide.IsOpen
            && UITemplate.GameManager.GameState == UITemplate.GameState.GamePlay
            && board.gridUnitList is not null && pentominoBar.Instance != null;
    }

    // The keys the board takes from the widgets this frame: Tab picks pieces; while one is held the arrows,
    // Enter and Space are the board's too.
    private static bool Claims(KeyCode key)
    {
        if (s_instance == null)
        {
            return false;
        }

        if (s_instance._takenFrame == Time.frameCount && s_instance._taken.Contains(key))
        {
            return true;
        }

        if (!InPlay(out GameManager board) || board.touching)
        {
            return false;
        }

        if (key == KeyCode.Tab)
        {
            return pentominoBar.Instance!.pentominoHolderList.Count > 0;
        }

        return Held != null && key is KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.LeftArrow or KeyCode.RightArrow or KeyCode.Return or KeyCode.Space;
    }

    protected override void Update()
    {
        if (_held == null)
        {
            _held = null;
            PointerWorld.KeyboardPointer = null;
        }

        if (!InPlay(out GameManager board))
        {
            if (_held != null)
            {
                PutBack();
            }

            return;
        }

        if (board.touching)
        {
            return;
        }

        ReadKeys(board);
        if (_held != null)
        {
            Follow(board);
        }
    }

    private void ReadKeys(GameManager board)
    {
        for (int i = 0; i < s_slotKeys.Length; i++)
        {
            if (Pressed(s_slotKeys[i]))
            {
                Take(PieceAtPlace(i));
            }
        }

        if (Pressed(KeyCode.Tab))
        {
            Take(NextPiece(Input.shift ? -1 : 1));
        }

        if (_held == null)
        {
            return;
        }

        if (Pressed(KeyCode.UpArrow))
        {
            Step(board, -1, 0);
        }

        if (Pressed(KeyCode.DownArrow))
        {
            Step(board, 1, 0);
        }

        if (Pressed(KeyCode.LeftArrow))
        {
            Step(board, 0, -1);
        }

        if (Pressed(KeyCode.RightArrow))
        {
            Step(board, 0, 1);
        }

        if (Pressed(KeyCode.Space) || Pressed(KeyCode.R))
        {
            _held.RotatePentominoHolder();
        }

        if (Pressed(KeyCode.Return))
        {
            _placeWhenStill = true;
        }

        // Escape acts on its release, as the screens' back does; taken here, it does not also go back.
        if (Input.GetKeyUp(KeyCode.Escape) && !EscapeClaim.TakenThisFrame)
        {
            EscapeClaim.Take();
            PutBack();
        }
    }

    private bool Pressed(KeyCode key)
    {
        if (!Input.GetKeyPressed(key))
        {
            return false;
        }

        if (_takenFrame != Time.frameCount)
        {
            _taken.Clear();
            _takenFrame = Time.frameCount;
        }

        _taken.Add(key);
        return true;
    }

    private void Take(PentominoHolder? piece)
    {
        if (piece == null || piece == _held)
        {
            return;
        }

        if (PentominoHolder.pentominoObjectBeingDrag != null && PentominoHolder.pentominoObjectBeingDrag != (_held == null ? null : _held.gameObject))
        {
            return;
        }

        if (_held != null)
        {
            PutBack();
        }

        GameManager board = GameManager.Instance!;
        if (_row < 0)
        {
            _row = board.numberOfRows / 2;
            _column = board.numberOfColumns / 2;
        }

        _held = piece;
        _placeWhenStill = false;
        PentominoHolder.pentominoObjectBeingDrag = piece.gameObject;
        piece.StartDrag();
        Clamp(board);
        Follow(board);
    }

    private void PutBack()
    {
        PentominoHolder? piece = _held;
        _held = null;
        _placeWhenStill = false;
        PointerWorld.KeyboardPointer = null;
        if (piece != null && piece.beingDrag)
        {
            piece.CancelDrag();
        }
    }

    private void Step(GameManager board, int rows, int columns)
    {
        _row += rows;
        _column += columns;
        Clamp(board);
    }

    // Keeps every square of the held piece over the board, where the piece's size allows.
    private void Clamp(GameManager board)
    {
        if (_held == null || _held.isRotating)
        {
            _row = Math.Clamp(_row, 0, board.numberOfRows - 1);
            _column = Math.Clamp(_column, 0, board.numberOfColumns - 1);
            return;
        }

        int minRow = 0;
        int maxRow = 0;
        int minColumn = 0;
        int maxColumn = 0;
        List<PentominoUnit> squares = _held.Units;
        if (squares.Count > 0)
        {
            Vector3 first = squares[0].transform.position;
            for (int i = 1; i < squares.Count; i++)
            {
                Vector3 d = squares[i].transform.position - first;
                int r = (int)MathF.Round(-d.y / board.spacing);
                int c = (int)MathF.Round(d.x / board.spacing);
                minRow = Math.Min(minRow, r);
                maxRow = Math.Max(maxRow, r);
                minColumn = Math.Min(minColumn, c);
                maxColumn = Math.Max(maxColumn, c);
            }
        }

        _row = Math.Clamp(_row, -minRow, Math.Max(-minRow, board.numberOfRows - 1 - maxRow));
        _column = Math.Clamp(_column, -minColumn, Math.Max(-minColumn, board.numberOfColumns - 1 - maxColumn));
    }

    // The pointer the drag follows: where the piece's first square sits on the cursor's cell.
    private void Follow(GameManager board)
    {
        PentominoHolder piece = _held!;
        if (!piece.beingDrag || piece.Units.Count == 0)
        {
            PutBack();
            return;
        }

        if (!piece.isRotating)
        {
            Clamp(board);
        }

        Vector3 cell = board.gridUnitList![_row, _column].transform.position;
        Vector3 firstOffset = piece.Units[0].transform.position - piece.transform.position;
        Vector3 target = new Vector3(cell.x - firstOffset.x, cell.y - firstOffset.y, 0f) - board.movingOffset;
        PointerWorld.KeyboardPointer = target;

        if (_placeWhenStill && !piece.isRotating)
        {
            _placeWhenStill = false;
            Place(board, piece, target);
        }
    }

    // Enter lands the piece where the cursor shows it, through the release the mouse uses.
    private void Place(GameManager board, PentominoHolder piece, Vector3 pointer)
    {
        Vector3 at = new Vector3(pointer.x, pointer.y, piece.defaultPosition.z - 2f) + board.movingOffset;
        piece.transform.position = at;
        _held = null;
        PointerWorld.KeyboardPointer = null;
        PentominoHolder.pentominoObjectBeingDrag = null;
        piece.Release();
    }

    private static PentominoHolder? PieceAtPlace(int place)
    {
        List<GameObject> waiting = pentominoBar.Instance!.pentominoHolderList;
        for (int i = 0; i < waiting.Count; i++)
        {
            PentominoHolder? piece = waiting[i] == null ? null : waiting[i].GetComponent<PentominoHolder>();
            if (piece != null && piece.Index == place)
            {
                return piece;
            }
        }

        return null;
    }

    private PentominoHolder? NextPiece(int step)
    {
        int places = pentominoBar.Instance!.defaultPositionList.Count;
        int from = _held == null ? (step > 0 ? -1 : places) : _held.Index;
        for (int k = 1; k <= places; k++)
        {
            int place = (((from + (step * k)) % places) + places) % places;
            PentominoHolder? piece = PieceAtPlace(place);
            if (piece != null)
            {
                return piece;
            }
        }

        return null;
    }
}
