namespace UITemplate;

/// <summary>The rows a list screen made from its template: every active object below the container, not the container.</summary>
internal static class TemplateRows
{
    public static void Clear(Transform? container)
    {
        if (container == null)
        {
            return;
        }

        for (int i = container.childCount - 1; i >= 0; i--)
        {
            GameObject row = container.GetChild(i).gameObject;
            if (row.activeSelf && row.name != container.name)
            {
                Object.Destroy(row);
            }
        }
    }

    public static T? Add<T>(GameObject? template, Transform? container) where T : Component
    {
        if (template == null || container == null)
        {
            return null;
        }

        GameObject row = Object.Instantiate(template, container);
        row.SetActive(true);
        return row.GetComponent<T>();
    }
}
