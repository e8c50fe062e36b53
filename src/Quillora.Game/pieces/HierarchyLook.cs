/// <summary>
/// Copies how one object and its children look onto another of the same shape (a square and its template, or
/// a square and its vanishing copy): each child's place, turn, size and activation, and every sprite's
/// settings. The root's own place is the caller's.
/// </summary>
internal static class HierarchyLook
{
    public static void Copy(GameObject from, GameObject to)
    {
        CopySprite(from, to);
        Transform a = from.transform;
        Transform b = to.transform;
        int children = Math.Min(a.childCount, b.childCount);
        for (int i = 0; i < children; i++)
        {
            Transform source = a.GetChild(i);
            Transform target = b.GetChild(i);
            target.localPosition = source.localPosition;
            target.localRotation = source.localRotation;
            target.localScale = source.localScale;
            target.gameObject.SetActive(source.gameObject.activeSelf);
            Copy(source.gameObject, target.gameObject);
        }
    }

    private static void CopySprite(GameObject from, GameObject to)
    {
        SpriteRenderer? source = from.GetComponent<SpriteRenderer>();
        SpriteRenderer? target = to.GetComponent<SpriteRenderer>();
        if (source is null || target is null)
        {
            return;
        }

        target.enabled = source.enabled;
        target.sortingLayerName = source.sortingLayerName;
        target.sortingOrder = source.sortingOrder;
        target.sprite = source.sprite;
        target.color = source.color;
        target.flipX = source.flipX;
        target.flipY = source.flipY;
    }
}
