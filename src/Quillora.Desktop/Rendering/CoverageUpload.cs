using System.Runtime.InteropServices;

namespace Quillora.Desktop.Rendering;

/// <summary>
/// Writes coverage (a byte a pixel) into an RGBA texture as white with that alpha, a band of rows at a time
/// through one small buffer, so that no RGBA copy of a whole glyph page is ever held.
/// </summary>
internal sealed class CoverageUpload(IAtlasTextures gpu)
{
    public CoverageUpload()
        : this(GlAtlasTextures.Instance)
    {
    }

    // 16 rows of a 1024-wide page: 64 KB, few enough calls for a whole page.
    private const int BandBytes = 64 * 1024;

    private uint[] _band = [];

    /// <summary>
    /// Rows <paramref name="top"/> up to <paramref name="bottom"/> of a <paramref name="width"/>-wide coverage, at
    /// (<paramref name="x"/>, <paramref name="y"/> + top) of the texture; with <paramref name="left"/> and
    /// <paramref name="right"/> each row's first and last pixel are repeated once more on that side (a rim).
    /// </summary>
    public void Rows(uint texture, int x, int y, Quillora.Engine.ICoverageRows coverage, int width, int top, int bottom, bool left, bool right)
    {
        int across = width + (left ? 1 : 0) + (right ? 1 : 0);
        int rowsPerBand = Math.Max(1, BandBytes / 4 / across);
        if (_band.Length < rowsPerBand * across)
        {
            _band = new uint[rowsPerBand * across];
        }
        for (int from = top; from < bottom; from += rowsPerBand)
        {
            int rows = Math.Min(rowsPerBand, bottom - from);
            for (int r = 0; r < rows; r++)
            {
                Fill(coverage.Row(from + r)[..width], _band.AsSpan(r * across, across), left, right);
            }
            gpu.Write(texture, x - (left ? 1 : 0), y + from, across, rows, MemoryMarshal.AsBytes(_band.AsSpan(0, rows * across)));
        }
    }

    /// <summary>
    /// The same for a block held upside down: row k of the coverage goes to row <paramref name="last"/> − k of the
    /// texture, at column <paramref name="x"/>, with a rim on the right when <paramref name="right"/>.
    /// </summary>
    public void RowsUpward(uint texture, int x, int last, Quillora.Engine.ICoverageRows coverage, int width, int top, int bottom, bool right)
    {
        int across = width + (right ? 1 : 0);
        int rowsPerBand = Math.Max(1, BandBytes / 4 / across);
        if (_band.Length < rowsPerBand * across)
        {
            _band = new uint[rowsPerBand * across];
        }
        for (int from = top; from < bottom; from += rowsPerBand)
        {
            int rows = Math.Min(rowsPerBand, bottom - from);
            // The band's first row is the texture's highest: the coverage's last row of the band.
            for (int r = 0; r < rows; r++)
            {
                Fill(coverage.Row(from + rows - 1 - r)[..width], _band.AsSpan(r * across, across), false, right);
            }
            gpu.Write(texture, x, last - (from + rows - 1), across, rows, MemoryMarshal.AsBytes(_band.AsSpan(0, rows * across)));
        }
    }

    /// <summary>One row as RGBA words, with its edge pixels repeated on the sides asked for.</summary>
    public static void Fill(ReadOnlySpan<byte> row, Span<uint> words, bool left, bool right)
    {
        int at = left ? 1 : 0;
        for (int i = 0; i < row.Length; i++)
        {
            words[at + i] = White(row[i]);
        }
        if (left)
        {
            words[0] = words[1];
        }
        if (right)
        {
            words[at + row.Length] = words[at + row.Length - 1];
        }
    }

    // A word a pixel in memory order R, G, B, A: white, the coverage as alpha.
    private static uint White(byte alpha) => BitConverter.IsLittleEndian ? 0x00FFFFFFu | ((uint)alpha << 24) : 0xFFFFFF00u | alpha;
}
