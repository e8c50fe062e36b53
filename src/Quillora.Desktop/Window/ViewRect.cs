using Quillora.Engine;

namespace Quillora.Desktop.Window;

/// <summary>
/// Where the game's view sits in the window's framebuffer, in framebuffer pixels (origin top-left). The view
/// keeps the game's aspect; the rest of the window is a letterbox.
/// </summary>
internal readonly record struct ViewRect(int X, int Y, int Width, int Height)
{
    /// <summary>The game is portrait, 9 wide to 16 high.</summary>
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The largest rectangle of the game's aspect that fits, centred.</summary>
    public static ViewRect Fit(int framebufferWidth, int framebufferHeight)
    {
        if (framebufferWidth <= 0 || framebufferHeight <= 0)
        {
            return default;
        }
        int width;
        int height;
        // Compare w/h with 9/16 in integers so an exact fit is never lost to rounding.
        if ((long)framebufferWidth * AspectHeight >= (long)framebufferHeight * AspectWidth)
        {
            height = framebufferHeight;
            width = Math.Min(framebufferWidth, (int)Math.Round(height * (double)AspectWidth / AspectHeight));
        }
        else
        {
            width = framebufferWidth;
            height = Math.Min(framebufferHeight, (int)Math.Round(width * (double)AspectHeight / AspectWidth));
        }
        return new ViewRect((framebufferWidth - width) / 2, (framebufferHeight - height) / 2, width, height);
    }

    /// <summary>A framebuffer point in the view's pixels, origin bottom-left, y up (as the engine reads the pointer).</summary>
    public Vector2 ToViewPointer(float framebufferX, float framebufferY) =>
        new(framebufferX - X, Height - (framebufferY - Y));
}
