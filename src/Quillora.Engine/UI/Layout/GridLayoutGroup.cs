/*
 * Reports a grid's size to the layout above and then places the children in equal cells. The
 * horizontal calculation gathers the children and must come first, because the vertical
 * calculation and the placement reuse that list. In flexible mode the row count depends on the
 * current width, so the width has to be settled before the vertical calculation. Both axes are
 * placed together in the vertical pass.
 */
namespace Quillora.Engine.UI;

/// <summary>
/// Places its children in cells of one size, filling rows (or columns) from a start corner; the number of
/// columns or rows can be fixed, or follow from the group's size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The numbers are decoded in PlaceCells: value % 2 is 1 for the right-hand corners and value /
    /// 2 is 1 for the lower ones, so LowerRight (3) gives 1 and 1. Renumbering would break the
    /// mirroring.
    /// </summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    private Corner _startCorner;
    private Axis _startAxis;
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private Constraint _constraint;
    private int _constraintCount = 2;

    public Corner startCorner
    {
        get => _startCorner;
        set => Set(ref _startCorner, value);
    }

    /// <summary>Horizontal fills a row before the next; vertical a column.</summary>
    public Axis startAxis
    {
        get => _startAxis;
        set => Set(ref _startAxis, value);
    }

    public Vector2 cellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    public Vector2 spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public Constraint constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    public int constraintCount
    {
        get => _constraintCount;
        // At least 1, because the count is used as a divisor when columns or rows are derived from
        // it.
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetDirty();
        }
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = rectChildren.Count;
        int minColumns;
        int preferredColumns;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case Constraint.FixedRowCount:
                // Rounds up to whole columns: 7 children in 3 rows give 2.333 and so 3. The small
                // subtraction keeps an exact quotient from being rounded up by float error: 6 in 3
                // rows gives 1.999 and so 2.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            default:
                // A flexible grid can shrink to one column, and prefers a roughly square shape: 7
                // children give a root of about 2.65 and so 3 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column counts a cell plus a gap, and the one gap too many is taken off: 3 columns
        // of 100 with spacing 10 give 330 - 10 = 320, plus padding. The flexible size of -1 states
        // no opinion.
        SetLayoutInputForAxis(
            padding.horizontal + ((_cellSize.x + _spacing.x) * minColumns) - _spacing.x,
            padding.horizontal + ((_cellSize.x + _spacing.x) * preferredColumns) - _spacing.x,
            -1f,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = rectChildren.Count;
        int minRows;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            case Constraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                {
                    float width = rectTransform.rect.width;
                    // One spacing is added to the width because the last column needs no gap after
                    // it: 320 wide without padding, cells of 100 and spacing 10 give 330 / 110 = 3
                    // columns. The 0.001 keeps an exact fit from being floored to one less.
                    int cellCountX = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + _spacing.x + 0.001f) / (_cellSize.x + _spacing.x)));
                    minRows = (int)MathF.Ceiling(count / (float)cellCountX);
                    break;
                }
        }
        float minSpace = padding.vertical + ((_cellSize.y + _spacing.y) * minRows) - _spacing.y;
        SetLayoutInputForAxis(minSpace, minSpace, -1f, 1);
    }

    /// <summary>
    /// Left empty because a cell's position on either axis can depend on both the final width and
    /// height; PlaceCells sets both in the vertical pass.
    /// </summary>
    public override void SetLayoutHorizontal()
    {
    }

    public override void SetLayoutVertical() => PlaceCells();

    private void PlaceCells()
    {
        List<RectTransform> children = rectChildren;
        int count = children.Count;
        // Besides saving work, this keeps the clamps below valid: Math.Clamp throws when its
        // maximum, here the child count, is below its minimum of 1.
        if (count == 0)
        {
            return;
        }
        Rect r = rectTransform.rect;
        int cellCountX;
        int cellCountY;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                cellCountX = _constraintCount;
                // Integer division rounded up: 7 children in 3 columns give 2 full rows and 1 for
                // the remainder, so 3.
                cellCountY = count > cellCountX ? (count / cellCountX) + (count % cellCountX > 0 ? 1 : 0) : 1;
                break;
            case Constraint.FixedRowCount:
                cellCountY = _constraintCount;
                cellCountX = count > cellCountY ? (count / cellCountY) + (count % cellCountY > 0 ? 1 : 0) : 1;
                break;
            default:
                // When cell plus spacing is zero or negative, any number of cells fits, so the
                // count becomes unbounded instead of being divided by that value.
                cellCountX = _cellSize.x + _spacing.x <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((r.width - padding.horizontal + _spacing.x + 0.001f) / (_cellSize.x + _spacing.x)));
                cellCountY = _cellSize.y + _spacing.y <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((r.height - padding.vertical + _spacing.y + 0.001f) / (_cellSize.y + _spacing.y)));
                break;
        }
        int cornerX = (int)_startCorner % 2;
        int cornerY = (int)_startCorner / 2;
        int cellsPerMainAxis;
        int actualX;
        int actualY;
        if (_startAxis == Axis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            // Counts only the columns and rows in use, so alignment works on the occupied block: 2
            // children where 5 columns fit give actualX = 2 and actualY = 1.
            actualX = Math.Clamp(cellCountX, 1, count);
            actualY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, count);
            actualX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }
        float requiredX = (actualX * _cellSize.x) + ((actualX - 1) * _spacing.x);
        float requiredY = (actualY * _cellSize.y) + ((actualY - 1) * _spacing.y);
        float startX = GetStartOffset(0, requiredX);
        float startY = GetStartOffset(1, requiredY);
        for (int i = 0; i < count; i++)
        {
            int px;
            int py;
            if (_startAxis == Axis.Horizontal)
            {
                px = i % cellsPerMainAxis;
                py = i / cellsPerMainAxis;
            }
            else
            {
                px = i / cellsPerMainAxis;
                py = i % cellsPerMainAxis;
            }
            if (cornerX == 1)
            {
                // Mirrors the column inside the occupied block: with 3 columns in use, index 0
                // moves to 2 and index 2 to 0. Rows are mirrored the same way for the lower
                // corners.
                px = actualX - 1 - px;
            }
            if (cornerY == 1)
            {
                py = actualY - 1 - py;
            }
            SetChildAlongAxis(children[i], 0, startX + ((_cellSize.x + _spacing.x) * px), _cellSize.x);
            SetChildAlongAxis(children[i], 1, startY + ((_cellSize.y + _spacing.y) * py), _cellSize.y);
        }
    }
}
