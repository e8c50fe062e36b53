/// <summary>The end test: the game is over when no waiting piece fits anywhere in any turn and no hint is left.</summary>
public sealed partial class GameManager
{
    private const float EndTestDelay = 0.5f;

    // Cells of the board, [row, column], beside the objects of gridUnitList, so that the end test and the
    // searches need no component lookups.
    private GridUnit[,] _cells = new GridUnit[0, 0];

    internal GridUnit CellAt(int row, int column) => _cells[row, column];

    /// <summary>The board's cells as the rules see them.</summary>
    internal GridUnitBoard Board => new(_cells);

    internal int CellRows => _cells.GetLength(0);

    internal int CellColumns => _cells.GetLength(1);

    public bool CheckEndGame()
    {
        GridUnit[,] cells = _cells;
        List<GameObject> waiting = pentominoBar.Instance!.pentominoHolderList;
        for (int i = 0; i < cells.GetLength(0); i++)
        {
            for (int j = 0; j < cells.GetLength(1); j++)
            {
                GridUnit anchor = cells[i, j];
                int r = (int)anchor.gridUnitIndex.x;
                int c = (int)anchor.gridUnitIndex.y;
                for (int p = 0; p < waiting.Count; p++)
                {
                    PentominoHolder? piece = waiting[p] == null ? null : waiting[p].GetComponent<PentominoHolder>();
                    if (piece == null)
                    {
                        continue;
                    }

                    List<PentominoUnit> squares = piece.Units;
                    for (int k = 0; k < 4; k++)
                    {
                        if (Fits(cells, squares, r, c, k))
                        {
                            return false;
                        }
                    }
                }
            }
        }

        // No hint left: a stock below 0 offers none either, and must not keep the game from ending.
        return HintController.instance!.HintCount <= 0;
    }

    private static bool Fits(GridUnit[,] cells, List<PentominoUnit> squares, int r, int c, int turn)
    {
        var board = new GridUnitBoard(cells);
        for (int s = 0; s < squares.Count; s++)
        {
            Vector2 index = squares[s].pentominoUnitIndex;
            if (!PlacementRule.SquareFits(board, r, c, index.x, index.y, turn))
            {
                return false;
            }
        }

        return true;
    }

    private void OnBarHasBeenRefilled() => StartCoroutine(Wait4AllPentominoUnit());

    /// <summary>End test after a placement that left the tray partly filled.</summary>
    public IEnumerator Wait2CheckEndGame() => EndTestAfterDelay();

    /// <summary>End test after a refill of the tray.</summary>
    public IEnumerator Wait4AllPentominoUnit() => EndTestAfterDelay();

    private IEnumerator EndTestAfterDelay()
    {
        int generation = _boardGeneration;
        yield return new WaitForSeconds(EndTestDelay);
        if (!EndTestStillApplies(generation))
        {
            yield break;
        }

        if (CheckEndGame())
        {
            StartGameOverSequence();
        }
    }

    // A test started for a board that has since been cleared, or one that finds the tray empty while a refill
    // is on its way, would end a game that goes on.
    private bool EndTestStillApplies(int generation)
    {
        if (generation != _boardGeneration)
        {
            return false;
        }

        pentominoBar? tray = pentominoBar.Instance;
        if (tray == null)
        {
            return false;
        }

        return !(tray.pentominoHolderList.Count == 0 && tray.IsFilling);
    }
}
