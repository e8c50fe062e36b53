/*
 * Holds the opaque colours that the scene's builder and its button share, and fills a square RGBA
 * texture with any one colour.
 */
using Quillora.Engine;

namespace Quillora.Desktop.TestScene;

/// <summary>The test scene's colours; the window tests look for them at known places.</summary>
internal static class TestPalette
{
    public static readonly Color32 Background = new(24, 28, 40, 255);
    public static readonly Color32 Red = new(220, 40, 40, 255);
    public static readonly Color32 Green = new(40, 200, 80, 255);
    /// <summary>
    /// WorldButton picks among these four every frame: on wins over pressed, and pressed over
    /// hover, so a switched-on button shows neither.
    /// </summary>
    public static readonly Color32 ButtonIdle = new(90, 100, 130, 255);
    public static readonly Color32 ButtonHover = new(120, 135, 170, 255);
    public static readonly Color32 ButtonPressed = new(60, 70, 95, 255);
    public static readonly Color32 ButtonOn = new(230, 140, 30, 255);

    /// <summary>A texture of one colour, made in memory.</summary>
    public static Texture2D Solid(Color32 c, int size = 8)
    {
        // Four bytes a pixel, so the default size gives 8 × 8 × 4 = 256 bytes and the loop writes
        // 64 pixels.
        byte[] pixels = new byte[size * size * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = c.r;
            pixels[i + 1] = c.g;
            pixels[i + 2] = c.b;
            pixels[i + 3] = c.a;
        }
        var t = new Texture2D(size, size) { name = "solid" };
        t.SetPixels32(pixels, size, size);
        return t;
    }
}
