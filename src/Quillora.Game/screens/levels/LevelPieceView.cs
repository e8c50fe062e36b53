using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// A piece of a level's tray: pressed and let go it turns a quarter, dragged it follows the pointer at the
/// board's size with its shadow on the board, and let go over a place it fits it goes down.
/// </summary>
public sealed class LevelPieceView : MonoBehaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly List<Image> _squares = [];
    private LevelField? _field;
    private RectTransform? _holder;
    private Vector2 _home;
    private float _trayCell;
    private int _target = -1;
    private int _targetColumn = -1;

    public int Index { get; private set; }

    public int Turn { get; private set; }

    public bool Placed { get; private set; }

    /// <summary>The piece's squares, in the order of its shape.</summary>
    internal IReadOnlyList<Image> Squares => _squares;

    internal void Setup(LevelField field, int index, Vector2 home, float trayCell)
    {
        _field = field;
        Index = index;
        _home = home;
        _trayCell = trayCell;
        _holder = Ui.Rect("Squares", transform, Ui.Centre, Vector2.zero, Vector2.zero);
        int[] colours = field.State!.Level.pieces[index].colors;
        for (int s = 0; s < colours.Length; s++)
        {
            Image square = field.Square(_holder, Vector2.zero, trayCell, colours[s]);
            square.raycastTarget = false;
            _squares.Add(square);
        }

        Layout(trayCell);
    }

    /// <summary>Places the squares for the current turn, centred on the piece.</summary>
    private void Layout(float size)
    {
        Vector2[] offsets = _field!.State!.Offsets[Index];
        float minRow = float.MaxValue, maxRow = float.MinValue, minColumn = float.MaxValue, maxColumn = float.MinValue;
        for (int s = 0; s < offsets.Length; s++)
        {
            (float r, float c) = PlacementRule.Turned(offsets[s].x, offsets[s].y, Turn);
            minRow = Math.Min(minRow, r);
            maxRow = Math.Max(maxRow, r);
            minColumn = Math.Min(minColumn, c);
            maxColumn = Math.Max(maxColumn, c);
        }

        // While dragged the first square sits under the pointer; in the tray the piece is centred.
        bool dragged = size != _trayCell;
        float centreRow = dragged ? 0f : (minRow + maxRow) * 0.5f;
        float centreColumn = dragged ? 0f : (minColumn + maxColumn) * 0.5f;
        for (int s = 0; s < offsets.Length; s++)
        {
            (float r, float c) = PlacementRule.Turned(offsets[s].x, offsets[s].y, Turn);
            RectTransform rect = _squares[s].rectTransform;
            rect.anchoredPosition = new Vector2((c - centreColumn) * size, (centreRow - r) * size);
            rect.sizeDelta = new Vector2(size * 0.96f, size * 0.96f);
        }
    }

    public void TurnTo(int turn)
    {
        Turn = ((turn % 4) + 4) % 4;
        Layout(_trayCell);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Placed || eventData.dragging)
        {
            return;
        }

        TurnTo(Turn + 1);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Placed)
        {
            return;
        }

        LevelKeyboard.YieldToPointer();
        Layout(_field!.CellSize);
        Follow(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Placed)
        {
            Follow(eventData.position);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Placed)
        {
            return;
        }

        LevelKeyboard.YieldToPointer();
        Follow(eventData.position);
        if (!(_target >= -Level.MaxSide && Land(_target, _targetColumn)))
        {
            PutBack();
        }
    }

    /// <summary>Lands the piece with its first square on a cell; false when it does not fit there.</summary>
    internal bool Land(int row, int column)
    {
        if (Placed || !_field!.TryPlace(Index, Turn, row, column))
        {
            return false;
        }

        Placed = true;
        gameObject.SetActive(false);
        return true;
    }

    /// <summary>Back to its place in the tray, at the tray's size, and no shadow left on the board.</summary>
    internal void PutBack()
    {
        _field!.ResetShadow();
        ((RectTransform)transform).anchoredPosition = _home;
        _holder!.anchoredPosition = Vector2.zero;
        Layout(_trayCell);
    }

    /// <summary>Held over the board from the keyboard: at the board's size, its first square on a cell, its shadow below.</summary>
    internal void HoldOver(int row, int column)
    {
        LevelField field = _field!;
        Layout(field.CellSize);
        Vector3 cell = field.Board.TransformPoint(field.CellPosition(row, column));
        if (transform.parent is RectTransform parent)
        {
            Vector3 local = parent.InverseTransformPoint(cell);
            ((RectTransform)transform).anchoredPosition = new Vector2(local.x, local.y);
        }

        field.ShowShadow(Index, Turn, row, column);
    }

    /// <summary>A quarter turn while held, keeping its first square where it is.</summary>
    internal void TurnHeld(int row, int column)
    {
        Turn = (Turn + 1) % 4;
        HoldOver(row, column);
    }

    private void Follow(Vector2 screenPoint)
    {
        LevelField field = _field!;
        if (transform.parent is RectTransform parent && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screenPoint, null, out Vector2 local))
        {
            // Held a little above the pointer, so the finger or the arrow does not hide the piece.
            ((RectTransform)transform).anchoredPosition = local + new Vector2(0f, field.CellSize * 0.8f);
        }

        // A screen canvas's world space is the screen's pixels: the first square's place is a screen point.
        Vector3 first = _squares[0].rectTransform.position;
        var held = new Vector2(first.x, first.y);
        if (field.TryTarget(held, out int row, out int column))
        {
            _target = row;
            _targetColumn = column;
            field.ShowShadow(Index, Turn, row, column);
        }
        else
        {
            _target = int.MinValue;
            field.ResetShadow();
        }
    }
}
