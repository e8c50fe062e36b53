using Quillora.Engine.Text;

namespace Quillora.Engine.Tests.Text;

/// <summary>
/// Every character is one em wide (size 10: 10 px), ascent 0.8 em, descent 0.2 em, line height
/// 1 em; a glyph's quad is its whole advance box. Code points listed as missing resolve as missing.
/// Kerning between 'A' and 'V' is -0.1 em, so that kerning can be seen.
/// </summary>
internal sealed class FixedGlyphSource(params int[] missing) : ITextGlyphSource
{
    public TextLineMetrics GetLineMetrics(float size, FontStyle style) => new(size * 0.8f, size * 0.2f, size);

    public bool HasGlyph(int codePoint, FontStyle style) => Array.IndexOf(missing, codePoint) < 0;

    public TextGlyph GetGlyph(int codePoint, FontStyle style)
    {
        TextGlyphFlags flags = HasGlyph(codePoint, style) ? TextGlyphFlags.Kerned : TextGlyphFlags.Missing;
        if ((style & FontStyle.Italic) != 0)
        {
            flags |= TextGlyphFlags.SyntheticItalic;
        }

        return new TextGlyph(codePoint, codePoint, 0, style, flags, 1f);
    }

    public float GetAdvance(in TextGlyph glyph, float size) => glyph.AdvancePerEm * size;

    public float GetKerning(in TextGlyph left, in TextGlyph right, float size) =>
        left.CodePoint == 'A' && right.CodePoint == 'V' ? -0.1f * size : 0f;

    public bool TryGetQuad(in TextGlyph glyph, float size, float scaleFactor, out GlyphQuad quad)
    {
        if (glyph.CodePoint == ' ')
        {
            quad = default;
            return false;
        }
        quad = new GlyphQuad(0, -0.2f * size, size, 0.8f * size, 0, 0, 1, 1, glyph.IsMissing ? 9 : 0);
        return true;
    }
}
