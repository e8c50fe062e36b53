using StbTrueTypeSharp;

namespace Quillora.Engine.Text;

/// <summary>
/// One face of a font file (a TTF, an OTF, or one member of a TTC collection), read with
/// StbTrueType: glyph lookup by code point, metrics, kerning and rasterising. Faces are shared by
/// every font that names them and live as long as their <see cref="FontLibrary"/>.
/// </summary>
public sealed unsafe class FontFace
{
    private readonly FontFileData _file;
    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly SegmentedMap<int, GlyphUnitMetrics> _metrics = new();
    private readonly SegmentedMap<long, int> _kerning = new();

    private FontFace(FontFileData file, StbTrueType.stbtt_fontinfo info, FontFaceDescription description, int id)
    {
        _file = file;
        _info = info;
        Description = description;
        Id = id;
        byte* head = file.Pointer + info.head;
        UnitsPerEm = Math.Max(16, (head[18] << 8) | head[19]);
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        if (ascent <= 0 || ascent - descent <= 0)
        {
            // A face without usable vertical metrics still lays out on a plain em box.
            ascent = UnitsPerEm * 4 / 5;
            descent = -UnitsPerEm / 5;
            lineGap = 0;
        }
        Ascent = ascent;
        Descent = descent;
        LineGap = Math.Max(0, lineGap);
    }

    public FontFaceDescription Description { get; }

    public string FamilyName => Description.Family;

    public string StyleName => Description.Subfamily;

    public string FilePath => Description.FilePath;

    public int CollectionIndex => Description.CollectionIndex;

    public bool IsBold => Description.IsBold;

    public bool IsItalic => Description.IsItalic;

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline in font units.</summary>
    public int Ascent { get; }

    /// <summary>Depth below the baseline in font units, negative as fonts store it.</summary>
    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Unique within the library; tells glyphs of different faces apart in the atlas.</summary>
    internal int Id { get; }

    public override string ToString() => $"{FamilyName} {StyleName} ({Path.GetFileName(FilePath)}#{CollectionIndex})";

    /// <summary>The glyph index for a code point, 0 when the face has no glyph for it.</summary>
    public int FindGlyph(int codePoint) =>
        codePoint is < 0 or > 0x10FFFF ? 0 : StbTrueType.stbtt_FindGlyphIndex(_info, codePoint);

    public bool HasGlyph(int codePoint) => FindGlyph(codePoint) != 0;

    internal GlyphUnitMetrics GetMetrics(int glyph)
    {
        if (_metrics.TryGetValue(glyph, out GlyphUnitMetrics m))
        {
            return m;
        }

        int advance, lsb, x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &advance, &lsb);
        if (StbTrueType.stbtt_GetGlyphBox(_info, glyph, &x0, &y0, &x1, &y1) == 0)
        {
            x0 = y0 = x1 = y1 = 0;
        }
        m = new GlyphUnitMetrics(advance, lsb, x0, y0, x1, y1);
        _metrics.Add(glyph, m);
        return m;
    }

    /// <summary>Kerning between two glyphs of this face in font units (kern or GPOS pair tables).</summary>
    internal int GetKerning(int left, int right)
    {
        long key = ((long)left << 32) | (uint)right;
        if (_kerning.TryGetValue(key, out int k))
        {
            return k;
        }

        k = StbTrueType.stbtt_GetGlyphKernAdvance(_info, left, right);
        _kerning.Add(key, k);
        return k;
    }

    /// <summary>The pixel box of a glyph rasterised at <paramref name="scale"/>, y down from the baseline.</summary>
    internal (int X0, int Y0, int X1, int Y1) GetBitmapBox(int glyph, float scale)
    {
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        return (x0, y0, x1, y1);
    }

    /// <summary>Rasterises a glyph with antialiasing into <paramref name="output"/> (8-bit coverage rows of <paramref name="stride"/> bytes).</summary>
    internal void Rasterise(int glyph, float scale, byte* output, int width, int height, int stride) =>
        StbTrueType.stbtt_MakeGlyphBitmap(_info, output, width, height, stride, scale, scale, glyph);

    /// <summary>Loads one face of a file already read; throws <see cref="InvalidDataException"/> when it cannot be used.</summary>
    internal static FontFace Load(FontFileData file, int collectionIndex, int id)
    {
        List<FontFaceDescription> faces;
        using (Stream stream = file.OpenStream())
        {
            faces = FontFileReader.Describe(stream, file.Path);
        }
        if (collectionIndex < 0 || collectionIndex >= faces.Count)
        {
            throw new InvalidDataException($"the file has no face {collectionIndex} (it has {faces.Count})");
        }
        int offset = StbTrueType.stbtt_GetFontOffsetForIndex(file.Pointer, collectionIndex);
        StbTrueType.stbtt_fontinfo info = new();
        if (offset < 0 || StbTrueType.stbtt_InitFont(info, file.Pointer, offset) == 0)
        {
            throw new InvalidDataException($"face {collectionIndex} could not be opened");
        }
        return new FontFace(file, info, faces[collectionIndex], id);
    }
}
