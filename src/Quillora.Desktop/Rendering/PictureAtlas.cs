using Quillora.Engine.Text;
using Raylib_cs;

namespace Quillora.Desktop.Rendering;

/// <summary>
/// Pages that the loaded pictures share, so that a frame drawing many pictures changes texture rarely. A picture
/// goes on the first page with room; a new page opens when none has any. Pixels made in memory (a glyph page, a
/// plain white) go there too and are written again in their place when they change, so that a panel's text and
/// pictures come from one texture and draw together whatever their order. Beside its square of pictures a page
/// has room for one block of up to <c>sideSize</c> (a glyph page), so that the pictures keep all of theirs.
/// </summary>
internal sealed unsafe class PictureAtlas(int pageSize = PictureAtlas.DefaultPageSize, int largestPacked = PictureAtlas.DefaultLargestPacked, int sideSize = 0) : IDisposable
{
    public const int DefaultPageSize = 2048;

    /// <summary>Pictures larger than this on either side keep a texture of their own.</summary>
    public const int DefaultLargestPacked = 1024;

    // The packer keeps one free pixel around each block, and each block has its one-pixel rim.
    private const int Margin = 4;

    private readonly List<(Raylib_cs.Texture2D Texture, ShelfPacker Packer)> _pages = new();

    // Whether each page's side block is taken.
    private readonly List<bool> _sideTaken = new();

    private readonly int _sideRoom = Math.Max(0, sideSize);

    // One buffer for the rim's strips: a glyph page written again after new glyphs allocates nothing.
    private byte[] _strip = [];

    private readonly CoverageUpload _coverage = new();

    public int PageCount => _pages.Count;

    public int PageSize => pageSize;

    /// <summary>A page texture's width and height: the square of pictures and the side block's room beside it.</summary>
    public int PageWidth => pageSize + _sideRoom;

    public int PageHeight => Math.Max(pageSize, _sideRoom);

    /// <summary>The largest picture of files that is packed; larger ones keep a texture of their own.</summary>
    public int LargestPacked => largestPacked;

    /// <summary>The largest side that fits on a page at all.</summary>
    public int LargestPlace => Math.Max(pageSize - Margin, sideSize);

