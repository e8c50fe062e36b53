namespace Quillora.Engine.UI;

/// <summary>
/// The root of a piece of UI drawn over the world. A root canvas covers the screen: its rectangle is the screen
/// size divided by <see cref="scaleFactor"/> and its scale is that factor, so its world space is screen pixels
/// (origin bottom-left, y up). Canvases are drawn in <see cref="sortingOrder"/>, then scene order; a nested
/// canvas is drawn with its parent unless it overrides the sorting.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : UIBehaviour
{
    private float _scaleFactor = 1f;
    private int _sortingOrder;
    private bool _overrideSorting;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public bool overrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    /// <summary>Pixels per canvas unit on a root canvas; a canvas scaler sets it.</summary>
    public float scaleFactor
    {
        get => isRootCanvas ? _scaleFactor : rootCanvas._scaleFactor;
        set
        {
            float v = value <= 0f ? 1f : value;
            if (_scaleFactor != v)
            {
                _scaleFactor = v;
                if (isActiveAndEnabled)
                {
                    PlaceOnScreen();
                }
            }
        }
    }

    /// <summary>Canvas units per sprite unit used for sliced borders (a canvas scaler sets it).</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>True when no enabled canvas is above this one.</summary>
    public bool isRootCanvas => FindParentCanvas() is null;

    public Canvas rootCanvas
    {
        get
        {
            Canvas c = this;
            for (Canvas? p = FindParentCanvas(); p is not null; p = p.FindParentCanvas())
            {
                c = p;
            }
            return c;
        }
    }

    /// <summary>The sorting order this canvas's contents are drawn with.</summary>
    internal int EffectiveSortingOrder => isRootCanvas || _overrideSorting ? _sortingOrder : FindParentCanvas()!.EffectiveSortingOrder;

    /// <summary>True when this canvas starts a drawing batch of its own.</summary>
    internal bool SortsItself => isRootCanvas || _overrideSorting;

    internal Canvas? FindParentCanvas()
    {
        for (Transform? t = transform.parent; t is not null; t = t.parent)
        {
            Canvas? c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.enabled)
            {
                return c;
            }
        }
        return null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PlaceOnScreen();
    }

    /// <summary>Lays out and rebuilds every dirty UI element now, as happens before each frame is drawn.</summary>
    public static void ForceUpdateCanvases() => UISystem.UpdateNow();

    /// <summary>Covers the screen with a root canvas (nested canvases are laid out by their parents).</summary>
    internal void PlaceOnScreen()
    {
        if (transform is not RectTransform rt || !isRootCanvas || renderMode == RenderMode.WorldSpace)
        {
            return;
        }
        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.enabled)
        {
            scaler.Apply(this);
        }
        float s = _scaleFactor;
        float w = Screen.width;
        float h = Screen.height;
        var scale = new Vector3(s, s, 1f);
        if (rt.localScale != scale)
        {
            rt.localScale = scale;
        }
        if (rt.localRotation != Quaternion.identity)
        {
            rt.localRotation = Quaternion.identity;
        }
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(w / s, h / s);
        var centre = new Vector3(w / 2f, h / 2f, 0f);
        if (rt.position != centre)
        {
            rt.position = centre;
        }
    }
}
