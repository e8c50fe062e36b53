/// <summary>A board held as plain colour codes: a level's field, and the solver's search.</summary>
public sealed class ColourGrid : IColourBoard
{
    private readonly int[,] _colours;

    public ColourGrid(int rows, int columns) => _colours = new int[rows, columns];

    public int Rows => _colours.GetLength(0);

    public int Columns => _colours.GetLength(1);

    public int ColourAt(int row, int column) => _colours[row, column];

    public void Set(int row, int column, int colour) => _colours[row, column] = colour;

    public ColourGrid Copy()
    {
        var copy = new ColourGrid(Rows, Columns);
        Array.Copy(_colours, copy._colours, _colours.Length);
        return copy;
    }

    /// <summary>The board as one line of digits, row by row: a key for the solver's memory.</summary>
    public string Key()
    {
        var chars = new char[_colours.Length];
        int i = 0;
        foreach (int colour in _colours)
        {
            chars[i++] = (char)('0' + colour);
        }

        return new string(chars);
    }
}
