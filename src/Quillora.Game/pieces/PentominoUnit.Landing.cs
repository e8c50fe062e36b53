/*
 * Turns the news of a piece's moves, drops and snap into work on the cells below its squares. On
 * each move or drop a square undoes its old shadow and picks a cell: the first square to find an
 * empty one becomes the anchor through nearestGrid, and the others measure from it. The choice
 * stays in gridUnitUnderThisPentominoUnit and pentominoDropIndex, which the snap relies on, so a
 * move or drop must come before it. The snap then detaches the square, tells the cell and stores
 * the colour.
 */
using UITemplate;

/// <summary>How a square finds its landing cell, shows the shadow there, and lands.</summary>
public sealed partial class PentominoUnit
{
    private static readonly Vector2 s_noCell = new(-1f, -1f);

    public void OnPentominoHolderMoved(GameObject pentominoHolderParent)
    {
        if (!BelongsTo(pentominoHolderParent))
        {
            return;
        }

        CheckIfOnGridUnitByNearestPosition();
    }

    public void OnPentominoHolderDroped(GameObject pentominoHolderParent)
    {
        if (!BelongsTo(pentominoHolderParent))
        {
            return;
        }

        CheckIfOnGridUnitByNearestPosition();
        // Only the tint and symbol go; the chosen cell stays recorded for a snap that may follow.
        ResetShadow();
    }

    private bool BelongsTo(GameObject piece)
    {
        Transform? parent = transform.parent;
        return parent != null && parent.gameObject == piece && !dropedDown;
    }

    public void CheckIfOnGridUnitByNearestPosition()
    {
        // Must run before a new cell is chosen: the field is the only link to the tinted cell, and
        // overwriting it first would leave that cell tinted.
        ResetShadow();
        GameManager board = GameManager.Instance!;
        GameObject[,]? cells = board.gridUnitList;
        if (cells is null || holder == null)
        {
            return;
        }

        PentominoUnit? anchor = null;
        List<PentominoUnit> squares = holder.Units;
        // Build order decides the anchor. A square that sets nearestGrid earlier in a round
        // already serves as anchor for the squares told after it.
        for (int i = 0; i < squares.Count; i++)
        {
            if (squares[i].nearestGrid != null)
            {
                anchor = squares[i];
                break;
            }
        }

        if (anchor != null)
        {
            TakeCellFromAnchor(board, cells, anchor);
        }
        else
        {
            TakeNearestCell(board, cells);
        }
    }

    // The other squares take their cells at their offsets from the anchor, so a turned piece lands turned.
    private void TakeCellFromAnchor(GameManager board, GameObject[,] cells, PentominoUnit anchor)
    {
        Vector3 d = transform.position - anchor.transform.position;
        // Rows grow downwards while y grows upwards, hence the minus. With spacing 2, a square at
        // d = (2, -4) gets offset (2, 1), so an anchor on (3, 4) gives target (5, 5). The anchor
        // itself gets offset zero.
        var offset = new Vector2(-d.y / board.spacing, d.x / board.spacing);
        Vector2 target = anchor.pentominoDropIndex + offset;
        if (!LandingRule.TryLand(board.Board, target.x, target.y, out int r, out int c))
        {
            gridUnitUnderThisPentominoUnit = null;
            pentominoDropIndex = s_noCell;
            return;
        }

        pentominoDropIndex = target;
        gridUnitUnderThisPentominoUnit = cells[r, c];
        AddShadowOnGrid(gridUnitUnderThisPentominoUnit);
    }

