namespace Quillora.Engine.Text;

/// <summary>
/// One square page of the glyph atlas: 8-bit coverage, row 0 at the top. The host uploads it as a
/// white texture whose alpha is the coverage and uploads it again whenever <see cref="Version"/>
/// has moved since its last upload. The coverage is held only down to the rows glyphs use: a page
/// starts with a few rows and doubles them when a glyph lands below, so that a screen of text does
/// not hold a whole page of blank rows.
/// </summary>
public sealed class GlyphAtlasPage
{
    /// <summary>The rows a new page holds before its first glyph lands below them.</summary>
    public const int FirstRows = 64;

    private byte[] _pixels;

    internal GlyphAtlasPage(int index, int size, int padding)
    {
        Index = index;
        Width = size;
        Height = size;
        _pixels = new byte[size * Math.Min(size, FirstRows)];
        _packer = new SkylinePacker(size, size, padding);
        _padding = padding;
    }

    private readonly int _padding;

    private readonly SkylinePacker _packer;

    public int Index { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The rows whose coverage is held: the rows below hold no glyph and are blank.</summary>
    public int RowsHeld => _pixels.Length / Width;

    /// <summary>Increments every time pixels of this page change.</summary>
    public int Version { get; private set; }

    /// <summary>Coverage, one byte a pixel, <see cref="Width"/> bytes a row: the <see cref="RowsHeld"/> rows from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>The held rows' coverage; another, longer array after a glyph lands below them.</summary>
    internal byte[] PixelArray => _pixels;

    /// <summary>
    /// Reserves a <paramref name="w"/> × <paramref name="h"/> region and holds the rows down to it (and its padding
    /// below), so that <see cref="PixelArray"/> then has room for it; false when the page has no room.
    /// </summary>
    internal bool TryPack(int w, int h, out int x, out int y)
    {
        if (!_packer.TryPack(w, h, out x, out y))
        {
            return false;
        }
        Hold(_packer.RowsUsed);
        return true;
    }

    // Rows are doubled, not added as needed: the arrays let go stay few, and together smaller than the last one.
    private void Hold(int rows)
    {
        int held = RowsHeld;
        if (rows <= held)
        {
            return;
        }
        while (held < rows && held < Height)
        {
            held *= 2;
        }
        byte[] grown = new byte[Width * Math.Min(held, Height)];
        _pixels.CopyTo(grown, 0);
        _pixels = grown;
    }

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

    /// <summary>Writes the whole page as RGBA: white with the coverage as alpha (4 bytes a pixel), the rows not held transparent.</summary>
    public void CopyToRgba(Span<byte> destination)
    {
        int bytes = Width * Height * 4;
        if (destination.Length < bytes)
        {
            throw new ArgumentException($"needs {bytes} bytes", nameof(destination));
        }
        // A word a pixel, little-endian RGBA: white, coverage in the high byte; a word a store, no bounds check.
        Span<uint> words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(destination[..bytes]);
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
        words[coverage.Length..].Fill(BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);
    }
}
