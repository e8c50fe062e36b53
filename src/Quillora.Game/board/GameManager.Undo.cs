using UITemplate;

/// <summary>Putting the board and the tray back as the record holds them, for undo.</summary>
public sealed partial class GameManager
{
    internal bool GameOverStarted => _gameOverStarted;

    /// <summary>
    /// Makes the board and the tray what the stored game says, at once: every square on the board is replaced
    /// by the stored ones, and the waiting pieces by the stored pieces, each turned as given by tray place.
    /// Nothing is counted or scored, as when a stored game is continued.
    /// </summary>
    internal void RestoreFromRecord(int[] turns)
    {
        GamePlaySave save = Scores.Instance.GamePlaySave!;
        GameObject[,] cells = gridUnitList!;
        for (int r = 0; r < cells.GetLength(0); r++)
        {
            for (int c = 0; c < cells.GetLength(1); c++)
            {
                GridUnit cell = _cells[r, c];
                // Given back at once: the stored squares put back below may be the same objects.
                if (cell.pentominoUnitAtThisPosition is { } square)
                {
                    PiecePool.PutAwayNow(square);
                }

                cell.pentominoUnitAtThisPosition = null;
                cells[r, c].GetComponent<SpriteRenderer>()!.color = gridDefaultColor;
                cell.HideShadowSymbol();
                int value = r < save.Grid.GetLength(0) && c < save.Grid.GetLength(1) ? save.Grid[r, c] : 0;
                if (value != 0)
                {
                    PutStoredSquareBack(cells[r, c], value);
                }
            }
        }

        // Squares of the undone piece still on their way (none land after the snap's frame) go too.
        numberOfPentominiUnitHasSetInPlace = 0;
        gridUnitHasChanged = [];
        listToClear = [];
        ClearPentominos();
        pentominoBar.Instance!.PlaceStoredPieces(turns);
    }
}
