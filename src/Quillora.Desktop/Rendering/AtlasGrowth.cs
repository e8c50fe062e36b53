namespace Quillora.Desktop.Rendering;

/// <summary>
/// How tall an atlas page's texture is. A page is made as tall as what first lands on it needs and grows when
/// something is placed or written below its last row, up to its full height: a screen then holds in memory only
/// about what it uses. Each growth copies the page on the GPU and makes the frame look its places up again, so
/// a page grows past the rows needed by an eighth more (at least a step), rounded up to a step: the next
/// screens' few new pictures and glyphs mostly fit in that headroom.
/// </summary>
internal static class AtlasGrowth
{
    /// <summary>Heights are whole steps of rows: 32 rows of a 2048-wide page are 256 KB.</summary>
    public const int Step = 32;

    /// <summary>The height to grow to from <paramref name="current"/> so that rows up to <paramref name="needed"/> exist: at most <paramref name="largest"/>.</summary>
    public static int Height(int current, int needed, int largest)
    {
        if (needed <= current)
        {
            return Math.Min(current, largest);
        }
        int wanted = needed + Math.Max(Step, needed / 8);
        return Math.Min((wanted + Step - 1) / Step * Step, largest);
    }
}
