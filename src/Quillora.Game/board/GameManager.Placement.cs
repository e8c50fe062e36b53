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
