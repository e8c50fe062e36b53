/// <summary>
/// The 29 shapes a piece can take: every one-sided polyomino of one to five squares. Each shape is five codes
/// of a 5 × 5 box numbered row by row from 1 at the top-left; 0 means no square. Indexes 0–17 are the
/// pentominoes, 18 the single square, 19 the domino, 20–21 the trominoes, 22–28 the tetrominoes.
/// </summary>
public static class PentominoInfor
{
    /// <summary>The size of one side of the shape box.</summary>
    public const int BoxSize = 5;

    /// <summary>The highest code of the shape box.</summary>
    public const int MaxCode = BoxSize * BoxSize;

    public static readonly int[][] pentominoIndexList =
    [
        [1, 6, 11, 16, 21],
        [2, 3, 6, 7, 12],
        [1, 2, 7, 8, 12],
        [2, 7, 12, 16, 17],
        [1, 6, 11, 16, 17],
        [1, 2, 6, 7, 12],
        [1, 2, 6, 7, 11],
        [2, 7, 11, 12, 16],
        [1, 6, 11, 12, 17],
        [1, 2, 3, 7, 12],
        [1, 3, 6, 7, 8],
        [3, 8, 11, 12, 13],
        [3, 7, 8, 11, 12],
        [2, 6, 7, 8, 12],
        [2, 6, 7, 12, 17],
        [1, 6, 7, 11, 16],
        [2, 3, 7, 11, 12],
        [1, 2, 7, 12, 13],
        [1, 0, 0, 0, 0],
        [1, 2, 0, 0, 0],
        [1, 2, 3, 0, 0],
        [1, 6, 7, 0, 0],
        [1, 6, 11, 16, 0],
        [1, 2, 6, 7, 0],
        [1, 2, 6, 11, 0],
        [2, 6, 7, 11, 0],
        [1, 2, 7, 12, 0],
        [1, 6, 7, 12, 0],
        [2, 6, 7, 8, 0],
    ];

    /// <summary>Row of a code inside the shape box, counted from the top.</summary>
    public static int RowOf(int code) => (code - 1) / BoxSize;

    /// <summary>Column of a code inside the shape box, counted from the left.</summary>
    public static int ColumnOf(int code) => (code - 1) % BoxSize;
}
