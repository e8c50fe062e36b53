namespace Quillora.Engine.Text;

/// <summary>
/// Rasterises glyphs on first use and remembers where they went in the atlas. Synthetic bold is a
/// horizontal dilation of the coverage; the replacement box for glyphs no face has is drawn here.
/// </summary>
internal sealed unsafe class GlyphCache(GlyphAtlas atlas)
{
    /// <summary>Face id of the replacement box.</summary>
    public const int ReplacementFaceId = -1;

    // Glyphs are never rasterised larger than this; bigger text scales the bitmap up.
    public const int MaxPixelSize = 512;

    private readonly SegmentedMap<GlyphKey, AtlasGlyph> _glyphs = new();

    // A glyph is rasterised here and then copied into the page a row at a time, as the page's rows lie in bands.
    // Native, as the bands are: the first large glyph adds nothing to the managed heap.
    private byte* _scratch;
    private int _scratchBytes;

    ~GlyphCache() => System.Runtime.InteropServices.NativeMemory.Free(_scratch);

    public GlyphAtlas Atlas { get; } = atlas;

    public static int PixelSizeFor(float size, float scaleFactor) =>
        Math.Clamp((int)MathF.Round(size * scaleFactor), 1, MaxPixelSize);

    /// <summary>How many pixels synthetic bold widens a glyph at this pixel size.</summary>
    public static int BoldDilation(int pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize / 24f));

    public AtlasGlyph Get(FontFace face, int glyph, int pixelSize, bool bold)
    {
        GlyphKey key = new(face.Id, glyph, pixelSize, bold);
        if (_glyphs.TryGetValue(key, out AtlasGlyph g))
        {
            return g;
        }

        g = Rasterise(face, glyph, pixelSize, bold);
        _glyphs.Add(key, g);
        return g;
    }

    public AtlasGlyph GetReplacementBox(int pixelSize)
    {
        GlyphKey key = new(ReplacementFaceId, 0, pixelSize, false);
        if (_glyphs.TryGetValue(key, out AtlasGlyph g))
        {
            return g;
        }

        g = DrawReplacementBox(pixelSize);
        _glyphs.Add(key, g);
        return g;
    }

    private AtlasGlyph Rasterise(FontFace face, int glyph, int pixelSize, bool bold)
    {
        float scale = (float)pixelSize / face.UnitsPerEm;
        (int x0, int y0, int x1, int y1) = face.GetBitmapBox(glyph, scale);
        int inkWidth = x1 - x0;
        int height = y1 - y0;
        if (inkWidth <= 0 || height <= 0)
        {
            return default;
        }

        int dilation = bold ? BoldDilation(pixelSize) : 0;
        int width = inkWidth + dilation;
        if (!Atlas.TryAllocate(width, height, out GlyphAtlasPage page, out int px, out int py))
        {
            return default;
        }

        if (_scratchBytes < width * height)
        {
            _scratch = (byte*)System.Runtime.InteropServices.NativeMemory.Realloc(_scratch, (nuint)(width * height));
            _scratchBytes = width * height;
        }
        var bitmap = new Span<byte>(_scratch, width * height);
        bitmap.Clear();
        face.Rasterise(glyph, scale, _scratch, inkWidth, height, width);
        if (dilation > 0)
        {
            Dilate(bitmap, width, inkWidth, height, dilation);
        }
        for (int row = 0; row < height; row++)
        {
            bitmap.Slice(row * width, width).CopyTo(page.RowToWrite(py + row)[px..]);
        }

        page.MarkChanged(py, py + height);
        return new AtlasGlyph(page.Index, px, py, width, height, x0, y0);
    }

    // Each pixel takes the strongest coverage among itself and the `d` pixels to its left; walking
    // right to left reads only pixels not yet rewritten.
    private static void Dilate(Span<byte> region, int stride, int inkWidth, int height, int d)
    {
        for (int row = 0; row < height; row++)
        {
            Span<byte> line = region.Slice(row * stride, inkWidth + d);
            for (int x = inkWidth + d - 1; x >= 0; x--)
            {
                byte v = 0;
                int from = Math.Max(0, x - d);
                int to = Math.Min(x, inkWidth - 1);
                for (int k = from; k <= to; k++)
                {
                    if (line[k] > v)
                    {
                        v = line[k];
                    }
                }

                line[x] = v;
            }
        }
    }

    // A hollow rectangle about the size of a capital letter: plainly "something is missing here".
    private AtlasGlyph DrawReplacementBox(int pixelSize)
    {
        int width = Math.Max(3, (int)MathF.Round(pixelSize * 0.45f));
        int height = Math.Max(4, (int)MathF.Round(pixelSize * 0.7f));
        int stroke = Math.Max(1, (int)MathF.Round(pixelSize / 14f));
        if (!Atlas.TryAllocate(width, height, out GlyphAtlasPage page, out int px, out int py))
        {
            return default;
        }

        for (int y = 0; y < height; y++)
        {
            Span<byte> line = page.RowToWrite(py + y).Slice(px, width);
            for (int x = 0; x < width; x++)
            {
                bool edge = x < stroke || y < stroke || x >= width - stroke || y >= height - stroke;
                line[x] = edge ? (byte)255 : (byte)0;
            }
        }
        page.MarkChanged(py, py + height);
        int left = Math.Max(1, (int)MathF.Round(pixelSize * 0.08f));
        return new AtlasGlyph(page.Index, px, py, width, height, left, -height);
    }
}
