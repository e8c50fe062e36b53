namespace Quillora.Desktop.Rendering;

/// <summary>Where a picture lies on an atlas page: the page's number, the picture's top-left pixel (its rim around it) and its size.</summary>
internal readonly record struct AtlasPlace(int Page, int X, int Y, int Width, int Height);
