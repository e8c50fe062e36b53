/*
 * Turns pointer drags, wheel steps and normalised positions into changes of the content's
 * anchoredPosition, the only place the scroll position is kept. Drag and wheel go through MoveTo,
 * which moves, clamps and then notifies; the normalised setters write the position themselves and
 * leave clamping to the next LateUpdate. Clamping and normalising both measure with ContentBounds,
 * in the viewport's space. LateUpdate clamps again outside a drag and reports moves made by other
 * code, since NotifyIfMoved compares the position with the last one it saw.
 */
namespace Quillora.Engine.UI;

/// <summary>
/// Lets the pointer drag, and the mouse wheel scroll, a content rectangle inside a viewport (put a
/// <see cref="RectMask2D"/> on the viewport to clip it). Clamped movement keeps the content covering the
/// viewport; there is no elastic overshoot and no inertia.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class ScrollRect : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    /// <summary>The scroll event: the normalised position after a move.</summary>
    public sealed class ScrollRectEvent : UIEvent<Vector2>
    {
    }

    /// <summary>
    /// Scratch space shared by all instances: ContentBounds overwrites it on each call, so nothing
    /// may be kept in it between calls.
    /// </summary>
    private static readonly Vector3[] s_corners = new Vector3[4];

    [SerializeField] private ScrollRectEvent m_OnValueChanged = new();
    /// <summary>
    /// Where the press began, in the viewport's local space; with _contentStart it stays fixed for
    /// the whole drag.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private bool _dragging;
    private Vector2 _lastPosition;
    /// <summary>
    /// False until NotifyIfMoved has seen a position, so that the first one is recorded without
    /// raising the event.
    /// </summary>
    private bool _hasLastPosition;

    public RectTransform? content { get; set; }

    /// <summary>The visible area; this object's rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    /// <summary>Elastic is treated as clamped.</summary>
    public MovementType movementType { get; set; } = MovementType.Clamped;

    /// <summary>
    /// Multiplies the wheel's delta before it is added to anchoredPosition: a delta of 2 at
    /// sensitivity 10 moves the content 20 units.
    /// </summary>
    public float scrollSensitivity { get; set; } = 1f;

    [HideInInspector]
    public ScrollRectEvent onValueChanged
    {
        get => m_OnValueChanged;
        set => m_OnValueChanged = value ?? new ScrollRectEvent();
    }

    /// <summary>Always zero: movement stops with the pointer.</summary>
    public Vector2 velocity => Vector2.zero;

    /// <summary>
    /// Falls back to this object's rectangle once the viewport is destroyed, too; the cast relies
    /// on the RequireComponent above.
    /// </summary>
    private RectTransform ViewRect => viewport is not null && !viewport.IsDestroyed ? viewport : (RectTransform)transform;

    private bool Clamped => movementType != MovementType.Unrestricted;

    /// <summary>0 at the left or bottom end of the content, 1 at the right or top end.</summary>
    [HideInInspector]
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        // The axes are set one after the other, so a change of both can raise the event twice, the
        // first time with the old vertical position.
        set
        {
            SetNormalized(value.x, 0);
            SetNormalized(value.y, 1);
        }
    }

    [HideInInspector]
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    [HideInInspector]
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !IsActive())
        {
            return;
        }
        // From where the press began, so the content follows the pointer exactly, threshold included.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.pressPosition, null, out _pointerStart);
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content is null || !IsActive())
        {
            return;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, null, out Vector2 local))
        {
            return;
        }
        // Measured from the drag's start, not the last frame, so clamping loses nothing: a pointer
        // dragged 30 units past the limit must come back 30 before the content moves again.
        Vector2 target = _contentStart + (local - _pointerStart);
        MoveTo(target);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData data)
    {
        if (content is null || !IsActive())
        {
            return;
        }
        Vector2 delta = data.scrollDelta;
        // The wheel turned away from the user shows what is above: the content moves down.
        delta.y *= -1f;
        // With one free axis the stronger of the two deltas drives it, so a sideways wheel still
        // scrolls a vertical list: (3, -1) becomes (0, 3).
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.x) > MathF.Abs(delta.y))
            {
                delta.y = delta.x;
            }
            delta.x = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.y) > MathF.Abs(delta.x))
            {
                delta.x = delta.y;
            }
            delta.y = 0f;
        }
        MoveTo(content.anchoredPosition + (delta * scrollSensitivity));
    }

    private void MoveTo(Vector2 target)
    {
        if (content is null)
        {
            return;
        }
        Vector2 current = content.anchoredPosition;
        if (!horizontal)
        {
            target.x = current.x;
        }
        if (!vertical)
        {
            target.y = current.y;
        }
        // Must be written before CalculateOffset, which measures the content where it now stands.
        // Notifying comes last, so listeners see the clamped position and a push against the limit
        // raises nothing.
        content.anchoredPosition = target;
        if (Clamped)
        {
            content.anchoredPosition += CalculateOffset();
        }
        NotifyIfMoved();
    }

    protected override void LateUpdate()
    {
        if (content is null || content.IsDestroyed)
        {
            return;
        }
        // The content may have grown or shrunk (rows added): keep it inside the limits.
        if (Clamped && !_dragging)
        {
            Vector2 offset = CalculateOffset();
            if (offset.sqrMagnitude > 0f)
            {
                content.anchoredPosition += offset;
            }
        }
        NotifyIfMoved();
    }

    private void NotifyIfMoved()
    {
        if (content is null)
        {
            return;
        }
        Vector2 p = content.anchoredPosition;
        if (!_hasLastPosition || p != _lastPosition)
        {
            bool first = !_hasLastPosition;
            // Stored before the event is raised, so a listener that moves the content again is
            // compared with this position.
            _lastPosition = p;
            _hasLastPosition = true;
            if (!first)
            {
                m_OnValueChanged.Invoke(normalizedPosition);
            }
        }
    }

    /// <summary>Content bounds in the viewport's space, widened to the viewport where the content is smaller.</summary>
    private Rect ContentBounds(out Rect view)
    {
        RectTransform vr = ViewRect;
        view = vr.rect;
        if (content is null)
        {
            return view;
        }
        // Going through world corners takes the content's scale, rotation and parent into account;
        // the smallest and largest values give an upright box around it.
        content.GetWorldCorners(s_corners);
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = vr.InverseTransformPoint(s_corners[i]);
            xMin = MathF.Min(xMin, p.x);
            yMin = MathF.Min(yMin, p.y);
            xMax = MathF.Max(xMax, p.x);
            yMax = MathF.Max(yMax, p.y);
        }
        var bounds = Rect.MinMaxRect(xMin, yMin, xMax, yMax);
        Vector2 pivot = content.pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            // For a view 100 wide, content 60 wide and pivot 0.5, the excess is 40 and the left
            // edge moves out by 20. The widened box matches the view exactly when the content is
            // centred, so clamping brings it there.
            float excess = view.size[axis] - bounds.size[axis];
            if (excess > 0f)
            {
                // Content smaller than the view rests where its pivot says, not at one end.
                float min = bounds.min[axis] - (excess * pivot[axis]);
                if (axis == 0)
                {
                    bounds = new Rect(min, bounds.y, view.width, bounds.height);
                }
                else
                {
                    bounds = new Rect(bounds.x, min, bounds.width, view.height);
                }
            }
        }
        return bounds;
    }

    /// <summary>
    /// Gives the shift that makes the bounds cover the view again, zero on a locked axis. Against a
    /// view of 0 to 100, bounds of 10 to 310 give -10 and bounds of -250 to 50 give 50. Widened
    /// bounds are never smaller than the view, so at most one end can show a gap; the 0.001 margin
    /// ignores rounding.
    /// </summary>
    private Vector2 CalculateOffset()
    {
        Rect bounds = ContentBounds(out Rect view);
        Vector2 offset = Vector2.zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !horizontal : !vertical)
            {
                continue;
            }
            float minOffset = view.min[axis] - bounds.min[axis];
            float maxOffset = view.max[axis] - bounds.max[axis];
            if (minOffset < -0.001f)
            {
                offset[axis] = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset[axis] = maxOffset;
            }
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        Rect bounds = ContentBounds(out Rect view);
        float range = bounds.size[axis] - view.size[axis];
        // Content that fits has no range to divide by; at rest, or without content, the answer is
        // 0.
        if (range <= 0f)
        {
            return (view.min[axis] > bounds.min[axis]) ? 1f : 0f;
        }
        return (view.min[axis] - bounds.min[axis]) / range;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content is null)
        {
            return;
        }
        Rect bounds = ContentBounds(out Rect view);
        float range = bounds.size[axis] - view.size[axis];
        // With a view starting at 0 and a range of 200, a value of 0.25 puts the content's low
        // edge at -50. The value isn't limited to 0 to 1 here, and with no range every value leads
        // to the resting place.
        float wanted = view.min[axis] - (value * range);
        float shift = wanted - bounds.min[axis];
        if (MathF.Abs(shift) < 0.001f)
        {
            return;
        }
        Vector2 p = content.anchoredPosition;
        p[axis] += shift;
        content.anchoredPosition = p;
        NotifyIfMoved();
    }
}
