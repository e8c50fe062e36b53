namespace Quillora.Art.Colour;

/// <summary>The forms of colour vision the palette is checked against.</summary>
public enum ColourVision
{
    Typical,
    Protanopia,
    Deuteranopia,
    Tritanopia,
}
