/// <summary>
/// The pieces and squares of the board's games, kept for reuse. A deal, a board put back from the stored game,
/// undo and a clearing take them from here and give them back, reset as a new copy of their template is,
/// instead of copying the template (a square is three objects) and destroying them. They are made ahead a few
/// a frame while no game is on, and kept hidden under the board between uses.
/// </summary>
internal sealed class PiecePool : IRecycler
{
    /// <summary>Objects made ahead in one frame while no game is on: a few kilobytes a frame.</summary>
    internal const int MadePerFrame = 6;

    private const int MostSquaresOfAPiece = 5;

    // A clearing rarely takes more squares than this at once; more are made when one does.
    private const int VanishingAhead = 24;

    private enum Kind
    {
        Piece,
        Square,
        Vanishing,
    }

    private sealed class Shelf(GameObject template, Kind kind)
    {
        public readonly GameObject Template = template;
        public readonly Kind Kind = kind;
        public readonly Stack<GameObject> Kept = new();
        public int Made;
    }

    private readonly Transform _root;
    private readonly List<Shelf> _shelves = [];
    private readonly Dictionary<GameObject, Shelf> _shelfOf = new(ReferenceEqualityComparer.Instance);

    public PiecePool(Transform board)
    {
        var root = new GameObject("Kept pieces");
        root.transform.SetParent(board, false);
        root.SetActive(false);
        _root = root.transform;
    }

    /// <summary>The pool of the board in play; none without a board (a bare tray in a test).</summary>
    public static PiecePool? Current => GameManager.Instance is { KeepsPieces: true } board && board != null ? board.Pool : null;

    /// <summary>Objects taken and given back, by kind, for tests: (made, waiting on the shelf).</summary>
    internal (int Made, int Kept) Count(GameObject template, bool vanishing = false)
    {
        Shelf? shelf = Find(template, vanishing ? Kind.Vanishing : KindOf(template));
        return shelf is null ? (0, 0) : (shelf.Made, shelf.Kept.Count);
    }

    /// <summary>A piece on the tray, as <c>Instantiate(template, position, Quaternion.identity)</c> makes one.</summary>
    public static GameObject TakePiece(GameObject template, Vector3 position) =>
        Current is { } pool ? pool.Take(template, Kind.Piece, null, position) : Object.Instantiate(template, position, Quaternion.identity);

    /// <summary>A square, as <c>Instantiate(template, position, Quaternion.identity, parent)</c> makes one.</summary>
    public static GameObject TakeSquare(GameObject template, Vector3 position, Transform parent) =>
        Current is { } pool ? pool.Take(template, Kind.Square, parent, position) : Object.Instantiate(template, position, Quaternion.identity, parent);

    /// <summary>A square on its own, where the template puts it, as <c>Instantiate(template)</c> makes one.</summary>
    public static GameObject TakeSquare(GameObject template) =>
        Current is { } pool ? pool.Take(template, Kind.Square, null, null) : Object.Instantiate(template);

    /// <summary>
    /// What a cleared square looks like, to play its vanishing: the square's pictures, place and size on an
    /// object that is no square (it answers nothing and no cell holds it).
    /// </summary>
    public static GameObject TakeVanishing(GameObject square)
    {
        if (Current is { } pool && pool._shelfOf.TryGetValue(square, out Shelf? shelf) && shelf.Kind == Kind.Square)
        {
            return pool.Take(shelf.Template, Kind.Vanishing, null, null, square);
        }

        // A square made elsewhere stops being a square, and a copy of it plays the vanishing.
        if (square.GetComponent<PentominoUnit>() is { } unit)
        {
            Object.DestroyImmediate(unit);
        }

        return Object.Instantiate(square);
    }

    /// <summary>Gives an object back where <c>Destroy</c> would destroy it, at the end of this frame's updates.</summary>
    public static void PutAway(GameObject? go, float delay = 0f)
    {
        if (go == null)
        {
            return;
        }

        if (Current is { } pool && pool.Knows(go))
        {
            Object.Recycle(go, pool, delay);
        }
        else
        {
            Object.Destroy(go, delay);
        }
    }

    /// <summary>Gives a square back at once: it is off the board and no cell holds it from now on.</summary>
    public static void PutAwayNow(GameObject? go)
    {
        if (go == null)
        {
            return;
        }

        if (Current is { } pool && pool.Knows(go))
        {
            pool.TakeBack(go);
        }
        else
        {
            Object.Destroy(go);
        }
    }

    private bool Knows(GameObject go) => _shelfOf.ContainsKey(go);

