using UITemplate;

/// <summary>Writes one cell of the stored board, ignoring places outside it.</summary>
internal static class StoredGrid
{
    public static void Write(GamePlaySave save, int row, int column, int value)
    {
        int[,]? grid = save.Grid;
        if (grid is null || row < 0 || column < 0 || row >= grid.GetLength(0) || column >= grid.GetLength(1))
        {
            return;
        }

        grid[row, column] = value;
    }
}
