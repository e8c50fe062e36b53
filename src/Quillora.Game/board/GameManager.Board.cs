using Tesk;
using UITemplate;

/// <summary>Building and centring the board, putting stored squares back, and the camera fit.</summary>
public sealed partial class GameManager
{
    private const float ReferenceAspect = 0.5625f;
    private const float ReferenceOrthographicSize = 20f;

    /// <summary>
    /// The board cells, [row, column]; made for the first game and kept: a later game resets them in their places
    /// rather than copying the template a hundred times again.
    /// </summary>
    public GameObject[,]? gridUnitList;

    public void GenerateGrid()
    {
        bool kept = KeptCellsFit();
        if (!kept)
        {
            gridUnitList = new GameObject[numberOfRows, numberOfColumns];
            _cells = new GridUnit[numberOfRows, numberOfColumns];
        }

        GameObject[,] cells = gridUnitList!;
        Vector3 anchor = gridPosition!.transform.position;
        for (int r = 0; r < numberOfRows; r++)
        {
            for (int c = 0; c < numberOfColumns; c++)
            {
                Vector3 position = anchor + new Vector3(spacing * c, -spacing * r, 1.0f);
                GameObject cell;
                GridUnit unit;
                if (kept)
                {
                    cell = cells[r, c];
                    unit = _cells[r, c];
                    unit.Clear();
                    cell.transform.SetPositionAndRotation(position, Quaternion.identity);
                    cell.SetActive(true);
                }
                else
                {
                    cell = Instantiate(gridUnitTemplate!, position, Quaternion.identity, transform);
                    cells[r, c] = cell;
                    unit = cell.GetComponent<GridUnit>()!;
                    _cells[r, c] = unit;
                }

                unit.gridUnitIndex = new Vector2(r, c);
                cell.GetComponent<SpriteRenderer>()!.color = gridDefaultColor;
            }
        }

        SetGridAtCenter();
    }

    // The cells of an earlier game, all still there, of this board's size.
    private bool KeptCellsFit()
    {
        if (gridUnitList is null || gridUnitList.GetLength(0) != numberOfRows || gridUnitList.GetLength(1) != numberOfColumns
            || _cells.GetLength(0) != numberOfRows || _cells.GetLength(1) != numberOfColumns)
        {
            return false;
        }

        for (int r = 0; r < numberOfRows; r++)
        {
            for (int c = 0; c < numberOfColumns; c++)
            {
                if (_cells[r, c] == null || gridUnitList[r, c] == null || _cells[r, c].gameObject != gridUnitList[r, c])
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
                gridUnitList![r, c].SetActive(false);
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
        GameObject square = Instantiate(CharacterManager.Instance!.GetCurrentCharacter());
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
