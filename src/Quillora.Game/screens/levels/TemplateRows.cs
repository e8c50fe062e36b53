namespace UITemplate;

/// <summary>
/// The rows a list screen made from its template: every active object below the container, not the container.
/// Rows taken away are kept, hidden, and shown again by the next opening: a list screen shows the same rows time
/// after time, and copying the template for each of them at every opening was most of what it allocated.
/// </summary>
internal static class TemplateRows
{
    private static readonly Dictionary<Transform, List<GameObject>> s_spare = new(ReferenceEqualityComparer.Instance);

    private static readonly StaticState s_state = StaticState.Register(static () => s_spare.Clear());

    public static void Clear(Transform? container)
    {
        if (container == null)
        {
            return;
        }

        List<GameObject>? spare = null;
        for (int i = container.childCount - 1; i >= 0; i--)
        {
            GameObject row = container.GetChild(i).gameObject;
            if (row.activeSelf && row.name != container.name)
            {
                spare ??= SpareOf(container);
                row.SetActive(false);
                spare.Add(row);
            }
        }
    }

    public static T? Add<T>(GameObject? template, Transform? container) where T : Component
    {
        if (template == null || container == null)
        {
            return null;
        }

        GameObject row = TakeSpare(container) ?? Object.Instantiate(template, container);
        // Where a new copy would go: after every row already shown.
        row.transform.SetAsLastSibling();
        row.SetActive(true);
        return row.GetComponent<T>();
    }

    /// <summary>
    /// Makes one hidden row ahead of the first opening when the container holds fewer than
    /// <paramref name="rows"/>, shown and kept together; false when it holds enough.
    /// </summary>
    public static bool MakeAhead(GameObject? template, Transform? container, int rows)
    {
        if (template == null || container == null)
        {
            return false;
        }

        int held = 0;
        for (int i = 0; i < container.childCount; i++)
        {
            if (container.GetChild(i).name != container.name)
            {
                held++;
            }
        }

        if (held >= rows)
        {
            return false;
        }

        GameObject row = Object.Instantiate(template, container);
        row.SetActive(false);
        SpareOf(container).Insert(0, row);
        return true;
    }

    /// <summary>The hidden rows a container keeps for its next opening, for tests.</summary>
    internal static int SpareCount(Transform container) => s_spare.TryGetValue(container, out List<GameObject>? spare) ? spare.Count : 0;

    // Taken last in, first out: Clear put the rows away from the last, so they come back in their first order.
    private static GameObject? TakeSpare(Transform container)
    {
        if (!s_spare.TryGetValue(container, out List<GameObject>? spare))
        {
            return null;
        }

        while (spare.Count > 0)
        {
            GameObject row = spare[^1];
            spare.RemoveAt(spare.Count - 1);
            if (row != null && row.transform.parent == container)
            {
                return row;
            }
        }

        return null;
    }

    private static List<GameObject> SpareOf(Transform container)
    {
        if (s_spare.TryGetValue(container, out List<GameObject>? spare))
        {
            return spare;
        }

        // A container of an earlier scene is gone, and so are its rows.
        List<Transform>? gone = null;
        foreach (Transform kept in s_spare.Keys)
        {
            if (kept == null)
            {
                (gone ??= []).Add(kept!);
            }
        }

        if (gone is not null)
        {
            foreach (Transform g in gone)
            {
                s_spare.Remove(g);
            }
        }

        spare = [];
        s_spare[container] = spare;
        return spare;
    }
}
