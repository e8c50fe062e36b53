namespace Quillora.Engine.UI;

/// <summary>Conversions between screen pixels and rect transforms (overlay canvases: the camera is unused).</summary>
public static class RectTransformUtility
{
    /// <summary>Whether <paramref name="screenPoint"/> (origin bottom-left) is inside the rectangle, rotation and scale included.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out Vector2 local))
        {
            return false;
        }
        Rect r = rect.rect;
        return local.x >= r.xMin && local.x <= r.xMax && local.y >= r.yMin && local.y <= r.yMax;
    }

    /// <summary>The point in the rectangle's own space (pivot at the origin) under a screen point.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        if (!System.Numerics.Matrix4x4.Invert(rect.WorldMatrix, out System.Numerics.Matrix4x4 inverse))
        {
            localPoint = Vector2.zero;
            return false;
        }
        var p = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(screenPoint.x, screenPoint.y, 0f), inverse);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = new Vector3(screenPoint.x, screenPoint.y, rect.position.z);
        return true;
    }

    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint) => new(worldPoint.x, worldPoint.y);
}
