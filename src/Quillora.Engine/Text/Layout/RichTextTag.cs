namespace Quillora.Engine.Text;

internal enum RichTextTagKind : byte
{
    Bold,
    BoldEnd,
    Italic,
    ItalicEnd,
    Color,
    ColorEnd,
    Size,
    SizeEnd,
    Quad,
}

/// <summary>
/// A recognised markup tag. For a quad, <see cref="Size"/> is in pixels (or a percentage of the
/// current size when <see cref="SizeIsPercent"/>) and <see cref="Width"/> is its width in sizes.
/// </summary>
internal readonly record struct RichTextTag(RichTextTagKind Kind, int Length, Rgba32 Color, float Size, bool SizeIsPercent, float Width);
