namespace Quillora.Desktop.Rendering;

/// <summary>
/// A picture as it goes into an atlas page: with a one-pixel rim that repeats its edge pixels, so that
/// filtering at the picture's edge reads the picture's own colours, as a texture of its own would. The atlas
/// writes the picture itself and then the rim as four strips: the top and bottom rows with the corners, the left
/// and right columns between them.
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

    /// <summary>Row <paramref name="y"/> of a w-wide picture with its first and last pixel repeated on either side: w + 2 pixels.</summary>
    public static void RowWithCorners(ReadOnlySpan<byte> rgba, int width, int y, Span<byte> strip)
    {
        int row = width * 4;
        ReadOnlySpan<byte> source = rgba.Slice(y * row, row);
        source.CopyTo(strip[4..]);
        source[..4].CopyTo(strip);
        source[(row - 4)..].CopyTo(strip.Slice(row + 4, 4));
    }

    /// <summary>Column <paramref name="x"/> of a w × h picture, top to bottom: h pixels.</summary>
    public static void Column(ReadOnlySpan<byte> rgba, int width, int height, int x, Span<byte> strip)
    {
        for (int y = 0; y < height; y++)
        {
            rgba.Slice(((y * width) + x) * 4, 4).CopyTo(strip.Slice(y * 4, 4));
        }
    }

    /// <summary>The picture's UV rectangle in a page of the given size, for a block placed at (x, y).</summary>
    public static (float U0, float V0, float Su, float Sv) UvRect(int x, int y, int width, int height, int pageSize) =>
        UvRect(x, y, width, height, pageSize, pageSize);

    /// <summary>The same on a page of <paramref name="pageWidth"/> × <paramref name="pageHeight"/>.</summary>
    public static (float U0, float V0, float Su, float Sv) UvRect(int x, int y, int width, int height, int pageWidth, int pageHeight) =>
        ((x + 1) / (float)pageWidth, (y + 1) / (float)pageHeight, width / (float)pageWidth, height / (float)pageHeight);
}
