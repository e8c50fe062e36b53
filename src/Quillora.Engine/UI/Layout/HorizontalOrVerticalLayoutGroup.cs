/*
 * Computes and applies a row or column layout, one axis per call. CalcAlongAxis totals the
 * children's minimum, preferred and flexible sizes and stores them in the base class;
 * SetChildrenAlongAxis reads those totals to divide the group's actual size, so it must run after
 * the calculation for the same axis. Along the stacking direction sizes add up, while across it
 * each child is fitted on its own.
 */
namespace Quillora.Engine.UI;

/// <summary>Places the children in a row or a column, sharing out spare room by their flexible sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;

    public float spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public bool childForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => Set(ref _childForceExpandWidth, value);
    }

    public bool childForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => Set(ref _childForceExpandHeight, value);
    }

    /// <summary>When set, the group sizes its children's widths; otherwise it only places them.</summary>
    public bool childControlWidth
    {
        get => _childControlWidth;
        set => Set(ref _childControlWidth, value);
    }

    public bool childControlHeight
    {
        get => _childControlHeight;
        set => Set(ref _childControlHeight, value);
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetDirty();
        }
    }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        bool forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float totalMin = combinedPadding;
        float totalPreferred = combinedPadding;
        float totalFlexible = 0f;
        // True when the axis runs across the stacking direction: width (0) in a column or height
        // (1) in a row. Then the largest child decides the totals; otherwise they are sums.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        List<RectTransform> children = rectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            // The loop adds a gap after each child, so the last one is removed: minimums of 50 and
            // 30 with spacing 10 give 60 + 40 - 10 = 90, plus padding.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Keeps the preferred total from falling below the minimum, which the interpolation in
        // SetChildrenAlongAxis relies on.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = rectTransform.rect.size[axis];
        bool controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        bool forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float alignmentOnAxis = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        List<RectTransform> children = rectChildren;
        if (alongOtherAxis)
        {
            float innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = 0; i < children.Count; i++)
            {
                RectTransform child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                // A child with no flexible size stops at its preferred size, while a flexible one
                // may fill the inner space. With 200 inside, minimum 50 and preferred 120, the
                // result is 120 or 200. The minimum holds even when the group is narrower.
                float requiredSpace = Mathf.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                float startOffset = GetStartOffset(axis, requiredSpace);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, startOffset, requiredSpace);
                }
                else
                {
                    // The child keeps its size and is aligned within its slot: a width of 100 in a
                    // slot of 200, centred (0.5), is shifted by 50.
                    float offsetInCell = (requiredSpace - child.sizeDelta[axis]) * alignmentOnAxis;
                    SetChildAlongAxis(child, axis, startOffset + offsetInCell);
                }
            }
            return;
        }
        float pos = axis == 0 ? padding.left : padding.top;
        float itemFlexibleMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
            {
                // With nobody to take the surplus, the children are aligned as one block.
                // GetStartOffset adds the padding itself, so it is taken out of the total first.
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            }
            else
            {
                // Surplus per unit of flexible size: 100 spare with flexible sizes 1 and 3 gives
                // 25 per unit, so the children grow by 25 and 75.
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }
        float minMaxLerp = 0f;
        // Equal totals would make the divisor zero. Otherwise this is how far the group lies
        // between its minimum and preferred size: totals of 100 and 200 at size 150 give 0.5, so a
        // child with 40 and 80 gets 60. Below the minimum it clamps to 0 and the children
        // overflow.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        }
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float childSize = Mathf.Lerp(min, preferred, minMaxLerp) + (flexible * itemFlexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                float offsetInCell = (childSize - child.sizeDelta[axis]) * alignmentOnAxis;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }
            // Advances by the slot, not by the child's own size, so a child whose size is not
            // controlled still leaves its whole share of the room.
            pos += childSize + _spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = child.sizeDelta[axis];
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (forceExpand)
        {
            // Applies to uncontrolled children as well: their slot grows by a share of the surplus
            // although their own size stays the same.
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
