/*
 * Builds a random level within the plan's limits, or gives null when a piece finds no place or
 * LevelReader reports a fault. Make draws the sizes and calls LayPiece once per piece; LayPiece
 * looks for free cells and has GrowGroup colour level squares beside them. They share two grids:
 * board holds colours, 0 being empty, and reserved marks cells claimed for pieces, which stay
 * empty in the level. Random choices come from the one Random passed in, so adding, dropping or
 * reordering draws changes what a seed yields.
 */
using UITemplate;
using Vector2 = Quillora.Engine.Vector2;

namespace Quillora.Levels;

/// <summary>
/// Makes one level by playing it backwards: pieces are laid on an empty board where they fit, and beside some
/// of their squares the level gets squares of the same colour that those squares will complete into groups.
/// Played in the order they were laid, the pieces clear every square of the level: the construction is a
/// first witness, which the solver then confirms and measures.
/// </summary>
internal sealed class LevelMaker(GroupPlan plan, Random random)
{
    private static readonly (int Row, int Column)[] s_sides = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    public Level? Make()
    {
        // The upper bound of Next is exclusive, so the + 1 lets MaxSide itself be drawn.
        int rows = random.Next(plan.MinSide, plan.MaxSide + 1);
        int columns = random.Next(plan.MinSide, plan.MaxSide + 1);
        int pieceCount = random.Next(plan.MinPieces, plan.MaxPieces + 1);
        var board = new int[rows, columns];
        var reserved = new bool[rows, columns];
        var pieces = new List<LevelPiece>();
        for (int p = 0; p < pieceCount; p++)
        {
            if (!LayPiece(board, reserved, pieces))
            {
                return null;
            }
        }

        var level = new Level { row = rows, column = columns, pieces = Shuffled(pieces) };
        level.board = new string[rows];
        for (int r = 0; r < rows; r++)
        {
            var line = new char[columns];
            for (int c = 0; c < columns; c++)
            {
                // Colour 3 becomes '3'; one character per cell holds only while colours stay at 9
                // or below.
                line[c] = board[r, c] == 0 ? '.' : (char)('0' + board[r, c]);
            }

            level.board[r] = new string(line);
        }

        return LevelReader.Fault(level) is null ? level : null;
    }

    private bool LayPiece(int[,] board, bool[,] reserved, List<LevelPiece> pieces)
    {
        int rows = board.GetLength(0);
        int columns = board.GetLength(1);
        int shape = plan.Shapes[random.Next(plan.Shapes.Length)];
        var piece = new LevelPiece { shape = shape, colors = new int[LevelPiece.SquareCount(shape)] };
        int main = 1 + random.Next(plan.Colours);
        int second = 1 + random.Next(plan.Colours);
        for (int k = 0; k < piece.colors.Length; k++)
        {
            // Only odd squares can take the second colour, so square 0 is always main. The draw
            // comes first in the condition and is therefore spent on even squares too.
            piece.colors[k] = random.NextDouble() < plan.TwoColourChance && k % 2 == 1 ? second : main;
        }

        Vector2[] offsets = piece.Offsets();
        for (int attempt = 0; attempt < 60; attempt++)
        {
            int turn = random.Next(4);
            int row = random.Next(rows);
            int column = random.Next(columns);
            var cells = new List<(int Row, int Column)>();
            bool fits = true;
            foreach (Vector2 offset in offsets)
            {
                (float dr, float dc) = PlacementRule.Turned(offset.x, offset.y, turn);
                int r = (int)(row + dr);
                int c = (int)(column + dc);
                if (r < 0 || c < 0 || r >= rows || c >= columns || reserved[r, c] || board[r, c] != 0)
                {
                    fits = false;
                    break;
                }

                // Cells are added in the order of the offsets, so cells[k] is the place of the
                // square coloured by colors[k].
                cells.Add((r, c));
            }

            if (!fits)
            {
                continue;
            }

            foreach ((int r, int c) in cells)
            {
                // The whole piece is reserved before any group grows, or a group could run over
                // the piece's own later squares.
                reserved[r, c] = true;
            }

            // Each colour of the piece gets squares of the level beside it, enough to make a group of three.
            bool any = false;
            for (int k = 0; k < cells.Count; k++)
            {
                // Square 0 always tries for a group; each other square is passed over about half
                // the time.
                if (k > 0 && random.NextDouble() < 0.5)
                {
                    continue;
                }

                // The |= operator calls GrowGroup even when any is already true; || would skip the
                // later squares.
                any |= GrowGroup(board, reserved, cells, piece.colors, k);
            }

            if (!any)
            {
                continue;
            }

            pieces.Add(piece);
            return true;
        }

        return false;
    }

    private bool GrowGroup(int[,] board, bool[,] reserved, List<(int Row, int Column)> cells, int[] colours, int square)
    {
        int colour = colours[square];
        // Counts the square itself plus the piece's squares of its colour that share an edge with
        // it.
        int ownSide = 1;
        (int r0, int c0) = cells[square];
        for (int k = 0; k < cells.Count; k++)
        {
            if (k != square && colours[k] == colour && Math.Abs(cells[k].Row - r0) + Math.Abs(cells[k].Column - c0) == 1)
            {
                ownSide++;
            }
        }

        // With a GroupToClear of 3, a lone square needs 2 more and one with a matching neighbour
        // needs 1; Max keeps it at 1 when the piece already has three together. About three times
        // in ten one extra is asked for.
        int needed = Math.Max(1, LevelBoard.GroupToClear - ownSide) + (random.NextDouble() < 0.3 ? 1 : 0);
        int rows = board.GetLength(0);
        int columns = board.GetLength(1);
        (int r, int c) at = (r0, c0);
        int added = 0;
        for (int tries = 0; tries < 12 && added < needed; tries++)
        {
            (int dr, int dc) = s_sides[random.Next(4)];
            int nr = at.r + dr;
            int nc = at.c + dc;
            if (nr < 0 || nc < 0 || nr >= rows || nc >= columns || reserved[nr, nc] || board[nr, nc] != 0)
            {
                continue;
            }

            board[nr, nc] = colour;
            added++;
            // The next step starts from the square just coloured, so the group grows as a
            // connected chain from the piece; a blocked step uses up a try and stays put.
            at = (nr, nc);
        }

        if (added < needed)
        {
            return false;
        }

        return true;
    }

    private List<LevelPiece> Shuffled(List<LevelPiece> pieces)
    {
        var list = new List<LevelPiece>(pieces);
        // Fisher-Yates on a copy: each position swaps with one at or below it, so the tray does
        // not give away the order of laying.
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }
}
