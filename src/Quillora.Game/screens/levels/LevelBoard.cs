namespace UITemplate;

/// <summary>
/// A level in play, without pictures: the board's colours, which squares are the level's own (the ones to
/// clear), and which tray pieces are still waiting. Pieces go down and clear by the puzzle's own rules.
/// </summary>
public sealed class LevelBoard
{
    /// <summary>Same-colour squares side by side that clear together, as on the endless board.</summary>
    public const int GroupToClear = 3;

    private readonly bool[,] _target;
    private readonly bool[] _used;
    private readonly List<(int Row, int Column)> _landed = [];
    private readonly List<(int Row, int Column)> _group = [];

    public LevelBoard(Level level)
    {
        Level = level;
        Grid = new ColourGrid(level.row, level.column);
        _target = new bool[level.row, level.column];
        for (int r = 0; r < level.row; r++)
        {
            for (int c = 0; c < level.column; c++)
            {
                char cell = level.board[r][c];
                if (cell != '.')
                {
                    Grid.Set(r, c, cell - '0');
                    _target[r, c] = true;
                    TargetsLeft++;
                }
            }
        }

        Offsets = new Vector2[level.pieces.Count][];
        for (int p = 0; p < level.pieces.Count; p++)
        {
            Offsets[p] = level.pieces[p].Offsets();
        }

        _used = new bool[level.pieces.Count];
    }

    private LevelBoard(LevelBoard other)
    {
        Level = other.Level;
        Grid = other.Grid.Copy();
        _target = (bool[,])other._target.Clone();
        _used = (bool[])other._used.Clone();
        Offsets = other.Offsets;
        TargetsLeft = other.TargetsLeft;
    }

    public Level Level { get; }

    public ColourGrid Grid { get; }

    /// <summary>Each piece's square offsets from its first square.</summary>
    public Vector2[][] Offsets { get; }

    /// <summary>Squares of the level's own still on the board.</summary>
    public int TargetsLeft { get; private set; }

    public bool IsCleared => TargetsLeft == 0;

    public int PieceCount => _used.Length;

    public bool IsUsed(int piece) => _used[piece];

    public bool IsTarget(int row, int column) => _target[row, column];

    public bool AllPiecesUsed
    {
        get
        {
            for (int p = 0; p < _used.Length; p++)
            {
                if (!_used[p])
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The used pieces as bits, piece 0 the lowest.</summary>
    public int UsedMask
    {
        get
        {
            int mask = 0;
            for (int p = 0; p < _used.Length; p++)
            {
                if (_used[p])
                {
                    mask |= 1 << p;
                }
            }

            return mask;
        }
    }

    public LevelBoard Copy() => new(this);

    /// <summary>Whether a waiting piece, turned, fits with its first square at (row, column).</summary>
    public bool CanPlace(int piece, int turn, int row, int column) =>
        !_used[piece] && PlacementRule.Fits(Grid, Offsets[piece], row, column, turn);

    /// <summary>
    /// Puts a waiting piece down and clears what the rules clear; <paramref name="cleared"/> receives the cleared
    /// cells. Returns false, changing nothing, when the piece does not fit there.
    /// </summary>
    public bool Place(int piece, int turn, int row, int column, List<(int Row, int Column)> cleared)
    {
        if (!CanPlace(piece, turn, row, column))
        {
            return false;
        }

        _used[piece] = true;
        _landed.Clear();
        Vector2[] offsets = Offsets[piece];
        int[] colours = Level.pieces[piece].colors;
        for (int s = 0; s < offsets.Length; s++)
        {
            (float dr, float dc) = PlacementRule.Turned(offsets[s].x, offsets[s].y, turn);
            int r = (int)(row + dr);
            int c = (int)(column + dc);
            Grid.Set(r, c, colours[s]);
            _landed.Add((r, c));
        }

        cleared.Clear();
        ClearingRule.Collect(Grid, _landed, GroupToClear, cleared, _group);
        for (int i = 0; i < cleared.Count; i++)
        {
            (int r, int c) = cleared[i];
            Grid.Set(r, c, 0);
            if (_target[r, c])
            {
                _target[r, c] = false;
                TargetsLeft--;
            }
        }

        return true;
    }
}
