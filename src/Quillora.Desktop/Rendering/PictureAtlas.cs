using Quillora.Engine.Text;
using Raylib_cs;

namespace Quillora.Desktop.Rendering;

/// <summary>
/// Pages that the loaded pictures share, so that a frame drawing many pictures changes texture rarely. A picture
/// goes on the first page with room; a new page opens when none has any. Pixels made in memory (the glyph pages,
/// a plain white) go there too and are written again in their place when they change, so that a panel's text and
/// pictures come from one texture and draw together whatever their order.
/// </summary>
internal sealed unsafe class PictureAtlas(int pageSize = PictureAtlas.DefaultPageSize, int largestPacked = PictureAtlas.DefaultLargestPacked) : IDisposable
{
    public const int DefaultPageSize = 2048;

    /// <summary>Pictures larger than this on either side keep a texture of their own.</summary>
    public const int DefaultLargestPacked = 1024;

    // The packer keeps one free pixel around each block, and each block has its one-pixel rim.
    private const int Margin = 4;

    private readonly List<(Raylib_cs.Texture2D Texture, ShelfPacker Packer)> _pages = new();

    // One buffer for every block's pixels: a glyph page written again after new glyphs allocates nothing.
    private byte[] _block = [];

    public int PageCount => _pages.Count;

    public int PageSize => pageSize;

    /// <summary>The largest picture of files that is packed; larger ones keep a texture of their own.</summary>
    public int LargestPacked => largestPacked;

    /// <summary>The largest side that fits on a page at all.</summary>
    public int LargestPlace => pageSize - Margin;

    /// <summary>Places RGBA pixels (rows from the top) on a page; false when the picture is larger than <paramref name="largest"/> or a page.</summary>
    public bool TryPlace(ReadOnlySpan<byte> rgba, int width, int height, int largest, out Raylib_cs.Texture2D page, out (float U0, float V0, float Su, float Sv) uv, out AtlasPlace place)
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
            _pages.Add((NewPage(), new ShelfPacker(pageSize, pageSize, 1)));
            index = _pages.Count - 1;
            if (!_pages[index].Packer.TryPack(width + 2, height + 2, out x, out y))
            {
                return false;
            }
        }
        page = _pages[index].Texture;
        place = new AtlasPlace(index, x, y, width, height);
        Write(place, rgba);
        uv = AtlasBlock.UvRect(x, y, width, height, pageSize);
        return true;
    }

    /// <summary>Writes new pixels of the picture's size into its place.</summary>
    public void Write(AtlasPlace place, ReadOnlySpan<byte> rgba)
    {
        int bytes = (place.Width + 2) * (place.Height + 2) * 4;
        if (_block.Length < bytes)
        {
            _block = new byte[bytes];
        }
        AtlasBlock.ExtrudeInto(rgba, place.Width, place.Height, _block);
        fixed (byte* data = _block)
        {
            Rlgl.UpdateTexture(_pages[place.Page].Texture.Id, place.X, place.Y, place.Width + 2, place.Height + 2, PixelFormat.UncompressedR8G8B8A8, data);
        }
    }

    private Raylib_cs.Texture2D NewPage()
    {
        // Left undefined rather than cleared: only placed pictures are ever sampled (their edges extruded), and a
        // page's unused part then costs neither a large upload nor memory until something is placed there.
        uint id = Rlgl.LoadTexture(null, pageSize, pageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        var page = new Raylib_cs.Texture2D { Id = id, Width = pageSize, Height = pageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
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
    }
}
