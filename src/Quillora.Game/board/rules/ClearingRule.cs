/// <summary>
/// What a placement clears: from each newly landed square, the side-by-side squares of its colour form a
/// group, and every group of <c>minimum</c> or more squares is cleared. Cells may appear in several groups
/// but are reported once.
/// </summary>
public static class ClearingRule
{
    /// <summary>
    /// Adds to <paramref name="toClear"/> (row, column) of every square to clear; <paramref name="group"/> is a
    /// scratch list the caller may keep between calls. Returns the number added.
    /// </summary>
    public static int Collect<TBoard>(TBoard board, IReadOnlyList<(int Row, int Column)> landed, int minimum, List<(int Row, int Column)> toClear, List<(int Row, int Column)> group)
        where TBoard : IColourBoard
    {
        int before = toClear.Count;
        for (int i = 0; i < landed.Count; i++)
        {
            (int row, int column) = landed[i];
            int colour = board.ColourAt(row, column);
            if (colour == 0 || toClear.Contains((row, column)))
            {
                continue;
            }

            group.Clear();
            group.Add((row, column));
            // The group grows as it is walked: each member looks at its four neighbours once.
            for (int g = 0; g < group.Count; g++)
            {
                (int r, int c) = group[g];
                Visit(board, r - 1, c, colour, group);
                Visit(board, r + 1, c, colour, group);
                Visit(board, r, c - 1, colour, group);
                Visit(board, r, c + 1, colour, group);
            }

            if (group.Count < minimum)
            {
                continue;
            }

            for (int g = 0; g < group.Count; g++)
            {
                if (!toClear.Contains(group[g]))
                {
                    toClear.Add(group[g]);
                }
            }
        }

        return toClear.Count - before;
    }

    private static void Visit<TBoard>(TBoard board, int row, int column, int colour, List<(int Row, int Column)> group)
        where TBoard : IColourBoard
    {
        if (row < 0 || column < 0 || row > board.Rows - 1 || column > board.Columns - 1)
        {
            return;
        }

        if (board.ColourAt(row, column) != colour || group.Contains((row, column)))
        {
            return;
        }

        group.Add((row, column));
    }
}
