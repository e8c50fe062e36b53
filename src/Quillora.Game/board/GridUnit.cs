using UITemplate;

/// <summary>
/// One board cell: remembers the square on it and that square's colour, announces every square that lands on
/// it, and writes its content into the stored game after every clearing. The landing square and the board tell
/// the cell directly: a hundred cells each adding themselves to two static events copied the listener lists
/// at every add, tens of kilobytes for the first game.
/// </summary>
public sealed class GridUnit : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);

    public static event Action<GridUnit> aPentominoHasSetInPlace = static _ => { };

    /// <summary>(row, column) of the cell; x is the row.</summary>
    public Vector2 gridUnitIndex = new(-1f, -1f);

    /// <summary>Colour of the square that last landed here; kept after that square is cleared.</summary>
    public PentominoUnit.pentominoColor pentominoUnitColor;

    public GameObject? pentominoUnitAtThisPosition;

    // The colour-blind mode's shadow: a small plate of the coming square's colour with its symbol.
    [SerializeField] internal SpriteRenderer? _shadowPlate;
    [SerializeField] internal SpriteRenderer? _shadowSymbol;

    /// <summary>
    /// No square lies here: none ever landed, or the one that did was cleared. Told, not inferred from the
    /// square being destroyed: squares are kept and used again.
    /// </summary>
    public bool IsEmpty => pentominoUnitAtThisPosition is null;

    public void OnPentominoSnapToGrid(PentominoUnit square, GameObject cell)
    {
        if (cell != gameObject)
        {
            return;
        }

        pentominoUnitColor = square.pentominoUnitColor;
        pentominoUnitAtThisPosition = square.gameObject;
        aPentominoHasSetInPlace.Invoke(this);
    }

    public void GameManagerOnUpdateGrid()
    {
        // A kept cell between two games holds nothing of the stored one.
        if (!gameObject.activeInHierarchy || !GameInProgress.TryGet(out GamePlaySave? save))
        {
            return;
        }

        int value = IsEmpty ? 0 : (int)pentominoUnitColor;
        StoredGrid.Write(save, (int)gridUnitIndex.x, (int)gridUnitIndex.y, value);
    }

    /// <summary>In colour-blind mode, shows on this shadowed cell the colour and symbol of the square coming here.</summary>
    internal void ShowShadowSymbol(PentominoUnit.pentominoColor color)
    {
        if (!PlayerOptions.ColourBlind || _shadowPlate == null || _shadowSymbol == null)
        {
            return;
        }

        _shadowPlate.sprite = PentominoUnit.PictureOf(color);
        _shadowPlate.enabled = _shadowPlate.sprite is not null;
        SquareSymbols.Apply(_shadowSymbol, color);
    }

    internal void HideShadowSymbol()
    {
        if (_shadowPlate != null && _shadowPlate.enabled)
        {
            _shadowPlate.enabled = false;
        }

        if (_shadowSymbol != null && _shadowSymbol.enabled)
        {
            _shadowSymbol.enabled = false;
        }
    }

    /// <summary>Empties the cell for the next game, as a fresh copy of the template is.</summary>
    internal void Clear()
    {
        pentominoUnitAtThisPosition = null;
        pentominoUnitColor = default;
        HideShadowSymbol();
        if (_shadowPlate != null)
        {
            _shadowPlate.sprite = null;
        }

        if (_shadowSymbol != null)
        {
            _shadowSymbol.sprite = null;
        }
    }

    internal static void ResetProcessState() => aPentominoHasSetInPlace = static _ => { };
}
