using Quillora.Engine.Text;

namespace Quillora.Engine;

/// <summary>
/// A font asset: a chain of faces tried in order for every character (for example a Latin face,
/// then a CJK face that also has Hangul), so that text in any language finds its glyphs. The chain
/// is the families asked for, then the library's fallback families; a family that cannot be found
/// is logged once and skipped. A character no face has draws a replacement box.
/// Fonts come from <see cref="FontLibrary.CreateFont"/> or <see cref="FontLibrary.LoadFont"/>.
/// </summary>
public sealed class Font : ITextGlyphSource
{
    /// <summary>Advance of the replacement box, in ems.</summary>
    internal const float ReplacementAdvance = 0.6f;

    private readonly FaceChain?[] _chains = new FaceChain?[4];
    private readonly FontFace? _fileFace;
    private readonly string[] _families;

    internal Font(FontLibrary library, string name, string[] families, FontFace? fileFace)
    {
        Library = library;
        this.name = name;
        _families = families;
        _fileFace = fileFace;
    }

    public string name { get; set; }

    /// <summary>The bundled Latin face with the shared library's fallbacks: what a text without a font draws with.</summary>
    public static Font Default => FontLibrary.Shared.DefaultFont;

    public FontLibrary Library { get; }

    /// <summary>The families asked for, without the library's fallbacks.</summary>
    public IReadOnlyList<string> fontNames => _families;

    public override string ToString() => name;

    /// <summary>The faces tried for <paramref name="style"/>, in order.</summary>
    public IReadOnlyList<FontFace> GetFaces(FontStyle style = FontStyle.Normal) => Chain(style).Faces;

    /// <summary>The face that draws <paramref name="codePoint"/> in <paramref name="style"/>, or null when none has it.</summary>
    public FontFace? GetFaceFor(int codePoint, FontStyle style = FontStyle.Normal)
    {
        FaceChain chain = Chain(style);
        return chain.TryResolve(codePoint, out TextGlyph g) ? chain.FaceAt(g.Face) : null;
    }

    public bool HasCharacter(char c) => HasGlyph(c, FontStyle.Normal);

    public bool HasGlyph(int codePoint, FontStyle style) => Chain(style).TryResolve(codePoint, out _);

    public TextGlyph GetGlyph(int codePoint, FontStyle style)
    {
        FaceChain chain = Chain(style);
        if (!chain.TryResolve(codePoint, out TextGlyph glyph))
        {
            Library.ReportMissingGlyph(codePoint, name);
        }
        return glyph;
    }

    public TextLineMetrics GetLineMetrics(float size, FontStyle style)
    {
        FontFace? face = Chain(style).Primary;
        if (face is null)
        {
            return new TextLineMetrics(size * 0.8f, size * 0.2f, size * 1.2f);
        }

        float scale = size / face.UnitsPerEm;
        return new TextLineMetrics(face.Ascent * scale, -face.Descent * scale, (face.Ascent - face.Descent + face.LineGap) * scale);
    }

    public float GetAdvance(in TextGlyph glyph, float size)
    {
        float advance = glyph.AdvancePerEm * size;
        if ((glyph.Flags & TextGlyphFlags.SyntheticBold) != 0)
        {
            advance += size / 24f;
        }

        return advance;
    }

    public float GetKerning(in TextGlyph left, in TextGlyph right, float size)
    {
        if (left.Face != right.Face || left.Face < 0 || left.Style != right.Style
            || (left.Flags & right.Flags & TextGlyphFlags.Kerned) == 0)
        {
            return 0f;
        }
        FontFace? face = Chain(left.Style).FaceAt(left.Face);
        if (face is null)
        {
            return 0f;
        }

        return (float)face.GetKerning(left.Glyph, right.Glyph) * size / face.UnitsPerEm;
    }

    public bool TryGetQuad(in TextGlyph glyph, float size, float scaleFactor, out GlyphQuad quad)
    {
        int pixels = GlyphCache.PixelSizeFor(size, scaleFactor);
        AtlasGlyph a;
        if (glyph.IsMissing || glyph.Face < 0)
        {
            a = Library.Glyphs.GetReplacementBox(pixels);
        }
        else
        {
            FaceChain chain = Chain(glyph.Style);
            a = Library.Glyphs.Get(chain.FaceAt(glyph.Face)!, glyph.Glyph, pixels, (glyph.Flags & TextGlyphFlags.SyntheticBold) != 0);
        }
        if (a.IsEmpty)
        {
            quad = default;
            return false;
        }
        // Raster pixels back to text pixels; the rounding of the raster size cancels out here.
        float k = size / pixels;
        float inv = 1f / Library.Atlas.PageSize;
        quad = new GlyphQuad(
            a.OffsetX * k, -(a.OffsetY + a.Height) * k, (a.OffsetX + a.Width) * k, -a.OffsetY * k,
            a.X * inv, a.Y * inv, (a.X + a.Width) * inv, (a.Y + a.Height) * inv, a.Page);
        return true;
    }

    private FaceChain Chain(FontStyle style) => _chains[(int)style & 3] ??= BuildChain((FontStyle)((int)style & 3));

    // Each place of the chain finds its face only when a character first needs it.
    private FaceChain BuildChain(FontStyle style)
    {
        List<Func<FontFace?>> sources = [];
        if (_fileFace is not null)
        {
            FontFace fileFace = _fileFace;
            sources.Add(() =>
            {
                // A file's own family may have the style as a separate file; otherwise it is synthesised.
                FontFace? styled = style == FontStyle.Normal ? null : Library.FindFace(fileFace.FamilyName, style);
                return styled is not null && FaceMatcher.Distance(styled.Description, style) < FaceMatcher.Distance(fileFace.Description, style)
                    ? styled : fileFace;
            });
        }
        List<string> families = [.. _families];
        foreach (string f in Library.FallbackFamilies)
        {
            if (!families.Contains(f, StringComparer.OrdinalIgnoreCase))
            {
                families.Add(f);
            }
        }
        foreach (string family in families)
        {
            sources.Add(() => Library.FindFace(family, style));
        }
        return new FaceChain(style, [.. sources],
            () => TextLog.Write($"Fonts: no face of the font \"{name}\" could be found; its text draws replacement boxes"));
    }
}