    private void TakeNearestCell(GameManager board, GameObject[,] cells)
    {
        Vector3 own = transform.position;
        // Squared, to compare with squared distances without a root. With spacing 1, a cell 0.6
        // away on both axes (0.72) is in reach, and one 0.8 away on both (1.28) is not.
        float reach = board.spacing * board.spacing;
        float best = float.PositiveInfinity;
        int bestRow = -1;
        int bestColumn = -1;
        for (int i = 0; i < cells.GetLength(0); i++)
        {
            for (int j = 0; j < cells.GetLength(1); j++)
            {
                Vector3 p = cells[i, j].transform.position;
                float dx = p.x - own.x;
                float dy = p.y - own.y;
                float distance = (dx * dx) + (dy * dy);
                if (distance < reach && distance < best)
                {
                    best = distance;
                    bestRow = i;
                    bestColumn = j;
                }
            }
        }

        if (bestRow < 0)
        {
            gridUnitUnderThisPentominoUnit = null;
            pentominoDropIndex = s_noCell;
            return;
        }

        nearestGrid = cells[bestRow, bestColumn];
        GridUnit cell = board.CellAt(bestRow, bestColumn);
        // Only the nearest cell counts: if it is taken, no second-nearest is tried, and
        // nearestGrid is cleared so that this square cannot become the anchor.
        if (cell.IsEmpty)
        {
            gridUnitUnderThisPentominoUnit = nearestGrid;
            pentominoDropIndex = cell.gridUnitIndex;
            AddShadowOnGrid(nearestGrid);
        }
        else
        {
            gridUnitUnderThisPentominoUnit = null;
            pentominoDropIndex = s_noCell;
            nearestGrid = null;
        }
    }

    public void AddShadowOnGrid(GameObject gridUnitUnderThisPentominoUnit)
    {
        Tint(gridUnitUnderThisPentominoUnit, GameManager.Instance!.gridShadowColor);
        gridUnitUnderThisPentominoUnit.GetComponent<GridUnit>()?.ShowShadowSymbol(pentominoUnitColor);
    }

    public void ResetShadow()
    {
        if (gridUnitUnderThisPentominoUnit != null)
        {
            Tint(gridUnitUnderThisPentominoUnit, GameManager.Instance!.gridDefaultColor);
        }
    }

    internal static void Tint(GameObject cell, Color32 color)
    {
        SpriteRenderer? sprite = cell.GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.color = color;
        }

        // Back to its normal tint, the cell shows no shadow, so no shadow symbol either.
        if (color == GameManager.Instance!.gridDefaultColor)
        {
            cell.GetComponent<GridUnit>()?.HideShadowSymbol();
        }
    }

    /// <summary>Forgets the landing cell, as after a release the board refused.</summary>
    internal void ForgetCell()
    {
        // ResetShadow finds the tinted cell through this field, so any shadow must be undone
        // before this call.
        gridUnitUnderThisPentominoUnit = null;
        pentominoDropIndex = s_noCell;
    }

    public void OnPentominoSnapToGrid(GameObject pentominoHolder)
    {
        if (pentominoHolder == null || dropedDown)
        {
            return;
        }

        Transform? parent = transform.parent;
        if (parent == null || parent.gameObject != pentominoHolder)
        {
            return;
        }

        // The square must have a cell by now, as its position is read just below.
        GameObject cell = gridUnitUnderThisPentominoUnit!;

        // Keeps world position and rotation, and takes the square out of the piece's children,
        // which PiecePool.TakeBack would otherwise shelve together with the piece.
        transform.SetParent(null, true);
        Vector3 onCell = cell.transform.position;
        transform.position = new Vector3(onCell.x, onCell.y, transform.position.z + 1f);
        PentominoUnitSnapedToGrid.Invoke(this, cell);
        GridUnit? landedOn = cell.GetComponent<GridUnit>();
        if (landedOn != null)
        {
            landedOn.OnPentominoSnapToGrid(this, cell);
        }

        // From here on BelongsTo and the check above turn away further news, so the square cannot
        // move to another cell.
        dropedDown = true;
        ChangeLayer();

        if (GameInProgress.TryGet(out GamePlaySave? save))
        {
            GridUnit? unit = cell.GetComponent<GridUnit>();
            if (unit != null)
            {
                StoredGrid.Write(save, (int)unit.gridUnitIndex.x, (int)unit.gridUnitIndex.y, (int)pentominoUnitColor);
            }
        }
    }
}
