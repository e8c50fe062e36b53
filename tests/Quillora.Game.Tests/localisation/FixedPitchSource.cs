/*
 * Gives text layout code glyphs whose sizes follow from the font size alone, so expected positions
 * can be worked out by hand.
 */
using Quillora.Engine.Text;

namespace Quillora.Game.Tests.localisation;

/// <summary>Every character one em wide, ascent 0.8 em, line height 1 em; a glyph's quad is its advance box.</summary>
internal sealed class FixedPitchSource : ITextGlyphSource
{
    public TextLineMetrics GetLineMetrics(float size, FontStyle style) => new(size * 0.8f, size * 0.2f, size);

    public bool HasGlyph(int codePoint, FontStyle style) => true;

    public TextGlyph GetGlyph(int codePoint, FontStyle style) => new(codePoint, codePoint, 0, style, TextGlyphFlags.None, 1f);

    public float GetAdvance(in TextGlyph glyph, float size) => size;

    public float GetKerning(in TextGlyph left, in TextGlyph right, float size) => 0f;

    public bool TryGetQuad(in TextGlyph glyph, float size, float scaleFactor, out GlyphQuad quad)
    {
        // At size 10 the box spans 0 to 10 and -2 to 8, in line with GetLineMetrics; a space
        // returns false.
        quad = new GlyphQuad(0, -0.2f * size, size, 0.8f * size, 0, 0, 1, 1, 0);
        return glyph.CodePoint != ' ';
    }
}
