using UITemplate;

namespace Quillora.Game.Tests.Puzzle;

/// <summary>
/// A game in progress written into the record before the scene starts, so that "continue" rebuilds exactly
/// the board and the tray a test needs. Board rows are digits, '.' or '0' for an empty cell.
/// </summary>
internal static class StoredGame
{
    public static void Put(string[] rows, IReadOnlyList<(int Slot, (int Code, int Color)[] Squares)> pieces, int score = 0, int hints = 0)
    {
        GameScores record = Scores.Instance;
        record.CreateSave(10, 10);
        GamePlaySave save = record.GamePlaySave!;
        save.Score = score;
        save.Hints = hints;
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
            {
                save.Grid[r, c] = rows[r][c] is >= '1' and <= '5' ? rows[r][c] - '0' : 0;
            }
        }

        foreach ((int slot, (int Code, int Color)[] squares) in pieces)
        {
            var records = new List<PentominoInHolder>();
            foreach ((int code, int color) in squares)
            {
                records.Add(new PentominoInHolder { Index = code, Color = color });
            }

            while (records.Count < 5)
            {
                records.Add(new PentominoInHolder { Index = 0, Color = 0 });
            }

            save.Pentomino.Add(new UITemplate.PentominoHolder { Index = slot, Pentominos = records });
        }
    }

    /// <summary>A single square of the colour on a tray place.</summary>
    public static (int Slot, (int Code, int Color)[] Squares) Single(int slot, int color) => (slot, [(1, color)]);

    public static string[] Empty() => Rows();

    /// <summary>Ten rows: the given ones first, the rest empty.</summary>
    public static string[] Rows(params string[] first)
    {
        var rows = new string[10];
        for (int r = 0; r < 10; r++)
        {
            rows[r] = r < first.Length ? first[r] : "..........";
        }

        return rows;
    }

    /// <summary>A board full of one colour pattern that no piece of the tray can join, except for the free cells.</summary>
    public static string[] Crowded(params (int Row, int Column)[] free)
    {
        var rows = new char[10][];
        for (int r = 0; r < 10; r++)
        {
            rows[r] = new char[10];
            // Colours 1 and 2 alternate like a chessboard, so no three of one colour touch.
            for (int c = 0; c < 10; c++)
            {
                rows[r][c] = (r + c) % 2 == 0 ? '1' : '2';
            }
        }

        foreach ((int r, int c) in free)
        {
            rows[r][c] = '.';
        }

        var result = new string[10];
        for (int r = 0; r < 10; r++)
        {
            result[r] = new string(rows[r]);
        }

        return result;
    }
}
