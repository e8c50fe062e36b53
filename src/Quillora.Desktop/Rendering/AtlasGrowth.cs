namespace Quillora.Desktop.Rendering;

/// <summary>
/// How tall an atlas page's texture is. A page starts short and doubles when something is placed or written
/// below its last row, up to its full height: a screen then holds in memory only about what it uses. Heights stay
/// powers of two, so that a place's coordinates, (row + ½) / height, are exact in floating point at every height.
/// </summary>
internal static class AtlasGrowth
{
    /// <summary>The height to grow to from <paramref name="current"/> so that rows up to <paramref name="needed"/> exist: at most <paramref name="largest"/>.</summary>
    public static int Height(int current, int needed, int largest)
    {
        int height = Math.Max(1, current);
        while (height < needed && height < largest)
        {
            height *= 2;
        }
        return Math.Min(height, largest);
    }
}
