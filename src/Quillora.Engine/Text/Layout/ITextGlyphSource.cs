namespace Quillora.Engine.Text;

/// <summary>
/// What the text layout needs to know about a font. <see cref="Font"/> answers from its font
/// faces and the glyph atlas; a fixed-pitch source makes layout arithmetic easy to check.
/// Sizes are in text pixels (before the scale factor).
/// </summary>
public interface ITextGlyphSource
{
    TextLineMetrics GetLineMetrics(float size, FontStyle style);

    bool HasGlyph(int codePoint, FontStyle style);

    /// <summary>Resolves a code point; a code point no face has yields a glyph flagged <see cref="TextGlyphFlags.Missing"/>.</summary>
    TextGlyph GetGlyph(int codePoint, FontStyle style);

    float GetAdvance(in TextGlyph glyph, float size);

    /// <summary>The adjustment between two glyphs set side by side, usually negative or zero.</summary>
    float GetKerning(in TextGlyph left, in TextGlyph right, float size);

    /// <summary>
    /// The glyph's quad, rasterised at <paramref name="size"/> × <paramref name="scaleFactor"/> pixels
    /// on first use; false when the glyph draws nothing (a space).
    /// </summary>
    bool TryGetQuad(in TextGlyph glyph, float size, float scaleFactor, out GlyphQuad quad);
}
