namespace Quillora.Engine.Text;

/// <summary>
/// Where a rasterised glyph sits in the atlas and how its bitmap lies against the pen: the pixel
/// box is relative to the pen on the baseline, y down, in raster pixels.
/// </summary>
internal readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, int OffsetX, int OffsetY)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
