namespace Quillora.Desktop.Window;

/// <summary>A window's place and size in desktop pixels, and whether it fills the screen.</summary>
internal readonly record struct WindowState(int X, int Y, int Width, int Height, bool FullScreen);

/// <summary>A monitor's area in desktop pixels.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public int Overlap(int x, int y, int width, int height)
    {
        int w = Math.Min(X + Width, x + width) - Math.Max(X, x);
        int h = Math.Min(Y + Height, y + height) - Math.Max(Y, y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
