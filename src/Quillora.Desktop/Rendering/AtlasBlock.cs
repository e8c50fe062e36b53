namespace Quillora.Desktop.Rendering;

/// <summary>
/// A picture as it goes into an atlas page: with a one-pixel rim that repeats its edge pixels, so that
/// filtering at the picture's edge reads the picture's own colours, as a texture of its own would.
/// </summary>
internal static class AtlasBlock
{
    /// <summary>RGBA pixels (rows from the top) of a w × h picture, framed by copies of its edges: (w + 2) × (h + 2).</summary>
    public static byte[] Extrude(ReadOnlySpan<byte> rgba, int width, int height)
    {
        byte[] block = new byte[(width + 2) * (height + 2) * 4];
        ExtrudeInto(rgba, width, height, block);
        return block;
    }

    /// <summary>
    /// <see cref="Extrude"/> into <paramref name="block"/>, at least (w + 2) × (h + 2) × 4 bytes, row by row: a
    /// buffer kept by the caller makes a page's pixels, even a whole glyph page's, without a new array each time.
    /// </summary>
    public static void ExtrudeInto(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> block)
    {
        int row = width * 4;
        int blockRow = (width + 2) * 4;
        for (int by = 0; by < height + 2; by++)
        {
            int sy = Math.Clamp(by - 1, 0, height - 1);
            ReadOnlySpan<byte> source = rgba.Slice(sy * row, row);
            Span<byte> target = block.Slice(by * blockRow, blockRow);
            source.CopyTo(target[4..]);
            source[..4].CopyTo(target);
            source[(row - 4)..].CopyTo(target[(blockRow - 4)..]);
        }
    }

    /// <summary>The picture's UV rectangle in a page of the given size, for a block placed at (x, y).</summary>
    public static (float U0, float V0, float Su, float Sv) UvRect(int x, int y, int width, int height, int pageSize) =>
        ((x + 1) / (float)pageSize, (y + 1) / (float)pageSize, width / (float)pageSize, height / (float)pageSize);
}