    /// <summary>
    /// Makes up to <paramref name="most"/> of the objects a game needs, ahead of it: a square for every cell and
    /// for every square the tray can hold, two trays of pieces (undo puts a tray back while the old one is still
    /// there) and the copies of a large clearing. False once all are made.
    /// </summary>
    public bool MakeAhead(int most, GameObject? square, GameObject? piece, int cells, int places)
    {
        int made = 0;
        if (square != null)
        {
            made = Fill(Shelve(square, Kind.Square), cells + (places * MostSquaresOfAPiece), most, made);
            made = Fill(Shelve(square, Kind.Vanishing), VanishingAhead, most, made);
        }

        if (piece != null)
        {
            made = Fill(Shelve(piece, Kind.Piece), 2 * places, most, made);
        }

        return made >= most;
    }

    private int Fill(Shelf shelf, int wanted, int most, int made)
    {
        while (made < most && shelf.Made < wanted)
        {
            shelf.Kept.Push(Make(shelf));
            made++;
        }

        return made;
    }

    // A new object, hidden on the shelf: it wakes when it is first taken.
    private GameObject Make(Shelf shelf)
    {
        GameObject go = Object.Instantiate(shelf.Template, _root);
        if (shelf.Kind == Kind.Vanishing && go.GetComponent<PentominoUnit>() is { } unit)
        {
            // Named as a copy of a square is, once.
            Object.DestroyImmediate(unit);
            go.name += "(Clone)";
        }

        go.SetActive(false);
        shelf.Made++;
        _shelfOf[go] = shelf;
        return go;
    }

    private Shelf Shelve(GameObject template, Kind kind)
    {
        if (Find(template, kind) is { } shelf)
        {
            return shelf;
        }

        shelf = new Shelf(template, kind);
        _shelves.Add(shelf);
        return shelf;
    }

    private Shelf? Find(GameObject template, Kind kind)
    {
        for (int i = 0; i < _shelves.Count; i++)
        {
            if (_shelves[i].Template == template && _shelves[i].Kind == kind)
            {
                return _shelves[i];
            }
        }

        return null;
    }

    private static Kind KindOf(GameObject template) => template.GetComponent<PentominoHolder>() is null ? Kind.Square : Kind.Piece;

    private GameObject Take(GameObject template, Kind kind, Transform? parent, Vector3? position, GameObject? lookOf = null)
    {
        Shelf shelf = Shelve(template, kind);
        GameObject? go = null;
        while (shelf.Kept.Count > 0 && go == null)
        {
            go = shelf.Kept.Pop();
        }

        go ??= Make(shelf);
        Transform t = go.transform;
        Transform from = lookOf == null ? template.transform : lookOf.transform;
        t.SetParent(parent, false);
        t.localPosition = from.localPosition;
        t.localRotation = from.localRotation;
        t.localScale = from.localScale;
        if (position is Vector3 p)
        {
            t.position = p;
            t.rotation = Quaternion.identity;
        }

        // Reset again as it comes out: code still running for it when it went back (the square whose landing
        // cleared it) may have changed it since.
        Reset(go, shelf);
        if (lookOf != null)
        {
            HierarchyLook.Copy(lookOf, go);
            go.GetComponent<SquareLook>()?.ResetLike(lookOf.GetComponent<SquareLook>());
        }

        if (kind == Kind.Piece)
        {
            go.GetComponent<PentominoHolder>()!.Rejoin();
        }

        go.SetActive(true);
        go.StartAgain();
        return go;
    }

    // As a new copy of the shelf's template starts.
    private static void Reset(GameObject go, Shelf shelf)
    {
        switch (shelf.Kind)
        {
            case Kind.Piece:
                go.GetComponent<PentominoHolder>()!.ResetLike(shelf.Template.GetComponent<PentominoHolder>()!);
                break;
            case Kind.Square:
                go.GetComponent<PentominoUnit>()!.ResetLike(shelf.Template.GetComponent<PentominoUnit>()!);
                break;
            default:
                break;
        }

        HierarchyLook.Copy(shelf.Template, go);
        go.GetComponent<SquareLook>()?.ResetLike(shelf.Template.GetComponent<SquareLook>());
    }

    /// <summary>Takes an object back at the moment it leaves play: hidden, reset as a new copy is, and shelved.</summary>
    public void TakeBack(GameObject go)
    {
        if (go == null || !_shelfOf.TryGetValue(go, out Shelf? shelf))
        {
            Object.Destroy(go);
            return;
        }

        // Given back twice (a square of a piece that went back with it): it is on the shelf already.
        if (go.transform.parent == _root)
        {
            return;
        }

        go.SetActive(false);
        if (shelf.Kind == Kind.Piece)
        {
            go.GetComponent<PentominoHolder>()!.Leave();
            Transform t = go.transform;
            for (int i = t.childCount - 1; i >= 0; i--)
            {
                TakeBack(t.GetChild(i).gameObject);
            }
        }

        Reset(go, shelf);
        go.transform.SetParent(_root, false);
        shelf.Kept.Push(go);
    }
}
