namespace Quillora.Art.Sprites;

/// <summary>One picture to render: its SVG source, its size at 1× and the metadata the engine reads.</summary>
/// <param name="Name">File name without extension, lower_snake_case.</param>
/// <param name="Svg">Source path relative to art/.</param>
/// <param name="Width">Width in pixels at 1×.</param>
/// <param name="Height">Height in pixels at 1×.</param>
/// <param name="PixelsPerUnit">Pixels of the 1× picture per world unit.</param>
/// <param name="Pivot">Pivot as fractions of the size from the bottom-left corner.</param>
/// <param name="Border">Nine-slice border in 1× pixels: left, bottom, right, top.</param>
/// <param name="Vars">Template values the SVG refers to as {{name}}, already resolved to colours.</param>
/// <param name="Group">Contact-sheet group the picture is shown in.</param>
/// <param name="SheetTint">Colour the contact sheet multiplies a white, tintable picture with, if any.</param>
public sealed record SpriteEntry(
    string Name,
    string Svg,
    int Width,
    int Height,
    int PixelsPerUnit,
    double[] Pivot,
    int[] Border,
    IReadOnlyDictionary<string, string> Vars,
    string Group,
    string? SheetTint)
{
    public const int DefaultPixelsPerUnit = 100;

    public bool HasDefaultMetadata =>
        PixelsPerUnit == DefaultPixelsPerUnit
        && Pivot[0] == 0.5 && Pivot[1] == 0.5
        && Border.All(b => b == 0);
}
