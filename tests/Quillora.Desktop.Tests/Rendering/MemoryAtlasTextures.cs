using Quillora.Desktop.Rendering;

namespace Quillora.Desktop.Tests.Rendering;

/// <summary>Atlas pages in memory, as the GPU would hold them: new pixels are garbage until written.</summary>
internal sealed class MemoryAtlasTextures : IAtlasTextures
{
    private readonly Dictionary<uint, (int Width, int Height, byte[] Rgba)> _textures = new();
    private uint _next = 1;

    public int Live => _textures.Count;

    /// <summary>The textures made so far, let go or not: a page made once and never grown is one.</summary>
    public int Made => (int)_next - 1;

    public (int Width, int Height) SizeOf(uint texture) => (_textures[texture].Width, _textures[texture].Height);

    public uint Create(int width, int height)
    {
        byte[] rgba = new byte[width * height * 4];
        Array.Fill(rgba, (byte)0xCD);
        _textures.Add(_next, (width, height, rgba));
        return _next++;
    }

    public void Write(uint texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        (int w, int h, byte[] pixels) = _textures[texture];
        Assert.True(x >= 0 && y >= 0 && x + width <= w && y + height <= h, $"a write at ({x}, {y}) of {width} x {height} outside a {w} x {h} texture");
        Assert.True(rgba.Length >= width * height * 4, "fewer pixels than the rectangle");
        for (int row = 0; row < height; row++)
        {
            rgba.Slice(row * width * 4, width * 4).CopyTo(pixels.AsSpan((((y + row) * w) + x) * 4, width * 4));
        }
    }

    public void Copy(uint from, uint to, int fromY, int toY, int width, int height)
    {
        (int fw, int fh, byte[] source) = _textures[from];
        (int tw, int th, byte[] target) = _textures[to];
        Assert.True(width <= fw && width <= tw && fromY >= 0 && toY >= 0 && fromY + height <= fh && toY + height <= th, "a copy outside either texture");
        for (int row = 0; row < height; row++)
        {
            source.AsSpan((fromY + row) * fw * 4, width * 4).CopyTo(target.AsSpan((toY + row) * tw * 4, width * 4));
        }
    }

    public void Delete(uint texture) => Assert.True(_textures.Remove(texture), "a texture let go twice or never made");

    /// <summary>The pixel at texel (<paramref name="x"/>, <paramref name="y"/>), rows from the top.</summary>
    public uint Texel(uint texture, int x, int y)
    {
        (int w, int h, byte[] pixels) = _textures[texture];
        Assert.InRange(x, 0, w - 1);
        Assert.InRange(y, 0, h - 1);
        return BitConverter.ToUInt32(pixels, ((y * w) + x) * 4);
    }
}
