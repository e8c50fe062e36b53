namespace Quillora.Engine.UI;

/// <summary>
/// A transform laid out inside its parent's rectangle, in canvas pixels with y up. The anchors are fractions
/// of the parent's rectangle; <see cref="sizeDelta"/> is the size beyond the anchors' span and
/// <see cref="anchoredPosition"/> places the pivot relative to the anchor reference point. Placement is
/// recomputed eagerly whenever this rectangle or a parent's changes, so reading it is always current.
/// </summary>
public sealed class RectTransform : Transform, IActivationAware
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Rect _rect = new(-50f, -50f, 100f, 100f);
    private bool _applying;
    private bool _live;
    private RectTransform? _lastParent;

    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin != value)
            {
                _anchorMin = value;
                Recalculate();
            }
        }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax != value)
            {
                _anchorMax = value;
                Recalculate();
            }
        }
    }

    /// <summary>The point the rectangle is placed, rotated and scaled about, as fractions of its size.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            if (_pivot != value)
            {
                _pivot = value;
                Recalculate();
            }
        }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta != value)
            {
                _sizeDelta = value;
                Recalculate();
            }
        }
    }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition != value)
            {
                _anchoredPosition = value;
                Recalculate();
            }
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - Vector2.Scale(_sizeDelta, _pivot);
        set
        {
            Vector2 offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += Vector2.Scale(offset, Vector2.one - _pivot);
            Recalculate();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.one - _pivot);
        set
        {
            Vector2 offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += Vector2.Scale(offset, _pivot);
            Recalculate();
        }
    }

    /// <summary>The rectangle in this transform's own space (the pivot is the origin).</summary>
    public Rect rect => _rect;

    /// <summary>Bumped when the rectangle's size changes; graphics and layouts compare it.</summary>
    internal int SizeVersion { get; private set; }

    /// <summary>Corners in world space (canvas pixels for an overlay canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] fourCornersArray)
    {
        if (fourCornersArray is null || fourCornersArray.Length < 4)
        {
            Debug.LogError("GetWorldCorners needs an array of four corners.");
            return;
        }
        GetLocalCorners(fourCornersArray);
        for (int i = 0; i < 4; i++)
        {
            fourCornersArray[i] = TransformPoint(fourCornersArray[i]);
        }
    }

    public void GetLocalCorners(Vector3[] fourCornersArray)
    {
        if (fourCornersArray is null || fourCornersArray.Length < 4)
        {
            Debug.LogError("GetLocalCorners needs an array of four corners.");
            return;
        }
        Rect r = _rect;
        fourCornersArray[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCornersArray[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCornersArray[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCornersArray[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long along the axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        Vector2 parentSize = ParentRect().size;
        Vector2 delta = _sizeDelta;
        delta[i] = size - (parentSize[i] * (_anchorMax[i] - _anchorMin[i]));
        sizeDelta = delta;
    }

    /// <summary>Anchors the rectangle to one parent edge, <paramref name="inset"/> in from it, <paramref name="size"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        Vector2 aMin = _anchorMin;
        Vector2 aMax = _anchorMax;
        aMin[axis] = anchor;
        aMax[axis] = anchor;
        Vector2 delta = _sizeDelta;
        delta[axis] = size;
        Vector2 pos = _anchoredPosition;
        pos[axis] = end ? -inset - (size * (1f - _pivot[axis])) : inset + (size * _pivot[axis]);
        _anchorMin = aMin;
        _anchorMax = aMax;
        _sizeDelta = delta;
        _anchoredPosition = pos;
        Recalculate();
    }

    /// <summary>The parent's rectangle in the parent's space, or an empty one at the origin.</summary>
    internal Rect ParentRect() => parent is RectTransform p ? p._rect : default;

    private Vector2 AnchorReference(Rect parentRect)
    {
        Vector2 aMin = parentRect.min + Vector2.Scale(parentRect.size, _anchorMin);
        Vector2 aMax = parentRect.min + Vector2.Scale(parentRect.size, _anchorMax);
        return aMin + Vector2.Scale(aMax - aMin, _pivot);
    }

    /// <summary>Recomputes the rectangle and the local position, then the children's.</summary>
    internal void Recalculate()
    {
        Rect p = ParentRect();
        Vector2 span = Vector2.Scale(p.size, _anchorMax - _anchorMin);
        Vector2 size = span + _sizeDelta;
        var next = new Rect(-_pivot.x * size.x, -_pivot.y * size.y, size.x, size.y);
        bool resized = next.width != _rect.width || next.height != _rect.height;
        bool moved = resized || next.x != _rect.x || next.y != _rect.y;
        _rect = next;
        Vector2 pos = AnchorReference(p) + _anchoredPosition;
        Vector3 current = localPosition;
        if (current.x != pos.x || current.y != pos.y)
        {
            _applying = true;
            localPosition = new Vector3(pos.x, pos.y, current.z);
            _applying = false;
        }
        if (resized)
        {
            SizeVersion++;
            UIDirty.OnRectResized(this);
        }
        if (moved)
        {
            for (int i = 0; i < Children.Count; i++)
            {
                if (Children[i] is RectTransform child)
                {
                    child.Recalculate();
                }
            }
        }
    }

    protected override void OnLocalPositionChanged()
    {
        if (_applying)
        {
            return;
        }
        // Written from outside (position, localPosition): the anchored position follows.
        Vector3 lp = localPosition;
        _anchoredPosition = new Vector2(lp.x, lp.y) - AnchorReference(ParentRect());
    }

    protected override void OnParentChanged()
    {
        RectTransform? before = _lastParent;
        _lastParent = parent as RectTransform;
        Recalculate();
        if (before is not null)
        {
            UIDirty.OnChildrenChanged(before);
        }
        if (_lastParent is not null && !ReferenceEquals(before, _lastParent))
        {
            UIDirty.OnChildrenChanged(_lastParent);
        }
        UIDirty.OnHierarchyChanged(this);
    }

    protected override void OnSiblingOrderChanged()
    {
        if (parent is RectTransform p)
        {
            UIDirty.OnChildrenChanged(p);
        }
    }

    void IActivationAware.OnActivationChanged(bool live)
    {
        if (_live == live)
        {
            return;
        }
        _live = live;
        if (parent is RectTransform p)
        {
            UIDirty.OnChildrenChanged(p);
        }
    }
}
