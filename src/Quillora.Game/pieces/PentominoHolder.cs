using Tesk;
using UITemplate;

/// <summary>
/// A piece: builds its squares from a random shape or from stored records, turns a quarter turn on a tap, and
/// follows the pointer while dragged (see the other parts of this class).
/// </summary>
public sealed partial class PentominoHolder : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);

    private const int MaxColourSearches = 101;

    public static event Action<GameObject> PentominoHolderMoved = static _ => { };

    public static event Action<GameObject> PentominoHolderDroped = static _ => { };

    public static event Action<GameObject> pentominoSnapToGrid = static _ => { };

    private static GameObject? s_pentominoObjectBeingDrag;

    public GameObject? polyominoUnitTemplate;
    public List<GameObject> pentominoUnitList = [];
    public float dragThreshold = 0.2f;
    public Vector3 defaultPosition;
    public int rotatePosition;
    public bool isRotating;
    public bool beingDrag;
    public float rotateZAngle;
    public List<PentominoInHolder> Pentomino = [];
    public int Index;
    public List<GameObject> listpolyominoHasTheSameColor = [];
    public Vector3 targetPosition;

    /// <summary>Quarter turns the piece takes at once when built (a piece put back by undo keeps its turn).</summary>
    [NonSerialized] internal int startTurns;

    // The squares' components, in build order, beside pentominoUnitList.
    [NonSerialized] private readonly List<PentominoUnit> _units = [];

    // The records of a piece kept for reuse: a piece from the stored game reads the stored list itself, which
    // must not go back to the pool with it.
    [NonSerialized] private readonly List<PentominoInHolder> _noRecords = [];

    [NonSerialized] private bool _touchListening;

    /// <summary>Counts the times the piece came into play; a reference kept from an earlier use is stale.</summary>
    [NonSerialized] internal int Use;

    /// <summary>The piece that owns the current touch; a destroyed piece counts as none.</summary>
    public static GameObject? pentominoObjectBeingDrag
    {
        get => s_pentominoObjectBeingDrag == null ? null : s_pentominoObjectBeingDrag;
        set => s_pentominoObjectBeingDrag = value;
    }

    internal List<PentominoUnit> Units => _units;

    /// <summary>On the tray or on its way to the board; not once placed, exchanged, cleared or kept for reuse.</summary>
    internal bool InPlay => _touchListening;

    protected override void Awake() => Rejoin();

    protected override void OnEnable() => isRotating = false;

    protected override void Start()
    {
        CharacterManager characters = CharacterManager.Instance!;
        polyominoUnitTemplate = characters.GetCurrentCharacter();
        CreatePentoMino();
        defaultPosition = transform.position;
        transform.localScale = GameManager.Instance!.polyominoHolderDefaultScale;
        if (startTurns % 4 != 0)
        {
            TurnAtOnce(startTurns % 4);
        }
    }

    protected override void Update() => BeingDrag();

    protected override void OnDestroy() => StopTouchListening();

    /// <summary>Taken into play: it answers touches again, from now on, as a new piece does from its Awake.</summary>
    internal void Rejoin()
    {
        if (!_touchListening)
        {
            GameManager.TouchStateChange += OnTouchStateChanged;
            _touchListening = true;
            Use++;
        }
    }

    /// <summary>Out of play (given back to the pool): it answers nothing, and no one holds it any more.</summary>
    internal void Leave()
    {
        StopTouchListening();
        if (ReferenceEquals(s_pentominoObjectBeingDrag, gameObject))
        {
            s_pentominoObjectBeingDrag = null;
        }

        KeyboardPlay.Forget(this);
    }

    private void StopTouchListening()
    {
        if (_touchListening)
        {
            GameManager.TouchStateChange -= OnTouchStateChanged;
            _touchListening = false;
        }
    }

    /// <summary>Back to how a new copy of <paramref name="template"/> starts: no squares, no records, untouched.</summary>
    internal void ResetLike(PentominoHolder template)
    {
        polyominoUnitTemplate = template.polyominoUnitTemplate;
        pentominoUnitList.Clear();
        _units.Clear();
        dragThreshold = template.dragThreshold;
        defaultPosition = template.defaultPosition;
        rotatePosition = template.rotatePosition;
        isRotating = template.isRotating;
        beingDrag = template.beingDrag;
        rotateZAngle = template.rotateZAngle;
        _noRecords.Clear();
        Pentomino = _noRecords;
        Index = template.Index;
        listpolyominoHasTheSameColor.Clear();
        targetPosition = template.targetPosition;
        startTurns = 0;
        _snapBack = null;
        _glidingBack = false;
    }

    public void CreatePentoMino()
    {
        pentominoUnitList.Clear();
        _units.Clear();
        if (Pentomino.Count > 0)
        {
            for (int i = 0; i < Pentomino.Count; i++)
            {
                PentominoInHolder record = Pentomino[i];
                if (record.Index == 0)
                {
                    continue;
                }

                PlaceSquare(record.Index, (PentominoUnit.pentominoColor)record.Color, drawColour: false);
            }
        }
        else
        {
            int[] shape = Randompolyomino();
            var records = new List<PentominoInHolder>(shape.Length);
            for (int i = 0; i < shape.Length; i++)
            {
                int code = shape[i];
                if (code == 0)
                {
                    records.Add(new PentominoInHolder { Index = 0, Color = 0 });
                    continue;
                }

                PentominoUnit square = PlaceSquare(code, 0, drawColour: true);
                records.Add(new PentominoInHolder { Index = code, Color = (int)square.pentominoUnitColor });
            }

            if (GameInProgress.TryGet(out GamePlaySave? save))
            {
                save.Pentomino.Add(new UITemplate.PentominoHolder { Index = Index, Pentominos = records });
            }
        }

        SetPentominoUnitAtCenter();
    }

    public int[] Randompolyomino() => PolyominoChoice.Choose(GameManager.Instance!.numberOfpolyominoType);

    private PentominoUnit PlaceSquare(int code, PentominoUnit.pentominoColor color, bool drawColour)
    {
        GameManager board = GameManager.Instance!;
        int row = PentominoInfor.RowOf(code);
        int column = PentominoInfor.ColumnOf(code);
        Vector3 position = transform.position + new Vector3(board.spacing * column, -board.spacing * row, 0f);
        GameObject squareObject = PiecePool.TakeSquare(polyominoUnitTemplate!, position, transform);
        PentominoUnit square = squareObject.GetComponent<PentominoUnit>()!;
        square.holder = this;
        square.pentominoUnitIndex = new Vector2(row, column);
        if (drawColour)
        {
            DrawColour(square, board);
        }
        else
        {
            square.pentominoUnitColor = color;
        }

        squareObject.transform.localScale = Vector3.zero;
        SquareLook.PlayAppear(squareObject);
        pentominoUnitList.Add(squareObject);
        _units.Add(square);
        return square;
    }

    // A new square takes a colour that does not join it into a group as large as the board clears, if one
    // exists among the colours in play.
    private void DrawColour(PentominoUnit square, GameManager board)
    {
        int top = ColourBound(board);
        int colour = Random.Range(1, top);
        square.pentominoUnitColor = (PentominoUnit.pentominoColor)colour;
        for (int search = 1; search <= MaxColourSearches; search++)
        {
            if (CheckpolyominoNew(square.gameObject, 0))
            {
                return;
            }

            colour = colour >= top - 1 ? 1 : colour + 1;
            square.pentominoUnitColor = (PentominoUnit.pentominoColor)colour;
        }
    }

    private static int ColourBound(GameManager board)
    {
        if (!board.increaseNumberOfColorBaseOnPlayerScore)
        {
            return 5;
        }

        int step = board.colorIncreasementStep;
        int growth = step > 0 ? ScoreManager.Instance.Score / step : 0;
        int top = board.numberOfStartColor + growth + 1;
        return Math.Clamp(top, board.numberOfStartColor + 1, 6);
    }

    /// <summary>
    /// Same-colour search inside the piece from a square; side names the neighbour the search came from
    /// (0 for a new search). A new search passes while fewer than one less than the clearing size are joined.
    /// </summary>
    public bool CheckpolyominoNew(GameObject polyominoUnit, int sideHasBeenChecked)
    {
        if (sideHasBeenChecked == 0)
        {
            listpolyominoHasTheSameColor.Clear();
        }

        PentominoUnit from = polyominoUnit.GetComponent<PentominoUnit>()!;
        int r = (int)from.pentominoUnitIndex.x;
        int c = (int)from.pentominoUnitIndex.y;
        if (sideHasBeenChecked != 1)
        {
            VisitSameColour(from, r - 1, c, 2);
        }

        if (sideHasBeenChecked != 2)
        {
            VisitSameColour(from, r + 1, c, 1);
        }

        if (sideHasBeenChecked != 3)
        {
            VisitSameColour(from, r, c - 1, 4);
        }

        if (sideHasBeenChecked != 4)
        {
            VisitSameColour(from, r, c + 1, 3);
        }

        if (sideHasBeenChecked != 0)
        {
            return true;
        }

        return listpolyominoHasTheSameColor.Count < GameManager.Instance!.numberOfpolyominoUnitStandNextToEachOthers - 1;
    }

    private void VisitSameColour(PentominoUnit from, int row, int column, int sideForNext)
    {
        for (int i = 0; i < _units.Count; i++)
        {
            PentominoUnit other = _units[i];
            if ((int)other.pentominoUnitIndex.x != row || (int)other.pentominoUnitIndex.y != column)
            {
                continue;
            }

            if (listpolyominoHasTheSameColor.Contains(other.gameObject))
            {
                continue;
            }

            if (other.pentominoUnitColor != from.pentominoUnitColor)
            {
                continue;
            }

            listpolyominoHasTheSameColor.Add(other.gameObject);
            CheckpolyominoNew(other.gameObject, sideForNext);
        }
    }

    /// <summary>Moves the squares so that the piece's origin lies at their mean position.</summary>
    public void SetPentominoUnitAtCenter()
    {
        if (pentominoUnitList.Count == 0)
        {
            return;
        }

        Vector3 sum = Vector3.zero;
        for (int i = 0; i < pentominoUnitList.Count; i++)
        {
            sum += pentominoUnitList[i].transform.localPosition;
        }

        Vector3 mean = sum / pentominoUnitList.Count;
        for (int i = 0; i < pentominoUnitList.Count; i++)
        {
            pentominoUnitList[i].transform.localPosition -= mean;
        }
    }

    internal static void ResetProcessState()
    {
        PentominoHolderMoved = static _ => { };
        PentominoHolderDroped = static _ => { };
        pentominoSnapToGrid = static _ => { };
        s_pentominoObjectBeingDrag = null;
    }
}
