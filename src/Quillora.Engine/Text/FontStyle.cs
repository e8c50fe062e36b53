namespace Quillora.Engine;

/// <summary>The style a text is drawn in; bold and italic are synthesised when a family lacks them.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}
