namespace Quillora.Engine.UI;

/// <summary>
/// Base of the layout groups: it gathers the children that take part (active, not ignoring layout), reports
/// its own sizes to the layout above, and offers the placement helpers the groups share.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private Vector2 _totalMinSize = Vector2.zero;
    private Vector2 _totalPreferredSize = Vector2.zero;
    private Vector2 _totalFlexibleSize = Vector2.zero;
    private readonly List<RectTransform> _rectChildren = new();

    /// <summary>Space kept free inside the edges. Change its fields and set it again to relayout.</summary>
    public RectOffset padding
    {
        get => _padding;
        set
        {
            _padding = value ?? new RectOffset();
            SetDirty();
        }
    }

    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set
        {
            if (_childAlignment != value)
            {
                _childAlignment = value;
                SetDirty();
            }
        }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The children laid out, in sibling order.</summary>
    protected List<RectTransform> rectChildren => _rectChildren;

    public virtual float minWidth => _totalMinSize.x;

    public virtual float preferredWidth => _totalPreferredSize.x;

    public virtual float flexibleWidth => _totalFlexibleSize.x;

    public virtual float minHeight => _totalMinSize.y;

    public virtual float preferredHeight => _totalPreferredSize.y;

    public virtual float flexibleHeight => _totalFlexibleSize.y;

    public virtual int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        RectTransform rt = rectTransform;
        for (int i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform child || !child.gameObject.activeInHierarchy)
            {
                continue;
            }
            if (!IgnoresLayout(child))
            {
                _rectChildren.Add(child);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    private static bool IgnoresLayout(RectTransform child)
    {
        List<Component> components = child.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer ig && components[i] is Behaviour b && b.isActiveAndEnabled && ig.ignoreLayout)
            {
                return true;
            }
        }
        return false;
    }

    protected float GetTotalMinSize(int axis) => _totalMinSize[axis];

    protected float GetTotalPreferredSize(int axis) => _totalPreferredSize[axis];

    protected float GetTotalFlexibleSize(int axis) => _totalFlexibleSize[axis];

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMinSize[axis] = totalMin;
        _totalPreferredSize[axis] = totalPreferred;
        _totalFlexibleSize[axis] = totalFlexible;
    }

    /// <summary>0, 0.5 or 1: where along the axis the children sit when there is room to spare.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;

    /// <summary>The inset of content needing <paramref name="requiredSpaceWithoutPadding"/>, from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float requiredSpace = requiredSpaceWithoutPadding + (axis == 0 ? _padding.horizontal : _padding.vertical);
        float available = rectTransform.rect.size[axis];
        float surplus = available - requiredSpace;
        return (axis == 0 ? _padding.left : _padding.top) + (surplus * GetAlignmentOnAxis(axis));
    }

    /// <summary>Puts a child <paramref name="pos"/> in from the left (x) or top (y) edge with the given size.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);
    }

    /// <summary>Puts a child <paramref name="pos"/> in from the left (x) or top (y) edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos)
    {
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, rect.sizeDelta[axis]);
    }

    protected void SetDirty()
    {
        if (transform is RectTransform rt)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetDirty();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SetDirty();
    }

    protected internal override void OnRectTransformDimensionsChange() => SetDirty();

    protected internal override void OnTransformChildrenChanged() => SetDirty();
}
