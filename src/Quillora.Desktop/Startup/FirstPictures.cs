using Quillora.Engine;
using Raylib_cs;

namespace Quillora.Desktop.Startup;

/// <summary>
/// Decodes the picture files a draw list uses (each once, as RGBA), on the thread that calls it: the pictures of
/// the first frame are decoded while the window opens, and the texture cache only uploads them.
/// </summary>
internal static class FirstPictures
{
    public static List<(string Path, Image Image)> Decode(ReadOnlySpan<DrawQuad> quads)
    {
        var decoded = new List<(string Path, Image Image)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < quads.Length; i++)
        {
            Engine.Texture2D? texture = quads[i].Texture;
            if (texture is null || texture.IsInMemory || texture.SourcePath is not string path || !seen.Add(path) || !File.Exists(path))
            {
                continue;
            }
            Image image = Raylib.LoadImage(path);
            if (!Raylib.IsImageValid(image))
            {
                // The cache tries again itself, and says so in the log.
                continue;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            decoded.Add((path, image));
        }
        return decoded;
    }
}
