namespace UITemplate;

/// <summary>
/// Searches a level's placements. It looks only at placements that put a square beside a square of its own
/// colour (the only ones that can build a group), and remembers boards it has seen, so a level's whole
/// tree is walked in well under a second. It proves a level clearable, gives the next winning move for a
/// hint, and measures how hard a level is: the share of the lines of play that win.
/// </summary>
public static class LevelSolver
{
    /// <summary>A winning line from the board as it stands, or null when none is left.</summary>
    public static List<LevelMove>? Solve(LevelBoard board)
    {
        var search = new LevelSearch(board);
        search.Step(int.MaxValue);
        return search.Line;
    }

    /// <summary>How the lines of play from the start end: winning lines, all lines, and boards searched.</summary>
    public readonly record struct Measure(double Wins, double Lines, int Boards)
    {
        /// <summary>The share of lines that win: 1 for a level no play can lose, lower for harder ones.</summary>
        public double WinShare => Lines == 0 ? 0 : Wins / Lines;
    }

    public static Measure Count(LevelBoard board, int boardLimit = 2_000_000)
    {
        var memory = new Dictionary<string, (double Wins, double Lines)>(StringComparer.Ordinal);
        (double wins, double lines) = Count(board, memory, boardLimit);
        return new Measure(wins, lines, memory.Count);
    }

    private static (double Wins, double Lines) Count(LevelBoard board, Dictionary<string, (double, double)> memory, int limit)
    {
        if (board.IsCleared)
        {
            return (1, 1);
        }

        string key = Key(board);
        if (memory.TryGetValue(key, out (double, double) known))
        {
            return known;
        }

        if (memory.Count >= limit)
        {
            throw new InvalidOperationException("the search passed " + limit + " boards");
        }

        double wins = 0;
        double lines = 0;
        var cleared = new List<(int Row, int Column)>();
        foreach (LevelMove move in Moves(board))
        {
            LevelBoard next = board.Copy();
            next.Place(move.Piece, move.Turn, move.Row, move.Column, cleared);
            (double w, double l) = Count(next, memory, limit);
            wins += w;
            lines += l;
        }

        // A board with no useful placement left ends its line, lost.
        (double, double) result = lines == 0 ? (0, 1) : (wins, lines);
        memory[key] = result;
        return result;
    }

    /// <summary>The placements worth trying: each waiting piece, each turn, wherever it fits with a square beside its colour.</summary>
    public static IEnumerable<LevelMove> Moves(LevelBoard board)
    {
        ColourGrid grid = board.Grid;
        var seen = new HashSet<long>();
        for (int p = 0; p < board.PieceCount; p++)
        {
            if (board.IsUsed(p) || !FirstOfItsKind(board, p))
            {
                continue;
            }

            Vector2[] offsets = board.Offsets[p];
            int[] colours = board.Level.pieces[p].colors;
            seen.Clear();
            for (int turn = 0; turn < 4; turn++)
            {
                for (int r = 0; r < grid.Rows; r++)
                {
                    for (int c = 0; c < grid.Columns; c++)
                    {
                        if (!board.CanPlace(p, turn, r, c) || !TouchesItsColour(grid, offsets, colours, turn, r, c))
                        {
                            continue;
                        }

                        // A symmetric shape covers the same cells in two turns: one of them is enough.
                        if (!seen.Add(Footprint(offsets, colours, turn, r, c)))
                        {
                            continue;
                        }

                        yield return new LevelMove(p, turn, r, c);
                    }
                }
            }
        }
    }

    // Two waiting pieces of the same shape and colours are one choice, not two.
    private static bool FirstOfItsKind(LevelBoard board, int piece)
    {
        LevelPiece own = board.Level.pieces[piece];
        for (int q = 0; q < piece; q++)
        {
            LevelPiece other = board.Level.pieces[q];
            if (!board.IsUsed(q) && other.shape == own.shape && other.colors.AsSpan().SequenceEqual(own.colors))
            {
                return false;
            }
        }

        return true;
    }

    private static bool TouchesItsColour(ColourGrid grid, Vector2[] offsets, int[] colours, int turn, int row, int column)
    {
        for (int s = 0; s < offsets.Length; s++)
        {
            (float dr, float dc) = PlacementRule.Turned(offsets[s].x, offsets[s].y, turn);
            int r = (int)(row + dr);
            int c = (int)(column + dc);
            if (Is(grid, r - 1, c, colours[s]) || Is(grid, r + 1, c, colours[s]) || Is(grid, r, c - 1, colours[s]) || Is(grid, r, c + 1, colours[s]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Is(ColourGrid grid, int row, int column, int colour) =>
        row >= 0 && column >= 0 && row < grid.Rows && column < grid.Columns && grid.ColourAt(row, column) == colour;

    private static long Footprint(Vector2[] offsets, int[] colours, int turn, int row, int column)
    {
        // Each square as 10 bits (cell 0–99, colour 1–5), sorted and packed: the same covering packs the same.
        Span<int> codes = stackalloc int[offsets.Length];
        for (int s = 0; s < offsets.Length; s++)
        {
            (float dr, float dc) = PlacementRule.Turned(offsets[s].x, offsets[s].y, turn);
            int cell = ((int)(row + dr) * Level.MaxSide) + (int)(column + dc);
            codes[s] = (cell << 3) | colours[s];
        }

        codes.Sort();
        long packed = 0;
        for (int s = 0; s < codes.Length; s++)
        {
            packed = (packed << 10) | (long)codes[s];
        }

        return packed;
    }

    internal static string Key(LevelBoard board)
    {
        // The targets matter too: a square of the level's own and a piece's square of one colour are not alike.
        ColourGrid grid = board.Grid;
        var chars = new char[(grid.Rows * grid.Columns) + 1];
        int i = 0;
        for (int r = 0; r < grid.Rows; r++)
        {
            for (int c = 0; c < grid.Columns; c++)
            {
                int colour = grid.ColourAt(r, c);
                chars[i++] = (char)('0' + colour + (board.IsTarget(r, c) ? 8 : 0));
            }
        }

        chars[i] = (char)('A' + board.UsedMask);
        return new string(chars);
    }
}
