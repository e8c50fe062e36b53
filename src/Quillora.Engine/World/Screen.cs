namespace Quillora.Engine;

/// <summary>The view the game draws into, in pixels; set by the host (or a test) before each frame.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 540;

    public static int height { get; internal set; } = 960;

    /// <summary>Pixels per inch of the display (96 when unknown); the host sets it from the display's scale.</summary>
    public static float dpi { get; set; } = 96f;

    public static bool fullScreen { get; set; }

    internal static void Set(int w, int h)
    {
        width = Math.Max(0, w);
        height = Math.Max(0, h);
    }
}
