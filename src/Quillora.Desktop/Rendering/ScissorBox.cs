using Quillora.Engine;

namespace Quillora.Desktop.Rendering;

/// <summary>A clip rectangle in whole framebuffer pixels, origin top-left.</summary>
internal readonly record struct ScissorBox(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>A clip rect in view pixels, moved to the framebuffer and widened to whole pixels.</summary>
    public static ScissorBox FromRect(Rect clip, int offsetX, int offsetY)
    {
        int x0 = (int)MathF.Floor(clip.xMin) + offsetX;
        int y0 = (int)MathF.Floor(clip.yMin) + offsetY;
        int x1 = (int)MathF.Ceiling(clip.xMax) + offsetX;
        int y1 = (int)MathF.Ceiling(clip.yMax) + offsetY;
        return new ScissorBox(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public ScissorBox Intersect(ScissorBox other)
    {
        int x0 = Math.Max(X, other.X);
        int y0 = Math.Max(Y, other.Y);
        int x1 = Math.Min(X + Width, other.X + other.Width);
        int y1 = Math.Min(Y + Height, other.Y + other.Height);
        return new ScissorBox(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
