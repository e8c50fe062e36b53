namespace Quillora.Engine.UI;

/// <summary>
/// Finds the raycast targets under a screen point in the last built frame, top-most first: later-drawn
/// graphics are on top (higher canvas sorting order, then later in the hierarchy). A graphic counts when it
/// is a live raycast target, no canvas group above blocks raycasts, the point is inside its rectangle and
/// inside every mask above it.
/// </summary>
internal static class GraphicRaycast
{
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        UIFrame frame = UISystem.Frame;
        for (int i = frame.Count - 1; i >= 0; i--)
        {
            ref UIFrame.Entry e = ref frame[i];
            Graphic g = e.Graphic;
            if (!e.BlocksRaycasts || g.IsDestroyed || !g.raycastTarget || !g.isActiveAndEnabled)
            {
                continue;
            }
            if (e.HasClip && !e.Clip.Contains(screenPoint))
            {
                continue;
            }
            if (!RectTransformUtility.RectangleContainsScreenPoint(g.rectTransform, screenPoint) || !g.Raycast(screenPoint))
            {
                continue;
            }
            results.Add(new RaycastResult
            {
                gameObject = g.gameObject,
                graphic = g,
                depth = i,
                sortingOrder = e.SortingOrder,
                screenPosition = screenPoint,
            });
        }
    }
}
