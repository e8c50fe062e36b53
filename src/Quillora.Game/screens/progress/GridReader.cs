using System.Text.Json;

namespace UITemplate;

/// <summary>
/// Reads "Grid", one array per row of one number per column, and rebuilds the rectangular array
/// with the sizes found. A row of another length than the first makes the text unreadable.
/// </summary>
internal static class GridReader
{
    [ThreadStatic] private static List<int>? t_values;

    public static int[,] Read(ref Utf8JsonReader reader)
    {
        GameScoresReader.Next(ref reader);
        if (reader.TokenType == JsonTokenType.Null)
        {
            return new int[0, 0];
        }

        GameScoresReader.Expect(ref reader, JsonTokenType.StartArray, "Grid");
        List<int> values = t_values ??= new List<int>(128);
        values.Clear();
        int rows = 0;
        int columns = -1;
        while (GameScoresReader.NextElement(ref reader))
        {
            GameScoresReader.Expect(ref reader, JsonTokenType.StartArray, "a row of Grid");
            int before = values.Count;
            while (GameScoresReader.NextElement(ref reader))
            {
                values.Add(GameScoresReader.CurrentInt(ref reader));
            }

            int length = values.Count - before;
            if (columns >= 0 && length != columns)
            {
                throw GameScoresReader.Fail(reader, "Grid is not rectangular: row " + rows + " has " + length + " cells, row 0 has " + columns);
            }

            columns = length;
            rows++;
        }

        var grid = new int[rows, Math.Max(columns, 0)];
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                grid[row, column] = values[(row * columns) + column];
            }
        }

        return grid;
    }
}
