/*
 * Collects layout roots in a static list and rebuilds them in a batch. MarkLayoutForRebuild climbs
 * from a changed rectangle to the root of its chain of groups and stores that root once;
 * RebuildDirty later takes the stored roots and passes those still alive and active to Rebuild.
 * ForceRebuildLayoutImmediate goes straight to Rebuild and leaves the stored roots as they are.
 * Rebuild runs Calculate and then Control for each axis, and holds s_rebuilding above zero
 * meanwhile so that marks are ignored.
 */
namespace Quillora.Engine.UI;

/// <summary>
/// Keeps the layout roots that need rebuilding and rebuilds them before drawing: sizes are computed bottom-up
/// and applied top-down, first along x, then along y (heights may depend on widths, as wrapped text does).
/// Changes a rebuild makes to its own rectangles do not mark the layout again.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> s_dirty = new();
    /// <summary>
    /// The roots of the running pass, kept apart from s_dirty so that the loop does not walk the
    /// list that marks are added to.
    /// </summary>
    private static readonly List<RectTransform> s_working = new();
    /// <summary>
    /// A depth, not a flag: a layout callback may call ForceRebuildLayoutImmediate inside a
    /// rebuild, and marks must stay ignored until the outermost Rebuild ends.
    /// </summary>
    private static int s_rebuilding;

    /// <summary>Marks the layout that <paramref name="rect"/> belongs to (its top-most layout group parent chain).</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect is null || rect.IsDestroyed || s_rebuilding > 0)
        {
            return;
        }
        RectTransform root = rect;
        // The climb ends at the first parent without a live layout group. A label in a row group
        // inside a column group yields the column; if the column's group is disabled, it yields
        // the row.
        while (root.parent is RectTransform p && HasLayoutGroup(p))
        {
            root = p;
        }
        // With no group above and no live controller on the rectangle itself, nothing would size
        // or place it, so it is not stored.
        if (ReferenceEquals(root, rect) && !HasController(rect))
        {
            return;
        }
        if (!s_dirty.Contains(root))
        {
            UISystem.Ensure();
            s_dirty.Add(root);
        }
    }

    /// <summary>Rebuilds the layout under <paramref name="layoutRoot"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        if (layoutRoot is null || layoutRoot.IsDestroyed)
        {
            return;
        }
        Rebuild(layoutRoot);
    }

    internal static void RebuildDirty()
    {
        if (s_dirty.Count == 0)
        {
            return;
        }
        s_working.Clear();
        s_working.AddRange(s_dirty);
        s_dirty.Clear();
        for (int i = 0; i < s_working.Count; i++)
        {
            RectTransform rt = s_working[i];
            // A root may be destroyed or deactivated after it was marked. It is dropped, not kept
            // for later, because s_dirty is already empty; it needs a new mark to be rebuilt.
            if (!rt.IsDestroyed && rt.gameObject.activeInHierarchy)
            {
                Rebuild(rt);
            }
        }
        s_working.Clear();
    }

    internal static void Reset()
    {
        s_dirty.Clear();
        s_working.Clear();
        s_rebuilding = 0;
    }

    /// <summary>
    /// True only for a stored root; a child whose layout is waiting under that root gives false.
    /// </summary>
    internal static bool IsDirty(RectTransform rt) => s_dirty.Contains(rt);

    /// <summary>
    /// An exception is logged and ends the remaining steps of this root only, so RebuildDirty goes
    /// on with the next one. The finally block must lower the counter, or later marks would be
    /// ignored.
    /// </summary>
    private static void Rebuild(RectTransform root)
    {
        s_rebuilding++;
        try
        {
            Calculate(root, 0);
            Control(root, 0);
            Calculate(root, 1);
            Control(root, 1);
        }
        catch (Exception e)
        {
            Debug.LogException(e, root);
        }
        finally
        {
            s_rebuilding--;
        }
    }

    // Children first, so a group sees its children's sizes.
    private static void Calculate(RectTransform rect, int axis)
    {
        if (!rect.gameObject.activeInHierarchy)
        {
            return;
        }
        bool hasElements = false;
        List<Component> components = rect.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement && IsLive(components[i]))
            {
                hasElements = true;
                break;
            }
        }
        // The walk does not go below a rectangle with neither a live element nor a live group.
        // Control has no such stop and goes on into active children.
        if (!hasElements && !HasLayoutGroup(rect))
        {
            return;
        }
        for (int i = 0; i < rect.childCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
            {
                Calculate(child, axis);
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement e && IsLive(components[i]))
            {
                if (axis == 0)
                {
                    e.CalculateLayoutInputHorizontal();
                }
                else
                {
                    e.CalculateLayoutInputVertical();
                }
            }
        }
    }

    // Parents first: a self-sizing controller settles this rectangle, then groups place the children.
    private static void Control(RectTransform rect, int axis)
    {
        if (!rect.gameObject.activeInHierarchy)
        {
            return;
        }
        List<Component> components = rect.gameObject.Components;
        // Pass 0 runs the self-sizing controllers and pass 1 the others, so a group reads the size
        // its own rectangle has just been given. A component that is both runs in pass 0 only.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is ILayoutController c && IsLive(components[i]) && (components[i] is ILayoutSelfController) == (pass == 0))
                {
                    if (axis == 0)
                    {
                        c.SetLayoutHorizontal();
                    }
                    else
                    {
                        c.SetLayoutVertical();
                    }
                }
            }
        }
        for (int i = 0; i < rect.childCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
            {
                Control(child, axis);
            }
        }
    }

    /// <summary>
    /// A component that is not a Behaviour has no enabled state to check, so it counts until it is
    /// destroyed.
    /// </summary>
    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private static bool HasLayoutGroup(RectTransform rt)
    {
        List<Component> components = rt.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutGroup && IsLive(components[i]))
            {
                return true;
            }
        }
        return false;
    }

    private static bool HasController(RectTransform rt)
    {
        List<Component> components = rt.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController && IsLive(components[i]))
            {
                return true;
            }
        }
        return false;
    }
}
