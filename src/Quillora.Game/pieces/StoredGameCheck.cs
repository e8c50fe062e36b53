using UITemplate;

/// <summary>
/// Checks a stored game in progress before it is continued. The text may come from another device or be
/// edited by hand; a board of the wrong size, a colour code the board does not know, a piece record the piece
/// code cannot rebuild, or two pieces on one tray place would crash the game or corrupt it.
/// </summary>
internal static class StoredGameCheck
{
    public static bool IsUsable(GamePlaySave save, int rows, int columns, int trayPlaces)
    {
        string? fault = FindFault(save, rows, columns, trayPlaces);
        if (fault is null)
        {
            return true;
        }

        Debug.Log("The stored game cannot be continued (" + fault + "); a new game starts.");
        return false;
    }

    /// <summary>What is wrong with the stored game, or null when it can be continued.</summary>
    public static string? FindFault(GamePlaySave save, int rows, int columns, int trayPlaces)
    {
        int[,]? grid = save.Grid;
        if (grid is null)
        {
            return "no board";
        }

        if (grid.GetLength(0) != rows || grid.GetLength(1) != columns)
        {
            return "the board is not " + rows + " by " + columns;
        }

        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                if (grid[r, c] < 0 || grid[r, c] > 5)
                {
                    return "the board holds colour code " + grid[r, c];
                }
            }
        }

        List<UITemplate.PentominoHolder>? pieces = save.Pentomino;
        if (pieces is null)
        {
            return "no tray";
        }

        Span<bool> taken = trayPlaces <= 64 ? stackalloc bool[trayPlaces] : new bool[trayPlaces];
        for (int p = 0; p < pieces.Count; p++)
        {
            UITemplate.PentominoHolder? piece = pieces[p];
            if (piece is null)
            {
                return "a tray record is empty";
            }

            if (piece.Index < 0 || piece.Index >= trayPlaces)
            {
                return "tray place " + piece.Index + " does not exist";
            }

            if (taken[piece.Index])
            {
                return "two pieces on tray place " + piece.Index;
            }

            taken[piece.Index] = true;
            string? squares = FindSquareFault(piece.Pentominos);
            if (squares is not null)
            {
                return "the piece on tray place " + piece.Index + " " + squares;
            }
        }

        return null;
    }

    // A piece has at most five records (new pieces write five, 0 for none); its squares sit on different codes
    // of the shape box and carry colour codes 1 to 5.
    private static string? FindSquareFault(List<PentominoInHolder>? records)
    {
        if (records is null)
        {
            return "has no squares";
        }

        if (records.Count > PentominoInfor.BoxSize)
        {
            return "has " + records.Count + " square records, more than 5";
        }

        int squares = 0;
        for (int i = 0; i < records.Count; i++)
        {
            PentominoInHolder? record = records[i];
            if (record is null)
            {
                return "has an empty square record";
            }

            if (record.Index == 0)
            {
                continue;
            }

            if (record.Index < 0 || record.Index > PentominoInfor.MaxCode)
            {
                return "has square code " + record.Index;
            }

            if (record.Color < 1 || record.Color > 5)
            {
                return "has colour code " + record.Color;
            }

            for (int j = 0; j < i; j++)
            {
                if (records[j] is { } earlier && earlier.Index == record.Index)
                {
                    return "has two squares on code " + record.Index;
                }
            }

            squares++;
        }

        // A piece without squares fits everywhere and can never be placed: the game could never end.
        return squares == 0 ? "has no squares" : null;
    }
}
