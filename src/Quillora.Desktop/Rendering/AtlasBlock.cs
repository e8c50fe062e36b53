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
        int bw = width + 2;
        int bh = height + 2;
        byte[] block = new byte[bw * bh * 4];
        for (int by = 0; by < bh; by++)
        {
            int sy = Math.Clamp(by - 1, 0, height - 1);
            for (int bx = 0; bx < bw; bx++)
            {
                int sx = Math.Clamp(bx - 1, 0, width - 1);
                rgba.Slice(((sy * width) + sx) * 4, 4).CopyTo(block.AsSpan(((by * bw) + bx) * 4, 4));
            }
        }
        return block;
    }

    /// <summary>The picture's UV rectangle in a page of the given size, for a block placed at (x, y).</summary>
    public static (float U0, float V0, float Su, float Sv) UvRect(int x, int y, int width, int height, int pageSize) =>
        ((x + 1) / (float)pageSize, (y + 1) / (float)pageSize, width / (float)pageSize, height / (float)pageSize);
}
