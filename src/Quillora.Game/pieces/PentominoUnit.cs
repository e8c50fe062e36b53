/// <summary>
/// One square of a piece. It finds the board cell it would land on while its piece is dragged, lands there
/// when the piece is accepted, and then stays on its cell until it is cleared.
/// </summary>
public sealed partial class PentominoUnit : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);

    /// <summary>Colour code of a square; 0, no member, stands for an empty cell in stored data.</summary>
    public enum pentominoColor
    {
        Black = 1,
        White = 2,
        Red = 3,
        Green = 4,
        Blue = 5,
    }

    public static event Action<PentominoUnit, GameObject> PentominoUnitSnapedToGrid = static (_, _) => { };

    /// <summary>(row, column) of the square in its shape box; not changed by turning the piece.</summary>
    public Vector2 pentominoUnitIndex = new(-1f, -1f);

    public pentominoColor pentominoUnitColor;

    /// <summary>(row, column) of the cell the square would land on; (−1, −1) for none.</summary>
    public Vector2 pentominoDropIndex = new(-1f, -1f);

    public GameObject? gridUnitUnderThisPentominoUnit;

    public GameObject? nearestGrid;

    public bool dropedDown;

    /// <summary>The square's shadow, kept unrotated while the piece turns.</summary>
    public Transform? _shadow;

    /// <summary>The colour-blind mode's symbol over the square's picture.</summary>
    public SpriteRenderer? _symbol;

    // The piece that built this square; set by the piece, never copied.
    [NonSerialized] internal PentominoHolder? holder;

    public bool DropedDown
    {
        get => dropedDown;
        set => dropedDown = value;
    }

    // In Start, after the puzzle controller's OnEnable: it must have counted the squares to land before this
    // square lands on a snap (see GameManager.OnEnable).
    protected override void Start()
    {
        Listen();
        SetPentominoUnitColor();
    }

    private void OnOptionsChanged() => SquareSymbols.Apply(_symbol, pentominoUnitColor);

    protected override void LateUpdate()
    {
        if (_shadow != null)
        {
            _shadow.rotation = Quaternion.identity;
        }
    }

    protected override void OnDestroy()
    {
        StopListening();
    }

    /// <summary>Shows the picture of the square's colour, untinted; other codes keep the template's picture.</summary>
    public void SetPentominoUnitColor()
    {
        SpriteRenderer? sprite = GetComponent<SpriteRenderer>();
        if (sprite == null)
        {
            return;
        }

        sprite.color = Color.white;
        if (PictureOf(pentominoUnitColor) is { } picture)
        {
            sprite.sprite = picture;
        }

        SquareSymbols.Apply(_symbol, pentominoUnitColor);
    }

    internal static Sprite? PictureOf(pentominoColor color) => color switch
    {
        pentominoColor.Black => ColorsPreset.GetSpriteByName(ColorName.Pink, ColorShade.Normal),
        pentominoColor.White => ColorsPreset.GetSpriteByName(ColorName.Yellow, ColorShade.Normal),
        pentominoColor.Red => ColorsPreset.GetSpriteByName(ColorName.Red, ColorShade.Normal),
        pentominoColor.Green => ColorsPreset.GetSpriteByName(ColorName.Green, ColorShade.Normal),
        pentominoColor.Blue => ColorsPreset.GetSpriteByName(ColorName.Blue, ColorShade.Normal),
        _ => null,
    };

    // The sprites of the square being changed: a board put back changes a hundred squares in one frame.
    private static readonly List<SpriteRenderer> s_sprites = new(capacity: 8);

    /// <summary>Puts every sprite of the square and its children on the board's layer.</summary>
    public void ChangeLayer()
    {
        gameObject.GetComponentsInChildren(true, s_sprites);
        for (int i = 0; i < s_sprites.Count; i++)
        {
            s_sprites[i].sortingLayerName = "Default";
        }

        s_sprites.Clear();
    }

    /// <summary>Out of play, back to how a new copy of <paramref name="template"/> starts: on no cell, of no piece.</summary>
    internal void ResetLike(PentominoUnit template)
    {
        StopListening();
        pentominoUnitIndex = template.pentominoUnitIndex;
        pentominoUnitColor = template.pentominoUnitColor;
        pentominoDropIndex = template.pentominoDropIndex;
        gridUnitUnderThisPentominoUnit = null;
        nearestGrid = null;
        dropedDown = template.dropedDown;
        holder = null;
    }

    internal static void ResetProcessState()
    {
        PentominoUnitSnapedToGrid = static (_, _) => { };
        s_listening.Clear();
    }
}
