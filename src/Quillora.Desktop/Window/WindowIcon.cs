using Raylib_cs;

namespace Quillora.Desktop.Window;

internal static class WindowIcon
{
    /// <summary>Sets the window's icon from a PNG when there is one; a program without it simply has none.</summary>
    public static void Apply(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }
        Image icon = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(icon))
        {
            Engine.Debug.LogWarning($"The window icon '{path}' could not be read.");
            return;
        }
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
