using Tesk;
using UITemplate;

/// <summary>
/// Placement and clearing: once every square of a dropped piece has landed, every same-colour group of
/// <see cref="numberOfpolyominoUnitStandNextToEachOthers"/> or more side-by-side squares touching a new square
/// is cleared, one point a square.
/// </summary>
public sealed partial class GameManager
{
    private const float VanishTime = 1.0f;

    public int numberOfMinoHaveToSetInPlace;
    public int numberOfPentominiUnitHasSetInPlace;
    public List<GridUnit> gridUnitHasChanged = [];
    public List<GameObject> listToClear = [];

    // Scratch lists of the clearing rule, kept so that a placement allocates no new ones.
    private readonly List<(int Row, int Column)> _landedCells = [];
    private readonly List<(int Row, int Column)> _cellsToClear = [];
    private readonly List<(int Row, int Column)> _groupScratch = [];

    private void OnPentominoHolderSnapToGrid(GameObject piece)
    {
        PentominoHolder? holder = piece.GetComponent<PentominoHolder>();
        numberOfMinoHaveToSetInPlace = holder == null ? 0 : holder.pentominoUnitList.Count;
    }

    private void OnAPentominoHasSetInPlace(GridUnit cell)
    {
        numberOfPentominiUnitHasSetInPlace++;
        gridUnitHasChanged.Add(cell);
        if (numberOfPentominiUnitHasSetInPlace != numberOfMinoHaveToSetInPlace)
        {
            return;
        }

        CheckGetPoint();
        numberOfPentominiUnitHasSetInPlace = 0;
        gridUnitHasChanged = [];
        GameSounds.Play(GameSounds.Clips?.PlaceFigure, 0.5f);
        // Every landing is stored, so that nothing a player did is lost however the program ends. At the end
        // of the frame, when the tray has let go of the piece too.
        StartCoroutine(SaveAtEndOfFrame());
    }

    private static IEnumerator SaveAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        Scores.Save();
    }

    public void CheckGetPoint()
    {
        _landedCells.Clear();
        for (int i = 0; i < gridUnitHasChanged.Count; i++)
        {
            GridUnit cell = gridUnitHasChanged[i];
            if (cell == null || cell.IsEmpty)
            {
                continue;
            }

            _landedCells.Add(((int)cell.gridUnitIndex.x, (int)cell.gridUnitIndex.y));
        }

        _cellsToClear.Clear();
        ClearingRule.Collect(new GridUnitBoard(_cells), _landedCells, numberOfpolyominoUnitStandNextToEachOthers, _cellsToClear, _groupScratch);
        for (int i = 0; i < _cellsToClear.Count; i++)
        {
            (int r, int c) = _cellsToClear[i];
            GameObject? square = CellAt(r, c).pentominoUnitAtThisPosition;
            if (square != null && !listToClear.Contains(square))
            {
                listToClear.Add(square);
            }
        }

        ClearPentomino();
    }

    public void AddToListToClear(List<GameObject> squares)
    {
        for (int i = 0; i < squares.Count; i++)
        {
            if (!listToClear.Contains(squares[i]))
            {
                listToClear.Add(squares[i]);
            }
        }
    }

    public void ClearPentomino()
    {
        if (listToClear.Count > 0)
        {
            // The stored board loses the cleared squares with the score that pays for them, not a frame later.
            ForgetStoredSquares(listToClear);
            ScoreManager.Instance.AddScore(listToClear.Count);
            GameSounds.Play(GameSounds.Clips?.LineErase, 1.0f);
            StartCoroutine(DestroyPentomino(listToClear));
        }

        listToClear = [];

        pentominoBar tray = pentominoBar.Instance!;
        int waiting = tray.pentominoHolderList.Count;
        if (waiting > 0 && waiting < tray.defaultPositionList.Count)
        {
            StartCoroutine(Wait2CheckEndGame());
        }
    }

    private static void ForgetStoredSquares(List<GameObject> squares)
    {
        // Play that goes on after a restart request has no stored game to write into.
        if (Scores.Instance.GamePlaySave is not { } save)
        {
            return;
        }

        for (int i = 0; i < squares.Count; i++)
        {
            PentominoUnit? unit = squares[i] == null ? null : squares[i].GetComponent<PentominoUnit>();
            GameObject? cell = unit == null ? null : unit.gridUnitUnderThisPentominoUnit;
            GridUnit? gridUnit = cell == null ? null : cell.GetComponent<GridUnit>();
            if (gridUnit != null)
            {
                StoredGrid.Write(save, (int)gridUnit.gridUnitIndex.x, (int)gridUnit.gridUnitIndex.y, 0);
            }
        }
    }

    public IEnumerator DestroyPentomino(List<GameObject> squares)
    {
        for (int i = 0; i < squares.Count; i++)
        {
            GameObject square = squares[i];
            if (square == null)
            {
                continue;
            }

            PentominoUnit? unit = square.GetComponent<PentominoUnit>();
            GameObject? cell = unit == null ? null : unit.gridUnitUnderThisPentominoUnit;
            if (cell != null)
            {
                cell.GetComponent<SpriteRenderer>()!.color = gridDefaultColor;
                cell.GetComponent<GridUnit>()?.HideShadowSymbol();
            }

            square.transform.localScale *= 0.5f;
            // The cell is empty from now on, and the square is no square any more: a copy that answers nothing
            // plays its vanishing, and the square goes back to be used again.
            if (cell != null && cell.GetComponent<GridUnit>() is { } onCell && ReferenceEquals(onCell.pentominoUnitAtThisPosition, square))
            {
                onCell.pentominoUnitAtThisPosition = null;
            }

            GameObject copy = PiecePool.TakeVanishing(square);
            PiecePool.PutAwayNow(square);
            PiecePool.PutAway(copy, VanishTime);
            SquareLook.PlayVanish(copy);
        }

        yield return new WaitForEndOfFrame();
        UpdateGrid.Invoke();
        WriteCellsToRecord();
        Scores.Save();
    }

    // Every cell writes its content into the stored game.
    private void WriteCellsToRecord()
    {
        for (int r = 0; r < _cells.GetLength(0); r++)
        {
            for (int c = 0; c < _cells.GetLength(1); c++)
            {
                GridUnit cell = _cells[r, c];
                if (cell != null)
                {
                    cell.GameManagerOnUpdateGrid();
                }
            }
        }
    }
}
