/// <summary>
/// A board as the puzzle's rules see it: rows by columns of colour codes, 0 for a free cell. The endless
/// board's cells and a level's grid both answer it, so both play by the same rules.
/// </summary>
public interface IColourBoard
{
    int Rows { get; }

    int Columns { get; }

    /// <summary>The colour code of the square on a cell, 0 when the cell is free.</summary>
    int ColourAt(int row, int column);
}
