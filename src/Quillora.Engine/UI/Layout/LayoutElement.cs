/*
 * Stores size overrides and an ignore flag that layout code reads through ILayoutElement and
 * ILayoutIgnorer. The setters pass through Set, which marks the layout for rebuild only on a real
 * change; enabling and disabling mark it as well.
 */
namespace Quillora.Engine.UI;

/// <summary>Overrides the sizes a layout reads for this object, or takes it out of its parent's layout.</summary>
[RequireComponent(typeof(RectTransform))]
public class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    /// <summary>
    /// Each size starts at -1, which means no override; 0 is a real value that asks for no space.
    /// </summary>
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;
    /// <summary>
    /// Above the 0 that LayoutGroup reports, so a size set here wins over a group on the same
    /// object.
    /// </summary>
    private int _layoutPriority = 1;

    public bool ignoreLayout
    {
        get => _ignoreLayout;
        set => Set(ref _ignoreLayout, value);
    }

    public float minWidth
    {
        get => _minWidth;
        set => Set(ref _minWidth, value);
    }

    public float minHeight
    {
        get => _minHeight;
        set => Set(ref _minHeight, value);
    }

    public float preferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    public float preferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    public float flexibleWidth
    {
        get => _flexibleWidth;
        set => Set(ref _flexibleWidth, value);
    }

    public float flexibleHeight
    {
        get => _flexibleHeight;
        set => Set(ref _flexibleHeight, value);
    }

    public int layoutPriority
    {
        get => _layoutPriority;
        set => Set(ref _layoutPriority, value);
    }

    /// <summary>
    /// Nothing to compute in either pass, since the sizes are plain stored values.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetDirty();
    }

    /// <summary>
    /// LayoutGroup honours the ignore flag only while this component is active and enabled, so
    /// disabling it can bring the object back into its parent's layout.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        SetDirty();
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetDirty();
        }
    }

    /// <summary>Asks the enclosing layout to be laid out again.</summary>
    protected void SetDirty()
    {
        if (transform is RectTransform rt)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }
}
