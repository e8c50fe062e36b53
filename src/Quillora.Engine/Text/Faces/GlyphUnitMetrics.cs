namespace Quillora.Engine.Text;

/// <summary>A glyph's horizontal metrics in font units (y up, as the font stores them).</summary>
internal readonly record struct GlyphUnitMetrics(int Advance, int LeftSideBearing, int X0, int Y0, int X1, int Y1);
