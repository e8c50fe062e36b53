namespace Quillora.Desktop.Rendering;

/// <summary>
/// Where a picture lies on an atlas page: the page's number, the picture's top-left pixel (its rim around it) and
/// its size. An <paramref name="Upward"/> place is held upside down from the page's last row, which moves when the
/// page grows: its first row is <paramref name="Y"/> rows above that last row.
/// </summary>
internal readonly record struct AtlasPlace(int Page, int X, int Y, int Width, int Height, bool Upward = false);
