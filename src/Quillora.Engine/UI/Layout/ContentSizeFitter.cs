/*
 * Resizes its own rectangle on each axis whose fit mode asks for it, with sizes read from
 * LayoutUtility. Mode changes, enabling, disabling and dimension changes only mark the rectangle
 * for rebuild through LayoutRebuilder; the resizing happens when the two SetLayout methods are
 * called.
 */
namespace Quillora.Engine.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size its layout elements report.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode horizontalFit
    {
        get => _horizontalFit;
        set
        {
            if (_horizontalFit != value)
            {
                _horizontalFit = value;
                SetDirty();
            }
        }
    }

    public FitMode verticalFit
    {
        get => _verticalFit;
        set
        {
            if (_verticalFit != value)
            {
                _verticalFit = value;
                SetDirty();
            }
        }
    }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);

    public void SetLayoutVertical() => Fit(1, _verticalFit);

    /// <summary>
    /// Axis 0 is width and 1 is height, and the same number is cast to RectTransform.Axis below. An
    /// unconstrained axis returns early and keeps whatever size it has.
    /// </summary>
    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || transform is not RectTransform rt)
        {
            return;
        }
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetDirty();
    }

    /// <summary>
    /// Marks a rebuild here too, so the layout is worked out again once this component has stopped
    /// taking part.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        SetDirty();
    }

    protected internal override void OnRectTransformDimensionsChange() => SetDirty();

    private void SetDirty()
    {
        if (transform is RectTransform rt)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }
}
