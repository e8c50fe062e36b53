/*
 * Builds the three objects that the game copies and registers each with Resources under its path
 * constant, so they can be had by property or by path. Create must run before the properties are
 * read: until then they hold null in spite of their non-null types. Each further call builds new
 * objects and replaces all three references, so a reference kept from an earlier call no longer
 * names the current template.
 */
using Tesk;

/// <summary>
/// The templates the game copies: a board cell, a square and a piece. They live outside the scene and are
/// made again for every run of the engine.
/// </summary>
internal static class GameTemplates
{
    public const string CellPath = "Prefabs/GridUnit";
    public const string SquarePath = "Prefabs/Square";
    public const string PiecePath = "Prefabs/Piece";

    // The square's shadow falls a little down and to the right, whatever way the piece is turned.
    private static readonly Vector3 s_shadowOffset = new(0.18f, -0.22f, 0.05f);

    public static GameObject Cell { get; private set; } = null!;

    public static GameObject Square { get; private set; } = null!;

    public static GameObject Piece { get; private set; } = null!;

    /// <summary>
    /// MakeCell and MakeSquare load sprites through Resources, so the sprites must be loadable by
    /// the time this runs.
    /// </summary>
    public static void Create()
    {
        Cell = MakeCell();
        Square = MakeSquare();
        Piece = MakePiece();
        Resources.RegisterPrefab(CellPath, Cell);
        Resources.RegisterPrefab(SquarePath, Square);
        Resources.RegisterPrefab(PiecePath, Piece);
    }

    private static GameObject MakeCell()
    {
        GameObject cell = Prefab.Create("GridUnit");
        SpriteRenderer sprite = cell.AddComponent<SpriteRenderer>();
        sprite.sprite = Resources.Load<Sprite>("Sprites/cell");
        sprite.sortingLayerName = Layers.Board;
        sprite.sortingOrder = 0;
        GridUnit unit = cell.AddComponent<GridUnit>();
        // The colour-blind mode's shadow: the coming square's colour and symbol, small, on the shadowed cell.
        var plate = new GameObject("Shadow plate");
        plate.transform.SetParent(cell.transform, false);
        plate.transform.localScale = new Vector3(0.62f, 0.62f, 1f);
        unit._shadowPlate = plate.AddComponent<SpriteRenderer>();
        unit._shadowPlate.sortingLayerName = Layers.Board;
        // Within the Board layer the orders go cell 0, plate 1, symbol 2, so the symbol shows on
        // the plate and the plate on the cell.
        unit._shadowPlate.sortingOrder = 1;
        // Plate and symbol start switched off and without a sprite; the unit's two fields are the
        // way to fill them in and turn them on.
        unit._shadowPlate.enabled = false;
        var symbol = new GameObject("Shadow symbol");
        symbol.transform.SetParent(cell.transform, false);
        symbol.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        unit._shadowSymbol = symbol.AddComponent<SpriteRenderer>();
        unit._shadowSymbol.sortingLayerName = Layers.Board;
        unit._shadowSymbol.sortingOrder = 2;
        unit._shadowSymbol.enabled = false;
        return cell;
    }

    private static GameObject MakeSquare()
    {
        GameObject square = Prefab.Create("Square");
        SpriteRenderer sprite = square.AddComponent<SpriteRenderer>();
        sprite.sprite = Resources.Load<Sprite>("Sprites/square_pink_normal");
        sprite.sortingLayerName = Layers.Pieces;
        sprite.sortingOrder = 2;

        var shadow = new GameObject("Shadow");
        shadow.transform.SetParent(square.transform, false);
        // A child's local offset turns with its parent, so this one is right only while the square
        // is unturned. That is why the shadow's transform is handed to PentominoUnit below.
        shadow.transform.localPosition = s_shadowOffset;
        SpriteRenderer shade = shadow.AddComponent<SpriteRenderer>();
        shade.sprite = Resources.Load<Sprite>("Sprites/square_shadow");
        shade.sortingLayerName = Layers.Pieces;
        // One below the square's own order of 2, so that the square covers its shadow where they
        // overlap.
        shade.sortingOrder = 1;

        var symbol = new GameObject("Symbol");
        symbol.transform.SetParent(square.transform, false);
        SpriteRenderer mark = symbol.AddComponent<SpriteRenderer>();
        mark.sortingLayerName = Layers.Pieces;
        mark.sortingOrder = SquareSymbols.SymbolOrder;
        mark.enabled = false;

        PentominoUnit unit = square.AddComponent<PentominoUnit>();
        unit._shadow = shadow.transform;
        unit._symbol = mark;
        square.AddComponent<SquareLook>();
        return square;
    }

    private static GameObject MakePiece()
    {
        GameObject piece = Prefab.Create("Piece");
        // The template has no squares of its own, only the holder.
        piece.AddComponent<PentominoHolder>();
        return piece;
    }

    /// <summary>The square templates a <see cref="CharacterManager"/> offers.</summary>
    public static List<GameObject> Characters() => [Square];
}
