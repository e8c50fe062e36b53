using Raylib_cs;

namespace Quillora.Desktop.Window;

/// <summary>
/// The window's icon from a PNG when there is one; a program without it simply has none. It is read beside the
/// window while that opens, and set once the first frame is shown, which costs the X server's copy alone.
/// </summary>
internal static class WindowIcon
{
    /// <summary>The icon decoded as RGBA, on any thread; null, with a log line when unreadable, when there is none.</summary>
    public static Image? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        Image icon = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(icon))
        {
            Engine.Debug.LogWarning($"The window icon '{path}' could not be read.");
            return null;
        }
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        return icon;
    }

    /// <summary>Sets a decoded icon on the open window, and frees it.</summary>
    public static void Apply(Image icon)
    {
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
