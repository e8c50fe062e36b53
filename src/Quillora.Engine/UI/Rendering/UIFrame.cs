/*
 * Flattens the scene's canvases into one list of graphics for a frame. PlaceRootCanvases collects
 * the canvases and must run before Build, which reads that collection and empties it at the end,
 * so a Build without a new collection leaves Count at zero. Build sorts the canvases that draw
 * themselves, asks Inherited for the state above each one and lets Walk append entries depth
 * first. The arrays are kept between frames and only grow; Count and _rootCount mark the part in
 * use.
 */
namespace Quillora.Engine.UI;

/// <summary>
/// The graphics to draw this frame, in drawing order (canvases by sorting order, then scene order; inside a
/// canvas, scene order), with what their canvas groups and masks say about them. Raycasts walk it backwards.
/// </summary>
internal sealed class UIFrame
{
    internal struct Entry
    {
        public Graphic Graphic;
        public float Alpha;
        public bool BlocksRaycasts;
        public bool HasClip;

        /// <summary>Clip rectangle in screen pixels (origin bottom-left), when <see cref="HasClip"/>.</summary>
        public Rect Clip;
        public int SortingOrder;
    }

    private struct CanvasRoot
    {
        public Canvas Canvas;
        public int Order;
        public int Sequence;
    }

    private readonly List<Canvas> _canvases = new();
    private CanvasRoot[] _roots = new CanvasRoot[16];
    private int _rootCount;
    private Entry[] _entries = new Entry[256];
    /// <summary>
    /// Scratch space shared by all ScreenBounds calls; its contents last only until the next call.
    /// </summary>
    private static readonly Vector3[] s_corners = new Vector3[4];

    public int Count { get; private set; }

    /// <summary>
    /// Gives a reference into the array itself, checked against the array's length and not against
    /// Count, so callers must keep the index below Count. A reference held across Build may point
    /// into the old array once Walk has grown the list.
    /// </summary>
    public ref Entry this[int index] => ref _entries[index];

    public void Clear()
    {
        Count = 0;
        _rootCount = 0;
        // Resetting the counts alone would leave the arrays holding on to graphics and canvases,
        // so the slots are wiped too.
        Array.Clear(_entries);
        Array.Clear(_roots);
        _canvases.Clear();
    }

