using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// A level played from the keyboard, as the endless board is: 1 to 9 take that waiting piece over the board,
/// the arrows move it a cell at a time with its shadow, Space or R turn it, Enter lands it (or it goes back
/// when it does not fit), and Escape puts it back before Escape goes back a screen. A drag with the mouse
/// takes over at once.
/// </summary>
public sealed class LevelKeyboard : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(static () => s_instance = null);

    private static readonly KeyCode[] s_pieceKeys =
    [
        KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5,
        KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9,
    ];

    private static LevelKeyboard? s_instance;

    [SerializeField] internal LevelField? _field;

    private readonly Func<KeyCode, bool> _claim;
    private Func<KeyCode, bool>? _claimBefore;
    private LevelPieceView? _held;
    private int _row;
    private int _column;

    public LevelKeyboard() => _claim = Claims;

    /// <summary>The piece the keyboard holds, if any.</summary>
    public static LevelPieceView? Held => s_instance != null ? s_instance._held : null;

    /// <summary>The board cell under the held piece's first square.</summary>
    public static (int Row, int Column) Cursor => s_instance == null ? (-1, -1) : (s_instance._row, s_instance._column);

    protected override void OnEnable()
    {
        s_instance = this;
        _field ??= GetComponent<LevelField>();
        // While a piece is held the arrows, Enter and Space are the piece's, not the focus ring's.
        _claimBefore = EventSystem.keyClaimedByWorld;
        EventSystem.keyClaimedByWorld = _claim;
    }

    protected override void OnDisable()
    {
        if (EventSystem.keyClaimedByWorld == _claim)
        {
            EventSystem.keyClaimedByWorld = _claimBefore;
        }

        _claimBefore = null;
        PutBack();
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>A drag begins: the keyboard's piece goes back, and the pointer has the pieces.</summary>
    internal static void YieldToPointer() => s_instance?.PutBack();

    private bool Claims(KeyCode key) =>
        (_held != null && key is KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.LeftArrow or KeyCode.RightArrow or KeyCode.Return or KeyCode.Space)
        || (_claimBefore?.Invoke(key) ?? false);

    protected override void Update()
    {
        LevelField? field = _field;
        // The guide, opened again over a level, takes the keys as it does over the endless board.
        if (field == null || field.State is null || GameManager.GameState != GameState.GamePlay || FirstGameGuide.IsOpen)
        {
            PutBack();
            return;
        }

        IReadOnlyList<LevelPieceView> pieces = field.Pieces;
        for (int i = 0; i < s_pieceKeys.Length && i < pieces.Count; i++)
        {
            if (Input.GetKeyPressed(s_pieceKeys[i]) && !pieces[i].Placed)
            {
                Take(pieces[i], field);
            }
        }

        if (_held == null)
        {
            return;
        }

        int down = Step(KeyCode.DownArrow, KeyCode.UpArrow);
        int right = Step(KeyCode.RightArrow, KeyCode.LeftArrow);
        if (down != 0 || right != 0)
        {
            // The first square stays on the board; the rest of the piece may hang over its edge, as with the mouse.
            _row = Math.Clamp(_row + down, 0, field.State.Level.row - 1);
            _column = Math.Clamp(_column + right, 0, field.State.Level.column - 1);
            _held.HoldOver(_row, _column);
        }

        if (Input.GetKeyPressed(KeyCode.Space) || Input.GetKeyPressed(KeyCode.R))
        {
            _held.TurnHeld(_row, _column);
        }

        if (Input.GetKeyPressed(KeyCode.Return))
        {
            LevelPieceView piece = _held;
            _held = null;
            if (!piece.Land(_row, _column))
            {
                piece.PutBack();
            }
        }
        else if (Input.GetKeyUp(KeyCode.Escape) && !EscapeClaim.TakenThisFrame)
        {
            // Taken here, this Escape does not also pause the level.
            EscapeClaim.Take();
            PutBack();
        }
    }

    private static int Step(KeyCode forward, KeyCode back) =>
        (Input.GetKeyPressed(forward) ? 1 : 0) - (Input.GetKeyPressed(back) ? 1 : 0);

    private void Take(LevelPieceView piece, LevelField field)
    {
        if (_held != null && _held != piece)
        {
            _held.PutBack();
        }

        if (_held != piece)
        {
            // A new piece starts in the board's middle.
            _row = field.State!.Level.row / 2;
            _column = field.State.Level.column / 2;
        }

        _held = piece;
        piece.HoldOver(_row, _column);
    }

    private void PutBack()
    {
        if (_held != null)
        {
            LevelPieceView piece = _held;
            _held = null;
            if (piece != null && !piece.Placed)
            {
                piece.PutBack();
            }
        }
    }
}
