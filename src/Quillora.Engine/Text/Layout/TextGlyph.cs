namespace Quillora.Engine.Text;

/// <summary>
/// A code point resolved by a glyph source: which face of its chain draws it, which glyph, and its
/// advance per pixel of font size. Only meaningful to the source that made it.
/// </summary>
public readonly record struct TextGlyph(int CodePoint, int Glyph, short Face, FontStyle Style, TextGlyphFlags Flags, float AdvancePerEm)
{
    public bool IsMissing => (Flags & TextGlyphFlags.Missing) != 0;
}
