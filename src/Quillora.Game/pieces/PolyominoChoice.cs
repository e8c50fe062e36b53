/// <summary>Draws the shape of a new piece: first a size class, then a shape of that class.</summary>
public static class PolyominoChoice
{
    private const int SingleSquare = 18;
    private const int Domino = 19;
    private const int FirstTromino = 20;
    private const int FirstTetromino = 22;
    private const int PentominoCount = 18;

    /// <summary>
    /// Each of the first <paramref name="numberOfpolyominoType"/> size classes is equally likely; a class
    /// beyond the five that exist gives the empty shape (five zeros, a piece without squares).
    /// </summary>
    public static int[] Choose(int numberOfpolyominoType)
    {
        int[][] shapes = PentominoInfor.pentominoIndexList;
        return Random.Range(0, numberOfpolyominoType) switch
        {
            0 => shapes[SingleSquare],
            1 => shapes[Domino],
            2 => shapes[Random.Range(FirstTromino, FirstTetromino)],
            3 => shapes[Random.Range(FirstTetromino, shapes.Length)],
            4 => shapes[Random.Range(0, PentominoCount)],
            _ => new int[PentominoInfor.BoxSize],
        };
    }
}