    /// <summary>Places RGBA pixels (rows from the top) on a page; false when the picture is larger than <paramref name="largest"/> or a page.</summary>
    public bool TryPlace(ReadOnlySpan<byte> rgba, int width, int height, int largest, out Raylib_cs.Texture2D page, out (float U0, float V0, float Su, float Sv) uv, out AtlasPlace place)
    {
        if (!TryReserve(width, height, largest, out page, out uv, out place))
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
    public bool TryPlaceCoverage(ReadOnlySpan<byte> coverage, int width, int height, int largest, int top, int bottom, out Raylib_cs.Texture2D page, out (float U0, float V0, float Su, float Sv) uv, out AtlasPlace place)
    {
        if (!TryReserve(width, height, largest, out page, out uv, out place))
        {
            return false;
        }
        WriteCoverage(place, coverage, top, bottom);
        return true;
    }

    private bool TryReserve(int width, int height, int largest, out Raylib_cs.Texture2D page, out (float U0, float V0, float Su, float Sv) uv, out AtlasPlace place)
    {
        page = default;
        uv = default;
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
            index = _sideTaken.IndexOf(false);
            if (index < 0)
            {
                AddPage();
                index = _pages.Count - 1;
            }
            _sideTaken[index] = true;
            // Flush with the page's top and right: there the texture's own clamped edge does the rim's work. The
            // rim's column on the left is the square's last, which its packer always leaves free.
            (x, y) = (pageSize - 1, -1);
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
        page = _pages[index].Texture;
        place = new AtlasPlace(index, x + 1, y + 1, width, height);
        uv = AtlasBlock.UvRect(x, y, width, height, PageWidth, PageHeight);
        return true;
    }

    /// <summary>
    /// Writes new pixels of the picture's size into its place: the picture straight from its own pixels, then its
    /// rim (<see cref="AtlasBlock"/>) strip by strip, so that no copy of a whole picture, a glyph page's 4 MB, is made.
    /// </summary>
    public void Write(AtlasPlace place, ReadOnlySpan<byte> rgba)
    {
        int w = place.Width;
        int h = place.Height;
        int x = place.X;
        int y = place.Y;
        uint page = _pages[place.Page].Texture.Id;
        int strip = (Math.Max(w, h) + 2) * 4;
        if (_strip.Length < strip)
        {
            _strip = new byte[strip];
        }
        // The rim's strips, each left out where the picture meets the texture's edge (clamped there anyway).
        int left = x > 0 ? 1 : 0;
        int across = w + left + (x + w < PageWidth ? 1 : 0);
        fixed (byte* source = rgba)
        fixed (byte* rim = _strip)
        {
            Rlgl.UpdateTexture(page, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, source);
            byte* row = rim + ((1 - left) * 4);
            if (y > 0)
            {
                AtlasBlock.RowWithCorners(rgba, w, 0, _strip);
                Rlgl.UpdateTexture(page, x - left, y - 1, across, 1, PixelFormat.UncompressedR8G8B8A8, row);
            }
            if (y + h < PageHeight)
            {
                AtlasBlock.RowWithCorners(rgba, w, h - 1, _strip);
                Rlgl.UpdateTexture(page, x - left, y + h, across, 1, PixelFormat.UncompressedR8G8B8A8, row);
            }
            if (left > 0)
            {
                AtlasBlock.Column(rgba, w, h, 0, _strip);
                Rlgl.UpdateTexture(page, x - 1, y, 1, h, PixelFormat.UncompressedR8G8B8A8, rim);
            }
            if (x + w < PageWidth)
            {
                AtlasBlock.Column(rgba, w, h, w - 1, _strip);
                Rlgl.UpdateTexture(page, x + w, y, 1, h, PixelFormat.UncompressedR8G8B8A8, rim);
            }
        }
    }

    /// <summary>
    /// Writes rows <paramref name="top"/> up to <paramref name="bottom"/> of a coverage of the place's size into
    /// it, white with the coverage as alpha, with the rim beside those rows (and above or below them at the edge).
    /// </summary>
    public void WriteCoverage(AtlasPlace place, ReadOnlySpan<byte> coverage, int top, int bottom)
    {
        int w = place.Width;
        int h = place.Height;
        top = Math.Max(0, top);
        bottom = Math.Min(h, bottom);
        if (top >= bottom || coverage.Length < w * h)
        {
            return;
        }
        uint page = _pages[place.Page].Texture.Id;
        // The rim's sides, each left out where the picture meets the texture's edge (clamped there anyway).
        bool left = place.X > 0;
        bool right = place.X + w < PageWidth;
        _coverage.Rows(page, place.X, place.Y, coverage, w, top, bottom, left, right);
        if (top == 0 && place.Y > 0)
        {
            _coverage.Rows(page, place.X, place.Y - 1, coverage, w, 0, 1, left, right);
        }
        if (bottom == h && place.Y + h < PageHeight)
        {
            _coverage.Rows(page, place.X, place.Y + 1, coverage, w, h - 1, h, left, right);
        }
    }

    private void AddPage()
    {
        _pages.Add((NewPage(), new ShelfPacker(pageSize, pageSize, 1)));
        _sideTaken.Add(sideSize <= 0);
    }

    private Raylib_cs.Texture2D NewPage()
    {
        // Left undefined rather than cleared: only placed pictures are ever sampled (their edges extruded), and a
        // page's unused part then costs neither a large upload nor memory until something is placed there.
        uint id = Rlgl.LoadTexture(null, PageWidth, PageHeight, PixelFormat.UncompressedR8G8B8A8, 1);
        var page = new Raylib_cs.Texture2D { Id = id, Width = PageWidth, Height = PageHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(page, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(page, TextureWrap.Clamp);
        return page;
    }

    public void Dispose()
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            Raylib.UnloadTexture(_pages[i].Texture);
        }
        _pages.Clear();
        _sideTaken.Clear();
    }
}
