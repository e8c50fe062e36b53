namespace Quillora.Engine.Text;

/// <summary>Identifies one rasterised bitmap: which face and glyph, at which pixel size, emboldened or not.</summary>
internal readonly record struct GlyphKey(int FaceId, int Glyph, int PixelSize, bool Bold);
