using Quillora.Engine.Text;

namespace Quillora.Desktop.Rendering;

/// <summary>
/// Pages that the loaded pictures share, so that a frame drawing many pictures changes texture rarely. A picture
/// goes on the first page with room; a new page opens when none has any. Pixels made in memory (a glyph page, a
/// plain white) go there too and are written again in their place when they change, so that a panel's text and
/// pictures come from one texture and draw together whatever their order. Below its square of pictures a page
/// has room for one block of up to <c>sideSize</c> (a glyph page), so that the pictures keep all of theirs. The
/// block is held upside down from the page's last row: its rows fill upwards as the pictures' fill downwards, and
/// the page's texture holds only the rows both use so far (<see cref="AtlasGrowth"/>), a screen's pictures and
/// its few rows of glyphs in one short page. The texture is made when its first pixels are written, as tall as
/// the places reserved on it by then need (a frame's pictures reserved first, then written, make it once). It is
/// copied into a taller one when more rows are needed, the block's rows moving down with the page's last row;
/// places keep their pixels, and <see cref="Growths"/> tells the caller to look its places up again
/// (<see cref="Locate"/>), as their texture and vertical coordinates changed.
/// </summary>
internal sealed class PictureAtlas(
    int pageSize = PictureAtlas.DefaultPageSize,
    int largestPacked = PictureAtlas.DefaultLargestPacked,
    int sideSize = 0,
    int firstHeight = PictureAtlas.DefaultFirstHeight,
    IAtlasTextures? textures = null) : IDisposable
{
    public const int DefaultPageSize = 2048;

    /// <summary>Pictures larger than this on either side keep a texture of their own.</summary>
    public const int DefaultLargestPacked = 1024;

    /// <summary>The least rows a page's texture is made with.</summary>
    public const int DefaultFirstHeight = AtlasGrowth.Step;

    // The packer keeps one free pixel around each block, and each block has its one-pixel rim.
    private const int Margin = 4;

    private sealed class Page(SkylinePacker packer, bool sideTaken)
    {
        public uint Texture;
        public int Height;
        public readonly SkylinePacker Packer = packer;
        public bool SideTaken = sideTaken;

        // The rows written from the top (pictures and their rims) and from the bottom (the block's).
        public int TopRows;
        public int BottomRows;
    }

    private readonly List<Page> _pages = new();

    private readonly int _sideRoom = Math.Max(0, sideSize);

    private readonly IAtlasTextures _gpu = textures ?? GlAtlasTextures.Instance;

    // One buffer for the rim's strips: a glyph page written again after new glyphs allocates nothing.
    private byte[] _strip = [];

    private readonly CoverageUpload _coverage = new(textures ?? GlAtlasTextures.Instance);

    public int PageCount => _pages.Count;

    public int PageSize => pageSize;

    /// <summary>A page's full width and height: the square of pictures and the side block's room below it.</summary>
    public int PageWidth => Math.Max(pageSize, _sideRoom);

    public int PageHeight => pageSize + _sideRoom;

    /// <summary>How often a page's texture grew, all told: after a growth, places are to be looked up again.</summary>
    public int Growths { get; private set; }

    /// <summary>The largest picture of files that is packed; larger ones keep a texture of their own.</summary>
    public int LargestPacked => largestPacked;

    /// <summary>The largest side that fits on a page at all.</summary>
    public int LargestPlace => Math.Max(pageSize - Margin, sideSize);

    /// <summary>The rows page <paramref name="page"/>'s texture has now: 0 until something is written on it.</summary>
    public int HeightOf(int page) => _pages[page].Height;

    /// <summary>The texture a place is on now and its UV rectangle there.</summary>
    public (Raylib_cs.Texture2D Texture, (float U0, float V0, float Su, float Sv) Uv) Locate(AtlasPlace place)
    {
        Page page = _pages[place.Page];
        var texture = new Raylib_cs.Texture2D { Id = page.Texture, Width = PageWidth, Height = page.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        if (place.Upward)
        {
            // Its first row is the page's last: the block's own coordinates, top to bottom, run up the page.
            float height = Math.Max(1, page.Height);
            return (texture, (place.X / (float)PageWidth, (page.Height - place.Y) / height, place.Width / (float)PageWidth, -place.Height / height));
        }
        return (texture, AtlasBlock.UvRect(place.X - 1, place.Y - 1, place.Width, place.Height, PageWidth, page.Height));
    }

    /// <summary>Places RGBA pixels (rows from the top) on a page; false when the picture is larger than <paramref name="largest"/> or a page.</summary>
    public bool TryPlace(ReadOnlySpan<byte> rgba, int width, int height, int largest, out AtlasPlace place)
    {
        if (!TryReserve(width, height, largest, out place))
        {
            return false;
        }
        Write(place, rgba);
        return true;
    }

    /// <summary>
    /// Places a white picture whose alpha is <paramref name="coverage"/> (a byte a pixel), as <see cref="TryPlace"/>
    /// does, writing only rows <paramref name="top"/> up to <paramref name="bottom"/>: the only ones drawn from.
    /// </summary>
    public bool TryPlaceCoverage(Quillora.Engine.ICoverageRows coverage, int width, int height, int largest, int top, int bottom, out AtlasPlace place)
    {
        if (!TryReserve(width, height, largest, out place))
        {
            return false;
        }
        WriteCoverage(place, coverage, top, bottom);
        return true;
    }

    /// <summary>
    /// Finds a place for a picture as <see cref="TryPlace"/> does, to be written later (<see cref="Write"/>,
    /// <see cref="WriteCoverage"/>): the page's texture is then made or grown for every place reserved by then.
    /// </summary>
    public bool TryReserve(int width, int height, int largest, out AtlasPlace place)
    {
        place = default;
        if (width > Math.Min(largest, LargestPlace) || height > Math.Min(largest, LargestPlace) || width <= 0 || height <= 0)
        {
            return false;
        }
        int x = 0;
        int y = 0;
        int index = -1;
        bool larger = width > largestPacked || height > largestPacked || width > pageSize - Margin || height > pageSize - Margin;
        if (sideSize > 0 && (larger || (width == sideSize && height == sideSize)))
        {
            // Larger than the pictures, or of the side's own size (a glyph page): the side block of the first page
            // that has it free.
            if (width > sideSize || height > sideSize)
            {
                return false;
            }
            index = _pages.FindIndex(p => !p.SideTaken);
            if (index < 0)
            {
                AddPage();
                index = _pages.Count - 1;
            }
            _pages[index].SideTaken = true;
            // Flush with the page's bottom and left: there the texture's own clamped edge does the rim's work.
            place = new AtlasPlace(index, 0, 0, width, height, Upward: true);
            return true;
        }
        else
        {
            for (int i = 0; i < _pages.Count; i++)
            {
                if (_pages[i].Packer.TryPack(width + 2, height + 2, out x, out y))
                {
                    index = i;
                    break;
                }
            }
            if (index < 0)
            {
                AddPage();
                index = _pages.Count - 1;
                if (!_pages[index].Packer.TryPack(width + 2, height + 2, out x, out y))
                {
                    return false;
                }
            }
        }
        place = new AtlasPlace(index, x + 1, y + 1, width, height);
        return true;
    }

    /// <summary>
    /// Writes new pixels of the picture's size into its place: the picture straight from its own pixels, then its
    /// rim (<see cref="AtlasBlock"/>) strip by strip, so that no copy of a whole picture, a glyph page's 4 MB, is made.
    /// </summary>
    public void Write(AtlasPlace place, ReadOnlySpan<byte> rgba)
    {
        if (place.Upward)
        {
            WriteUpward(place, rgba);
            return;
        }
        int w = place.Width;
        int h = place.Height;
        int x = place.X;
        int y = place.Y;
        // The rim's strips, each left out where the picture meets the page's edge (clamped there anyway).
        bool above = y > 0;
        uint page = Rows(place.Page, y + h + 1, 0);
        if (page == 0)
        {
            return;
        }
        int strip = (Math.Max(w, h) + 2) * 4;
        if (_strip.Length < strip)
        {
            _strip = new byte[strip];
        }
        int left = x > 0 ? 1 : 0;
        int across = w + left + (x + w < PageWidth ? 1 : 0);
        _gpu.Write(page, x, y, w, h, rgba);
        ReadOnlySpan<byte> row = _strip.AsSpan((1 - left) * 4, across * 4);
        if (above)
        {
            AtlasBlock.RowWithCorners(rgba, w, 0, _strip);
            _gpu.Write(page, x - left, y - 1, across, 1, row);
        }
        AtlasBlock.RowWithCorners(rgba, w, h - 1, _strip);
        _gpu.Write(page, x - left, y + h, across, 1, row);
        if (left > 0)
        {
            AtlasBlock.Column(rgba, w, h, 0, _strip);
            _gpu.Write(page, x - 1, y, 1, h, _strip.AsSpan(0, h * 4));
        }
        if (x + w < PageWidth)
        {
            AtlasBlock.Column(rgba, w, h, w - 1, _strip);
            _gpu.Write(page, x + w, y, 1, h, _strip.AsSpan(0, h * 4));
        }
    }

    // The block below the pictures, a row at a time from the page's last row up: its rim is the column on its right
    // (when the page is wider) and the row above it (when it is shorter than the room for it).
    private void WriteUpward(AtlasPlace place, ReadOnlySpan<byte> rgba)
    {
        int w = place.Width;
        int h = place.Height;
        bool above = h < _sideRoom;
        uint page = Rows(place.Page, 0, h + (above ? 1 : 0));
        if (page == 0)
        {
            return;
        }
        int right = place.X + w < PageWidth ? 1 : 0;
        int across = w + right;
        if (_strip.Length < (across + 1) * 4)
        {
            _strip = new byte[(across + 1) * 4];
        }
        int last = _pages[place.Page].Height - 1;
        for (int r = 0; r < h; r++)
        {
            // The row with its last pixel once more on the right: the strip's first pixel stands for a left rim not written.
            AtlasBlock.RowWithCorners(rgba, w, r, _strip);
            _gpu.Write(page, place.X, last - r, across, 1, _strip.AsSpan(4, across * 4));
        }
        if (above)
        {
            AtlasBlock.RowWithCorners(rgba, w, h - 1, _strip);
            _gpu.Write(page, place.X, last - h, across, 1, _strip.AsSpan(4, across * 4));
        }
    }

    /// <summary>
    /// Writes rows <paramref name="top"/> up to <paramref name="bottom"/> of a coverage of the place's size into
    /// it, white with the coverage as alpha, with the rim beside those rows (and beyond them at the block's edge).
    /// </summary>
    public void WriteCoverage(AtlasPlace place, Quillora.Engine.ICoverageRows coverage, int top, int bottom)
    {
        int w = place.Width;
        int h = place.Height;
        top = Math.Max(0, top);
        bottom = Math.Min(h, bottom);
        // The coverage may hold fewer rows than the place (a glyph page holds only the rows its glyphs use).
        if (top >= bottom || coverage.Width < w || coverage.RowsHeld < bottom)
        {
            return;
        }
        if (place.Upward)
        {
            bool beyond = bottom == h && h < _sideRoom;
            uint block = Rows(place.Page, 0, bottom + (beyond ? 1 : 0));
            if (block == 0)
            {
                return;
            }
            int last = _pages[place.Page].Height - 1;
            bool wider = place.X + w < PageWidth;
            _coverage.RowsUpward(block, place.X, last, coverage, w, top, bottom, wider);
            if (beyond)
            {
                _coverage.Rows(block, place.X, last - h - (h - 1), coverage, w, h - 1, h, place.X > 0, wider);
            }
            return;
        }
        bool rimBelow = bottom == h;
        uint page = Rows(place.Page, place.Y + bottom + (rimBelow ? 1 : 0), 0);
        if (page == 0)
        {
            return;
        }
        // The rim's sides, each left out where the picture meets the page's edge (clamped there anyway).
        bool left = place.X > 0;
        bool right = place.X + w < PageWidth;
        _coverage.Rows(page, place.X, place.Y, coverage, w, top, bottom, left, right);
        if (top == 0 && place.Y > 0)
        {
            _coverage.Rows(page, place.X, place.Y - 1, coverage, w, 0, 1, left, right);
        }
        if (rimBelow)
        {
            _coverage.Rows(page, place.X, place.Y + 1, coverage, w, h - 1, h, left, right);
        }
    }

    // The page's texture, made or grown first when it has fewer rows than those written from its top (and reserved
    // there) and from its bottom need: a grown one has the old one's rows copied over, the bottom ones down to its
    // new last row. 0 when no texture can be made.
    private uint Rows(int index, int topRows, int bottomRows)
    {
        Page page = _pages[index];
        int top = Math.Max(Math.Max(topRows, page.TopRows), page.Packer.RowsUsed);
        int bottom = Math.Max(bottomRows, page.BottomRows);
        if (page.Texture != 0 && top + bottom <= page.Height)
        {
            page.TopRows = top;
            page.BottomRows = bottom;
            return page.Texture;
        }
        int height = Math.Max(AtlasGrowth.Height(page.Height, top + bottom, PageHeight), Math.Min(firstHeight, PageHeight));
        if (page.Texture != 0 && height <= page.Height)
        {
            // At the full height already: nothing more fits, and what lands past it is not drawn right.
            return page.Texture;
        }
        uint grown = _gpu.Create(PageWidth, height);
        if (grown == 0)
        {
            // No larger texture to be had: what lands past the rows there are is not drawn right, but nothing fails.
            return page.Texture;
        }
        if (page.Texture != 0)
        {
            int old = page.Height;
            _gpu.Copy(page.Texture, grown, 0, 0, PageWidth, old - page.BottomRows);
            if (page.BottomRows > 0)
            {
                _gpu.Copy(page.Texture, grown, old - page.BottomRows, height - page.BottomRows, PageWidth, page.BottomRows);
            }
            _gpu.Delete(page.Texture);
            Growths++;
        }
        page.Texture = grown;
        page.Height = height;
        page.TopRows = top;
        page.BottomRows = bottom;
        return grown;
    }

    // The texture is made at the first write, when what is reserved on the page tells how tall it is to be.
    private void AddPage() => _pages.Add(new Page(new SkylinePacker(pageSize, pageSize, 1), sideSize <= 0));

    public void Dispose()
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            if (_pages[i].Texture != 0)
            {
                _gpu.Delete(_pages[i].Texture);
            }
        }
        _pages.Clear();
    }
}
