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
    public List<GameObject> listGridsHaveBeenChecked = [];
    public List<GameObject> listToClear = [];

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
        for (int i = 0; i < gridUnitHasChanged.Count; i++)
        {
            GridUnit cell = gridUnitHasChanged[i];
            if (cell == null)
            {
                continue;
            }

            CheckToClearNew(cell, 0);
        }

        ClearPentomino();
    }

    /// <summary>
    /// Depth-first search for the squares of the current cell's colour that touch it. Side names the neighbour
    /// the search came from (1 above, 2 below, 3 left, 4 right, 0 for a new search), which is not looked at again.
    /// </summary>
    public void CheckToClearNew(GridUnit cell, int side)
    {
        if (side == 0)
        {
            listGridsHaveBeenChecked = [cell.pentominoUnitAtThisPosition!];
        }

        int r = (int)cell.gridUnitIndex.x;
        int c = (int)cell.gridUnitIndex.y;
        if (side != 1)
        {
            VisitNeighbour(cell, r - 1, c, 2);
        }

        if (side != 2)
        {
            VisitNeighbour(cell, r + 1, c, 1);
        }

        if (side != 3)
        {
            VisitNeighbour(cell, r, c - 1, 4);
        }

        if (side != 4)
        {
            VisitNeighbour(cell, r, c + 1, 3);
        }

        if (side == 0 && listGridsHaveBeenChecked.Count >= numberOfpolyominoUnitStandNextToEachOthers)
        {
            AddToListToClear(listGridsHaveBeenChecked);
        }
    }

    private void VisitNeighbour(GridUnit from, int row, int column, int sideForNext)
    {
        if (row < 0 || row > numberOfRows - 1 || column < 0 || column > numberOfColumns - 1)
        {
            return;
        }

        GridUnit neighbour = CellAt(row, column);
        if (neighbour == null || neighbour.IsEmpty)
        {
            return;
        }

        GameObject square = neighbour.pentominoUnitAtThisPosition!;
        PentominoUnit? unit = square.GetComponent<PentominoUnit>();
        if (unit == null || unit.pentominoUnitColor != from.pentominoUnitColor)
        {
            return;
        }

        if (listGridsHaveBeenChecked.Contains(square))
        {
            return;
        }

        listGridsHaveBeenChecked.Add(square);
        CheckToClearNew(neighbour, sideForNext);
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
            }

            square.transform.localScale *= 0.5f;
            // The square must stop being a square before it is copied: the copy only plays the vanishing.
            if (unit != null)
            {
                DestroyImmediate(unit);
            }

            GameObject copy = Instantiate(square);
            Destroy(square);
            Destroy(copy, VanishTime);
            SquareLook.PlayVanish(copy);
        }

        yield return new WaitForEndOfFrame();
        UpdateGrid.Invoke();
        Scores.Save();
    }
}
