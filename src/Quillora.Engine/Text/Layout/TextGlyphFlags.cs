namespace Quillora.Engine.Text;

[Flags]
public enum TextGlyphFlags : byte
{
    None = 0,

    /// <summary>No face has the code point; the glyph is the replacement box.</summary>
    Missing = 1,

    /// <summary>The face is not bold; the glyph is emboldened and its advance widened.</summary>
    SyntheticBold = 2,

    /// <summary>The face is not italic; the layout slants the glyph's quad.</summary>
    SyntheticItalic = 4,

    /// <summary>Pair kerning applies (not for CJK and Hangul, which are set on a fixed pitch).</summary>
    Kerned = 8,
}
