namespace Quillora.Engine.Text;

/// <summary>
/// One square page of the glyph atlas: 8-bit coverage, row 0 at the top. The host uploads it as a
/// white texture whose alpha is the coverage and uploads it again whenever <see cref="Version"/>
/// has moved since its last upload.
/// </summary>
public sealed class GlyphAtlasPage
{
    private readonly byte[] _pixels;

    internal GlyphAtlasPage(int index, int size, int padding)
    {
        Index = index;
        Width = size;
        Height = size;
        _pixels = new byte[size * size];
        Packer = new ShelfPacker(size, size, padding);
        _padding = padding;
    }

    private readonly int _padding;

    public int Index { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Increments every time pixels of this page change.</summary>
    public int Version { get; private set; }

    /// <summary>Coverage, one byte a pixel, <see cref="Width"/> bytes a row.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    internal byte[] PixelArray => _pixels;

    internal ShelfPacker Packer { get; }

    // Rows written since the last TakeChangedRows: the host then uploads only that band of the page.
    private int _changedTop = int.MaxValue;
    private int _changedBottom;

    /// <summary>
    /// Pixels of rows <paramref name="top"/> up to (not including) <paramref name="bottom"/> changed. The band
    /// named takes in the blank padding rows around them: what filtering reads beside a glyph is then uploaded
    /// with it, and the rows never named (where nothing is drawn from) need never be.
    /// </summary>
    internal void MarkChanged(int top, int bottom)
    {
        _changedTop = Math.Min(_changedTop, Math.Max(0, top - _padding));
        _changedBottom = Math.Max(_changedBottom, Math.Min(Height, bottom + _padding));
        Version++;
    }

    /// <summary>The band of rows changed since the last call; false when none did.</summary>
    internal bool TakeChangedRows(out int top, out int bottom)
    {
        top = _changedTop;
        bottom = _changedBottom;
        _changedTop = int.MaxValue;
        _changedBottom = 0;
        return top < bottom;
    }

    /// <summary>Writes the page as RGBA: white with the coverage as alpha (4 bytes a pixel).</summary>
    public void CopyToRgba(Span<byte> destination)
    {
        if (destination.Length < _pixels.Length * 4)
        {
            throw new ArgumentException($"needs {_pixels.Length * 4} bytes", nameof(destination));
        }
        // A word a pixel, little-endian RGBA: white, coverage in the high byte. This runs on every page change,
        // so it avoids a bounds check and four stores per byte.
        Span<uint> words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(destination[..(_pixels.Length * 4)]);
        ReadOnlySpan<byte> coverage = _pixels;
        if (BitConverter.IsLittleEndian)
        {
            for (int i = 0; i < coverage.Length; i++)
            {
                words[i] = 0x00FFFFFFu | ((uint)coverage[i] << 24);
            }
        }
        else
        {
            for (int i = 0; i < coverage.Length; i++)
            {
                words[i] = 0xFFFFFF00u | coverage[i];
            }
        }
    }
}
