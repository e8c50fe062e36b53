namespace Quillora.Engine.Text;

/// <summary>
/// Where a glyph's bitmap is drawn relative to the pen on the baseline (y up, in text pixels) and
/// where it is in the atlas (v grows downwards, as the page's rows do).
/// </summary>
public readonly record struct GlyphQuad(float Left, float Bottom, float Right, float Top, float U0, float V0, float U1, float V1, int Page);
