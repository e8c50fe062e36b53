namespace Quillora.Engine.Text;

/// <summary>
/// The pages glyphs are rasterised into, shared by every text of a <see cref="FontLibrary"/>. A page
/// is added when the others are full. Page 0 holds a solid white patch so that untextured quads can
/// be drawn from the same texture as text.
/// </summary>
public sealed class GlyphAtlas
{
    public const int DefaultPageSize = 1024;
    private const int Padding = 1;
    private const int WhitePatchSize = 4;

    private readonly List<GlyphAtlasPage> _pages = [];

    public GlyphAtlas(int pageSize = DefaultPageSize)
    {
        if (pageSize is < 64 or > 8192)
        {
            throw new ArgumentOutOfRangeException(nameof(pageSize));
        }

        PageSize = pageSize;
        GlyphAtlasPage first = AddPage();
        first.TryPack(WhitePatchSize, WhitePatchSize, out int x, out int y);
        for (int row = 0; row < WhitePatchSize; row++)
        {
            first.RowToWrite(y + row).Slice(x, WhitePatchSize).Fill(255);
        }
        first.MarkChanged(y, y + WhitePatchSize);
        // The centre of the patch, so that filtering never reaches its edge.
        WhiteU = (x + WhitePatchSize / 2f) / pageSize;
        WhiteV = (y + WhitePatchSize / 2f) / pageSize;
    }

    public int PageSize { get; }

    public int PageCount => _pages.Count;

    /// <summary>Texture coordinates of a solid white texel on page 0.</summary>
    public float WhiteU { get; }

    /// <inheritdoc cref="WhiteU"/>
    public float WhiteV { get; }

    public GlyphAtlasPage GetPage(int index) => _pages[index];

    /// <summary>The sum of the pages' versions: it moves whenever any page changes or a page is added.</summary>
    public long Version
    {
        get
        {
            long v = 0;
            for (int i = 0; i < _pages.Count; i++)
            {
                v += _pages[i].Version + 1;
            }

            return v;
        }
    }

    /// <summary>Reserves a <paramref name="w"/> × <paramref name="h"/> region, opening a new page when no page has room.</summary>
    internal bool TryAllocate(int w, int h, out GlyphAtlasPage page, out int x, out int y)
    {
        page = _pages[0];
        x = y = 0;
        if (w + 2 * Padding > PageSize || h + 2 * Padding > PageSize)
        {
            return false;
        }

        for (int i = 0; i < _pages.Count; i++)
        {
            if (_pages[i].TryPack(w, h, out x, out y))
            {
                page = _pages[i];
                return true;
            }
        }
        page = AddPage();
        return page.TryPack(w, h, out x, out y);
    }

    private GlyphAtlasPage AddPage()
    {
        GlyphAtlasPage page = new(_pages.Count, PageSize, Padding);
        _pages.Add(page);
        return page;
    }
}