    public void PlaceRootCanvases()
    {
        _canvases.Clear();
        EngineRuntime.Scene.CollectComponents(_canvases, false);
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (c.isActiveAndEnabled && c.isRootCanvas)
            {
                c.PlaceOnScreen();
            }
        }
    }

    public void Build()
    {
        Count = 0;
        _rootCount = 0;
        // Canvases come in scene order; a stable insertion by sorting order keeps that order among equals.
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (!c.isActiveAndEnabled || !c.SortsItself || c.renderMode == RenderMode.WorldSpace)
            {
                continue;
            }
            if (_rootCount == _roots.Length)
            {
                Array.Resize(ref _roots, _roots.Length * 2);
            }
            var root = new CanvasRoot { Canvas = c, Order = c.EffectiveSortingOrder, Sequence = i };
            int at = _rootCount;
            // Only a strictly greater order is shifted, which keeps equals in scene order: orders
            // 5, 0, 5 become 0, first 5, second 5.
            while (at > 0 && _roots[at - 1].Order > root.Order)
            {
                _roots[at] = _roots[at - 1];
                at--;
            }
            _roots[at] = root;
            _rootCount++;
        }
        for (int i = 0; i < _rootCount; i++)
        {
            Canvas c = _roots[i].Canvas;
            // Walk starts at the canvas's own object, so the effect of its ancestors has to be
            // gathered first. Starting at the parent keeps the canvas's own group and mask from
            // counting twice.
            Inherited(c.transform.parent, out float alpha, out bool blocks, out bool hasClip, out Rect clip);
            Walk(c.gameObject, _roots[i].Order, alpha, blocks, hasClip, clip, true);
            // The slot outlives this call, so the reference is dropped to avoid keeping a
            // destroyed canvas in memory.
            _roots[i].Canvas = null!;
        }
        _canvases.Clear();
    }

    /// <summary>
    /// Alpha, blocking and clip are passed by value: changes made here reach this object's graphic
    /// and its descendants, but not its siblings. An inactive or destroyed object ends the walk for
    /// its whole subtree.
    /// </summary>
    private void Walk(GameObject go, int order, float alpha, bool blocks, bool hasClip, Rect clip, bool isRoot)
    {
        if (!go.activeSelf || go.IsDestroyed)
        {
            return;
        }
        Graphic? graphic = null;
        List<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component comp = components[i];
            if (comp.IsDestroyed)
            {
                continue;
            }
            switch (comp)
            {
                case Canvas nested when !isRoot:
                    // Returning skips the children as well, so a disabled nested canvas hides
                    // everything below it.
                    if (!nested.enabled)
                    {
                        return;
                    }
                    if (nested.overrideSorting)
                    {
                        // Drawn by its own root entry.
                        return;
                    }
                    break;
                case CanvasGroup group when group.enabled:
                    // Groups multiply: 0.5 inside 0.5 gives 0.25, while a group that ignores its
                    // parents starts again at 0.5.
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
                    break;
                case RectMask2D mask when mask.enabled:
                    {
                        Rect r = mask.ScreenRect();
                        // Nested masks can only narrow the clip; the first one sets it, because
                        // clip holds no meaningful rectangle while hasClip is false.
                        clip = hasClip ? Intersect(clip, r) : r;
                        hasClip = true;
                        break;
                    }
                case Graphic g when g.enabled:
                    graphic = g;
                    break;
                default:
                    break;
            }
        }
        // The entry waits until all components are read, so a group or mask affects a graphic on
        // the same object wherever it stands in the component list. An object gives at most one
        // entry, for its last enabled graphic.
        if (graphic is not null)
        {
            if (Count == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
            }
            _entries[Count++] = new Entry
            {
                Graphic = graphic,
                Alpha = alpha,
                BlocksRaycasts = blocks,
                HasClip = hasClip,
                Clip = clip,
                SortingOrder = order,
            };
        }
        Transform t = go.transform;
        // Children follow their parent in the list and so are drawn over it, later siblings over
        // earlier ones.
        for (int i = 0; i < t.childCount; i++)
        {
            Walk(t.GetChild(i).gameObject, order, alpha, blocks, hasClip, clip, false);
        }
    }

    // A nested canvas drawn on its own still takes the groups and masks of the objects above it.
    private static void Inherited(Transform? from, out float alpha, out bool blocks, out bool hasClip, out Rect clip)
    {
        alpha = 1f;
        blocks = true;
        hasClip = false;
        clip = default;
        bool groupsDone = false;
        // Climbs from the nearest ancestor to the top, the reverse of Walk. Multiplication and
        // intersection give the same result in either direction.
        for (Transform? p = from; p is not null; p = p.parent)
        {
            List<Component> components = p.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup g && g.isActiveAndEnabled && !groupsDone)
                {
                    alpha *= g.alpha;
                    blocks &= g.blocksRaycasts;
                    // A group that ignores its parents still counts itself but ends the collecting
                    // of groups. The climb goes on, since masks further up still clip.
                    groupsDone = g.ignoreParentGroups;
                }
                else if (components[i] is RectMask2D m && m.isActiveAndEnabled)
                {
                    Rect r = m.ScreenRect();
                    clip = hasClip ? Intersect(clip, r) : r;
                    hasClip = true;
                }
            }
        }
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.xMin, b.xMin);
        float yMin = MathF.Max(a.yMin, b.yMin);
        float xMax = MathF.Min(a.xMax, b.xMax);
        float yMax = MathF.Min(a.yMax, b.yMax);
        // Rectangles that do not meet give an empty one instead of a negative size: x ranges 0 to
        // 10 and 20 to 30 give xMin 20 and xMax 10, which becomes 20 to 20.
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }

    /// <summary>The screen-space bounds of a rectangle (origin bottom-left).</summary>
    internal static Rect ScreenBounds(RectTransform rt)
    {
        rt.GetWorldCorners(s_corners);
        float xMin = s_corners[0].x, xMax = s_corners[0].x, yMin = s_corners[0].y, yMax = s_corners[0].y;
        // Taking the extremes of all four corners also covers a rotated rectangle, whose first
        // corner need not be the lowest or leftmost. World x and y are used as screen pixels
        // without any projection.
        for (int i = 1; i < 4; i++)
        {
            xMin = MathF.Min(xMin, s_corners[i].x);
            xMax = MathF.Max(xMax, s_corners[i].x);
            yMin = MathF.Min(yMin, s_corners[i].y);
            yMax = MathF.Max(yMax, s_corners[i].y);
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }
}
