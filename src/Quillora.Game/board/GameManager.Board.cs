using Tesk;
using UITemplate;

/// <summary>Building and centring the board, putting stored squares back, and the camera fit.</summary>
public sealed partial class GameManager
{
    private const float ReferenceAspect = 0.5625f;
    private const float ReferenceOrthographicSize = 20f;

    /// <summary>Cells made ahead in one frame while no game is on the board: a few kilobytes a frame.</summary>
    internal const int CellsMadePerFrame = 8;

    /// <summary>
    /// The board cells, [row, column], from the first game on (null before it). They are made once, hidden, a
    /// few a frame before the first game (or all at once when it comes sooner), and kept: a game resets them in
    /// their places rather than copying the template a hundred times again.
    /// </summary>
    public GameObject[,]? gridUnitList;

    // The cells as they are made, before the first game hands them to gridUnitList; made so far, in row order.
    private GameObject[,]? _madeCells;
    private int _cellsMade;

    public void GenerateGrid()
    {
        if (MakeCells(int.MaxValue))
        {
            MakeCells(int.MaxValue);
        }

        GameObject[,] cells = _madeCells!;
        gridUnitList = cells;
        Vector3 anchor = gridPosition!.transform.position;
        for (int r = 0; r < numberOfRows; r++)
        {
            for (int c = 0; c < numberOfColumns; c++)
            {
                Vector3 position = anchor + new Vector3(spacing * c, -spacing * r, 1.0f);
                GameObject cell = cells[r, c];
                GridUnit unit = _cells[r, c];
                unit.Clear();
                cell.transform.SetPositionAndRotation(position, Quaternion.identity);
                cell.SetActive(true);
                unit.gridUnitIndex = new Vector2(r, c);
                cell.GetComponent<SpriteRenderer>()!.color = gridDefaultColor;
            }
        }

        SetGridAtCenter();
    }

    /// <summary>Makes up to <paramref name="most"/> of the cells still missing, hidden; false once all are made.</summary>
    internal bool MakeCells(int most)
    {
        if (gridUnitTemplate == null || numberOfRows <= 0 || numberOfColumns <= 0)
        {
            return false;
        }

        if (_madeCells is null || _madeCells.GetLength(0) != numberOfRows || _madeCells.GetLength(1) != numberOfColumns
            || _cells.GetLength(0) != numberOfRows || _cells.GetLength(1) != numberOfColumns)
        {
            _madeCells = new GameObject[numberOfRows, numberOfColumns];
            _cells = new GridUnit[numberOfRows, numberOfColumns];
            _cellsMade = 0;
        }

        int total = numberOfRows * numberOfColumns;
        for (int made = 0; made < most && _cellsMade < total; made++, _cellsMade++)
        {
            int r = _cellsMade / numberOfColumns;
            int c = _cellsMade % numberOfColumns;
            if (_cells[r, c] != null && _madeCells[r, c] == _cells[r, c].gameObject)
            {
                continue;
            }

            GameObject cell = Instantiate(gridUnitTemplate, transform);
            cell.SetActive(false);
            _madeCells[r, c] = cell;
            _cells[r, c] = cell.GetComponent<GridUnit>()!;
        }

        // A cell destroyed meanwhile is made again by the next call.
        if (_cellsMade >= total && !KeptCellsFit())
        {
            _cellsMade = 0;
        }

        return _cellsMade < total;
    }

    // The cells, all made and still there, of this board's size.
    private bool KeptCellsFit()
    {
        GameObject[,]? made = _madeCells;
        if (made is null || made.GetLength(0) != numberOfRows || made.GetLength(1) != numberOfColumns
            || _cells.GetLength(0) != numberOfRows || _cells.GetLength(1) != numberOfColumns)
        {
            return false;
        }

        for (int r = 0; r < numberOfRows; r++)
        {
            for (int c = 0; c < numberOfColumns; c++)
            {
                if (_cells[r, c] == null || made[r, c] == null || _cells[r, c].gameObject != made[r, c])
                {
                    return false;
                }
            }
        }

        return true;
    }

    // The kept cells leave the screen emptied, ready for the next game.
    private void HideCells()
    {
        if (!KeptCellsFit())
        {
            return;
        }

        for (int r = 0; r < numberOfRows; r++)
        {
            for (int c = 0; c < numberOfColumns; c++)
            {
                _cells[r, c].Clear();
                _madeCells![r, c].SetActive(false);
            }
        }
    }

    public void SetGridAtCenter()
    {
        GameObject[,] cells = gridUnitList!;
        int rows = cells.GetLength(0);
        int columns = cells.GetLength(1);
        if (rows == 0 || columns == 0)
        {
            return;
        }

        float xa = cells[0, 0].transform.localPosition.x;
        float xb = cells[0, columns - 1].transform.localPosition.x;
        float ya = cells[0, 0].transform.localPosition.y;
        float yb = cells[rows - 1, 0].transform.localPosition.y;
        Vector3 anchor = gridPosition!.transform.position;
        var shift = new Vector3(((xa + xb) * 0.5f) - anchor.x, ((ya + yb) * 0.5f) - anchor.y, 0f);

        int[,]? stored = Scores.Instance.GamePlaySave?.Grid;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                Transform cell = cells[r, c].transform;
                cell.localPosition -= shift;
                int value = stored is not null && r < stored.GetLength(0) && c < stored.GetLength(1) ? stored[r, c] : 0;
                if (value != 0)
                {
                    PutStoredSquareBack(cells[r, c], value);
                }
            }
        }
    }

    // A stored square goes straight onto its cell: no landing is announced, so nothing is counted or scored.
    private static void PutStoredSquareBack(GameObject cellObject, int color)
    {
        GameObject square = PiecePool.TakeSquare(CharacterManager.Instance!.GetCurrentCharacter());
        Vector3 cellPosition = cellObject.transform.position;
        square.transform.position = new Vector3(cellPosition.x, cellPosition.y, square.transform.position.z + 1f);

        PentominoUnit unit = square.GetComponent<PentominoUnit>()!;
        unit.pentominoUnitColor = (PentominoUnit.pentominoColor)color;
        unit.gridUnitUnderThisPentominoUnit = cellObject;
        unit.ChangeLayer();
        unit.DropedDown = true;

        GridUnit cell = cellObject.GetComponent<GridUnit>()!;
        cell.pentominoUnitColor = (PentominoUnit.pentominoColor)color;
        cell.pentominoUnitAtThisPosition = square;
    }

    /// <summary>Fits the camera so that a screen narrower than 9:16 still shows the whole board width.</summary>
    public void OnBeforeScreenshot(int width, int height)
    {
        // A view without size (a minimised window) has no aspect to fit to.
        if (width <= 0 || height <= 0)
        {
            return;
        }

        Camera? camera = Camera.main;
        if (camera == null)
        {
            return;
        }

        float aspect = width / (float)height;
        float f = Mathf.Clamp(aspect / ReferenceAspect, 0f, 1f);
        camera.orthographicSize = ReferenceOrthographicSize / f;
    }
}
