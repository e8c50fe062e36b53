using UITemplate;

/// <summary>
/// Checks a stored game in progress: its values when it is read, its sizes against the board before it is
/// continued. The text may come from another device or be edited by hand; a negative score or hint stock, a
/// board of the wrong size, a colour code the board does not know, a piece record the piece code cannot
/// rebuild, or two pieces on one tray place would crash the game, corrupt it or keep it from ending.
/// </summary>
internal static class StoredGameCheck
{
    /// <summary>More hints than a player could ever earn: a stored stock this high was not earned.</summary>
    public const int MaxHints = 10_000;

    public const string Negative = "it is below 0";

    // The languages the game ships; a stored code outside them has no texts to show.
    private static readonly string[] s_languages = ["en", "de", "es", "fr", "id", "ja", "ko", "pt", "ru", "vi", "zh-cn", "zh-tw"];

    public static bool IsShippedLanguage(string? code) => code is not null && Array.IndexOf(s_languages, code) >= 0;

    /// <summary>
    /// What is wrong with the stored game's values whatever the board: a negative score, a hint stock below 0 or
    /// past <see cref="MaxHints"/> (a stock of -1 would give a game that never ends), colour codes the board does
    /// not know, piece records the piece code cannot rebuild. Null when none.
    /// </summary>
    public static string? FindValueFault(GamePlaySave save)
    {
        if (save.Score < 0)
        {
            return "the score is below 0";
        }

        if (save.Hints < 0)
        {
            return "the hint stock is below 0";
        }

        if (save.Hints >= MaxHints)
        {
            return "the hint stock is " + save.Hints + ", more than can be earned";
        }

        int[,]? grid = save.Grid;
        if (grid is null)
        {
            return "no board";
        }

        for (int r = 0; r < grid.GetLength(0); r++)
        {
            for (int c = 0; c < grid.GetLength(1); c++)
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

        for (int p = 0; p < pieces.Count; p++)
        {
            UITemplate.PentominoHolder? piece = pieces[p];
            if (piece is null)
            {
                return "a tray record is empty";
            }

            string? squares = FindSquareFault(piece.Pentominos);
            if (squares is not null)
            {
                return "the piece on tray place " + piece.Index + " " + squares;
            }
        }

        return null;
    }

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
        string? value = FindValueFault(save);
        if (value is not null)
        {
            return value;
        }

        int[,] grid = save.Grid;
        if (grid.GetLength(0) != rows || grid.GetLength(1) != columns)
        {
            return "the board is not " + rows + " by " + columns;
        }

        List<UITemplate.PentominoHolder> pieces = save.Pentomino;
        Span<bool> taken = trayPlaces <= 64 ? stackalloc bool[trayPlaces] : new bool[trayPlaces];
        for (int p = 0; p < pieces.Count; p++)
        {
            UITemplate.PentominoHolder piece = pieces[p];
            if (piece.Index < 0 || piece.Index >= trayPlaces)
            {
                return "tray place " + piece.Index + " does not exist";
            }

            if (taken[piece.Index])
            {
                return "two pieces on tray place " + piece.Index;
            }

            taken[piece.Index] = true;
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
