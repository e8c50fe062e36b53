using StbImageSharp;

namespace Quillora.Desktop.Tests.Support;

/// <summary>A PNG read into RGBA pixels, with checks of colours at points given as fractions of its size.</summary>
public sealed class Picture
{
    private readonly byte[] _rgba;

    private Picture(byte[] rgba, int width, int height)
    {
        _rgba = rgba;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture FromRgba(byte[] rgba, int width, int height) => new(rgba, width, height);

    /// <summary>Whether the pixel at a point of the layout is within the tolerance of a colour.</summary>
    public bool IsNear(float x, float y, (byte R, byte G, byte B) expected, int tolerance = 8)
    {
        (byte r, byte g, byte b) = AtLayout(x, y);
        return Math.Abs(r - expected.R) <= tolerance && Math.Abs(g - expected.G) <= tolerance && Math.Abs(b - expected.B) <= tolerance;
    }

    public static Picture Load(string path)
    {
        using FileStream f = File.OpenRead(path);
        ImageResult image = ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Data, image.Width, image.Height);
    }

    /// <summary>Whether two pictures show the same pixels: the window has not changed between them.</summary>
    public bool SameAs(Picture other) => Width == other.Width && Height == other.Height && _rgba.AsSpan().SequenceEqual(other._rgba);

    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>The pixel at a point of the 540 × 960 layout, scaled to this picture's size.</summary>
    public (byte R, byte G, byte B) AtLayout(float x, float y) =>
        At(Math.Clamp((int)(x * Width / 540f), 0, Width - 1), Math.Clamp((int)(y * Height / 960f), 0, Height - 1));

    public void AssertColour(float x, float y, (byte R, byte G, byte B) expected, string what, int tolerance = 8)
    {
        (byte r, byte g, byte b) = AtLayout(x, y);
        bool near = Math.Abs(r - expected.R) <= tolerance && Math.Abs(g - expected.G) <= tolerance && Math.Abs(b - expected.B) <= tolerance;
        Assert.True(near, $"{what} at ({x}, {y}) of the layout: expected {expected}, found ({r}, {g}, {b}).");
    }

    /// <summary>How many pixels in a layout rectangle differ clearly from the colour (for text: ink on a ground).</summary>
    public int CountDiffering(float x, float y, float w, float h, (byte R, byte G, byte B) ground, int threshold = 60)
    {
        int x0 = (int)(x * Width / 540f);
        int y0 = (int)(y * Height / 960f);
        int x1 = Math.Min(Width, (int)((x + w) * Width / 540f));
        int y1 = Math.Min(Height, (int)((y + h) * Height / 960f));
        int n = 0;
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
            {
                (byte r, byte g, byte b) = At(px, py);
                if (Math.Abs(r - ground.R) + Math.Abs(g - ground.G) + Math.Abs(b - ground.B) > threshold)
                {
                    n++;
                }
            }
        }
        return n;
    }
}
