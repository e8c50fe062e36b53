using Quillora.Desktop.Window;
using Raylib_cs;

namespace Quillora.Desktop.Rendering;

/// <summary>Writes what was drawn in the view to PNG files. Call it after drawing, before the buffers swap.</summary>
internal static unsafe class ScreenWriter
{
    private static ReadOnlySpan<byte> PngType => ".png\0"u8;

    /// <summary>
    /// Writes the view to every path; a path that cannot be written is logged and skipped. False when any of
    /// them was not written.
    /// </summary>
    public static bool Write(IReadOnlyList<string> paths, ViewRect view, int framebufferWidth, int framebufferHeight)
    {
        if (paths.Count == 0)
        {
            return true;
        }
        if (view.IsEmpty)
        {
            Engine.Debug.LogError("The window shows nothing to capture for a screenshot.");
            return false;
        }
        byte[]? png = Encode(view, framebufferWidth, framebufferHeight);
        if (png is null)
        {
            Engine.Debug.LogError("The screen could not be read for a screenshot.");
            return false;
        }
        bool all = true;
        for (int i = 0; i < paths.Count; i++)
        {
            all &= WriteFile(paths[i], png);
        }
        return all;
    }

    private static byte[]? Encode(ViewRect view, int framebufferWidth, int framebufferHeight)
    {
        Rlgl.DrawRenderBatchActive();
        // Rows come back top first, alpha set opaque.
        byte* screen = Rlgl.ReadScreenPixels(framebufferWidth, framebufferHeight);
        if (screen is null)
        {
            return null;
        }
        var image = new Image { Data = screen, Width = framebufferWidth, Height = framebufferHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        try
        {
            if (view.X != 0 || view.Y != 0 || view.Width != framebufferWidth || view.Height != framebufferHeight)
            {
                Raylib.ImageCrop(ref image, new Rectangle(view.X, view.Y, view.Width, view.Height));
            }
            int size = 0;
            byte* file;
            fixed (byte* type = PngType)
            {
                file = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }
            if (file is null || size <= 0)
            {
                return null;
            }
            byte[] bytes = new ReadOnlySpan<byte>(file, size).ToArray();
            Raylib.MemFree(file);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // Written beside the target and renamed over it, so a reader never sees half a picture.
    private static bool WriteFile(string path, byte[] png)
    {
        string temp = path + ".tmp";
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            File.WriteAllBytes(temp, png);
            File.Move(temp, path, overwrite: true);
            Engine.Debug.Log($"Screenshot written to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Engine.Debug.LogError($"The screenshot '{path}' could not be written: {e.Message}");
            DeleteQuietly(temp);
            return false;
        }
    }

    private static void DeleteQuietly(string file)
    {
        try
        {
            if (File.Exists(file))
            {
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Nothing more can be done about it; the failure is already logged.
        }
    }
}
