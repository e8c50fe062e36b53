namespace Quillora.Desktop.Rendering;

/// <summary>Where a picture's block lies on an atlas page: the page's number and the block's top-left corner, and the picture's size.</summary>
internal readonly record struct AtlasPlace(int Page, int X, int Y, int Width, int Height);
