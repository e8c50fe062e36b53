namespace Quillora.Engine.UI;

/// <summary>Clips everything drawn under this object (and the graphic on it) to its rectangle.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class RectMask2D : UIBehaviour
{
    /// <summary>Pixels by which the clip rectangle is shrunk on each side: left, bottom, right, top.</summary>
    public Vector4 padding { get; set; }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The clip rectangle in screen pixels (origin bottom-left).</summary>
    public Rect canvasRect => ScreenRect();

    internal Rect ScreenRect()
    {
        if (transform is not RectTransform rt)
        {
            return default;
        }
        Rect r = UIFrame.ScreenBounds(rt);
        Vector4 p = padding;
        return Rect.MinMaxRect(r.xMin + p.x, r.yMin + p.y, MathF.Max(r.xMin + p.x, r.xMax - p.z), MathF.Max(r.yMin + p.y, r.yMax - p.w));
    }

    /// <summary>Whether a screen point is inside the clip rectangle (pointer events outside it are ignored).</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint) => ScreenRect().Contains(screenPoint);
}
