using Quillora.Engine.Text;
using Raylib_cs;

namespace Quillora.Desktop.Rendering;

/// <summary>
/// Pages that the loaded pictures share, so that a frame drawing many pictures changes texture rarely and raylib's
/// batch seldom breaks. A picture goes on the first page with room; a new page opens when none has any.
/// </summary>
internal sealed unsafe class PictureAtlas(int pageSize = PictureAtlas.DefaultPageSize, int largestPacked = PictureAtlas.DefaultLargestPacked) : IDisposable
{
    public const int DefaultPageSize = 2048;

    /// <summary>Pictures larger than this on either side keep a texture of their own.</summary>
    public const int DefaultLargestPacked = 1024;

    private readonly List<(Raylib_cs.Texture2D Texture, ShelfPacker Packer)> _pages = new();

    public int PageCount => _pages.Count;

    public int PageSize => pageSize;

    /// <summary>Places RGBA pixels (rows from the top) on a page; false when the picture is too large for one.</summary>
    public bool TryPlace(ReadOnlySpan<byte> rgba, int width, int height, out Raylib_cs.Texture2D page, out (float U0, float V0, float Su, float Sv) uv)
    {
        page = default;
        uv = default;
        if (width > largestPacked || height > largestPacked || width <= 0 || height <= 0)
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
        byte[] block = AtlasBlock.Extrude(rgba, width, height);
        fixed (byte* data = block)
        {
            Rlgl.UpdateTexture(page.Id, x, y, width + 2, height + 2, PixelFormat.UncompressedR8G8B8A8, data);
        }
        uv = AtlasBlock.UvRect(x, y, width, height, pageSize);
        return true;
    }

    private Raylib_cs.Texture2D NewPage()
    {
        // Left undefined rather than cleared: only placed pictures are ever sampled (their edges extruded), and a
        // page's unused part then costs neither a 16 MB upload nor memory until something is placed there.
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
