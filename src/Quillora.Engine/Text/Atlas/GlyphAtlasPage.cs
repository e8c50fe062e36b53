namespace Quillora.Engine.Text;

/// <summary>
/// One square page of the glyph atlas: 8-bit coverage, row 0 at the top. The host uploads it as a
/// white texture whose alpha is the coverage and uploads it again whenever <see cref="Version"/>
/// has moved since its last upload. The coverage is held in bands of rows, each allocated when the
/// first glyph lands in it, so that a screen of text holds no page of blank rows. The bands are
/// native memory, held as long as the page: a screen that brings new glyph rows adds nothing to the
/// managed heap, and the garbage collector never moves nor scans them.
/// </summary>
public sealed unsafe class GlyphAtlasPage : ICoverageRows
{
    /// <summary>Rows a band: 16 KB of a 1024-wide page.</summary>
    public const int BandRows = 16;

    private readonly nint[] _bands;

    // What a row not held reads as.
    private readonly byte[] _blank;

    internal GlyphAtlasPage(int index, int size, int padding)
    {
        Index = index;
        Width = size;
        Height = size;
        _bands = new nint[(size + BandRows - 1) / BandRows];
        _blank = new byte[size];
        _packer = new SkylinePacker(size, size, padding);
        _padding = padding;
    }

    private readonly int _padding;

    private readonly SkylinePacker _packer;

    public int Index { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The rows from the top whose bands are held: the rows below hold no glyph and are blank.</summary>
    public int RowsHeld { get; private set; }

    /// <summary>Row <paramref name="y"/>'s coverage, <see cref="Width"/> bytes.</summary>
    public ReadOnlySpan<byte> Row(int y) => (uint)y < (uint)RowsHeld ? Band(y) : _blank;

    /// <summary>Row <paramref name="y"/> to write a glyph into: a row of the region last packed, or above it.</summary>
    internal Span<byte> RowToWrite(int y) => Band(y);

    private Span<byte> Band(int y)
    {
        nint band = _bands[y / BandRows];
        if (band == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(y), "a row of the page not held");
        }
        return new Span<byte>((byte*)band + ((y % BandRows) * Width), Width);
    }

    ~GlyphAtlasPage()
    {
        for (int i = 0; i < _bands.Length; i++)
        {
            System.Runtime.InteropServices.NativeMemory.Free((void*)_bands[i]);
        }
    }

    /// <summary>
    /// Reserves a <paramref name="w"/> × <paramref name="h"/> region and holds the bands down to it (and its
    /// padding below), so that its rows can be written; false when the page has no room.
    /// </summary>
    internal bool TryPack(int w, int h, out int x, out int y)
    {
        if (!_packer.TryPack(w, h, out x, out y))
        {
            return false;
        }
        int rows = Math.Min(Height, _packer.RowsUsed);
        for (int band = RowsHeld / BandRows; band * BandRows < rows; band++)
        {
            if (_bands[band] == 0)
            {
                _bands[band] = (nint)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)(Width * Math.Min(BandRows, Height - (band * BandRows))));
            }
        }
        RowsHeld = Math.Max(RowsHeld, Math.Min(Height, (rows + BandRows - 1) / BandRows * BandRows));
        return true;
    }

    /// <summary>Increments every time pixels of this page change.</summary>
    public int Version { get; private set; }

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

    /// <summary>A copy of the whole page's coverage, a byte a pixel (the rows not held blank).</summary>
    public byte[] ToArray()
    {
        byte[] all = new byte[Width * Height];
        CopyTo(all);
        return all;
    }

    /// <summary>Writes the whole page's coverage, a byte a pixel (the rows not held blank).</summary>
    public void CopyTo(Span<byte> destination)
    {
        if (destination.Length < Width * Height)
        {
            throw new ArgumentException($"needs {Width * Height} bytes", nameof(destination));
        }
        for (int y = 0; y < Height; y++)
        {
            Row(y).CopyTo(destination.Slice(y * Width, Width));
        }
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
        for (int y = 0; y < Height; y++)
        {
            ReadOnlySpan<byte> coverage = Row(y);
            Span<uint> row = words.Slice(y * Width, Width);
            for (int i = 0; i < coverage.Length; i++)
            {
                row[i] = BitConverter.IsLittleEndian ? 0x00FFFFFFu | ((uint)coverage[i] << 24) : 0xFFFFFF00u | coverage[i];
            }
        }
    }
}
