namespace UITemplate;

/// <summary>
/// The solver's search for a winning line, in steps: each <see cref="Step"/> looks at a bounded number of boards
/// and can be continued on a later frame, so a hint on a hard level never holds a frame for long. It tries the
/// moves in the solver's order, so it finds the line the solver finds.
/// </summary>
public sealed class LevelSearch
{
    private readonly Stack<(LevelBoard Board, IEnumerator<LevelMove> Moves, string Key)> _frames = new();
    private readonly List<LevelMove> _line = [];
    private readonly HashSet<string> _dead = new(StringComparer.Ordinal);
    private readonly List<(int Row, int Column)> _cleared = [];

    public LevelSearch(LevelBoard start)
    {
        if (start.IsCleared)
        {
            Finish(found: true);
            return;
        }

        _frames.Push((start, LevelSolver.Moves(start).GetEnumerator(), LevelSolver.Key(start)));
    }

    /// <summary>Whether the search has ended, with a line or with none.</summary>
    public bool Done { get; private set; }

    /// <summary>The winning line once <see cref="Done"/>; null when no line wins.</summary>
    public List<LevelMove>? Line { get; private set; }

    /// <summary>Boards looked at so far.</summary>
    public int Boards { get; private set; }

    /// <summary>Looks at up to <paramref name="boards"/> more boards; true once the search has ended.</summary>
    public bool Step(int boards)
    {
        int budget = boards;
        while (!Done && budget > 0)
        {
            if (_frames.Count == 0)
            {
                Finish(found: false);
                break;
            }

            (LevelBoard board, IEnumerator<LevelMove> moves, string key) = _frames.Peek();
            if (!moves.MoveNext())
            {
                // Every move from here loses: remember the board, step back.
                _dead.Add(key);
                _frames.Pop();
                moves.Dispose();
                if (_line.Count > 0)
                {
                    _line.RemoveAt(_line.Count - 1);
                }

                continue;
            }

            LevelMove move = moves.Current;
            LevelBoard next = board.Copy();
            next.Place(move.Piece, move.Turn, move.Row, move.Column, _cleared);
            budget--;
            Boards++;
            _line.Add(move);
            if (next.IsCleared)
            {
                Finish(found: true);
                break;
            }

            string nextKey = LevelSolver.Key(next);
            if (_dead.Contains(nextKey))
            {
                _line.RemoveAt(_line.Count - 1);
                continue;
            }

            _frames.Push((next, LevelSolver.Moves(next).GetEnumerator(), nextKey));
        }

        return Done;
    }

    private void Finish(bool found)
    {
        Done = true;
        Line = found ? [.. _line] : null;
        while (_frames.Count > 0)
        {
            _frames.Pop().Moves.Dispose();
        }
    }
}
