namespace Quillora.Desktop.Rendering;

/// <summary>
/// The GPU side of atlas pages: a page is made, written a rectangle at a time, copied into a taller one when it
/// grows, and let go. The real one is <see cref="GlAtlasTextures"/>; the atlas itself is the same without a GPU.
/// </summary>
internal interface IAtlasTextures
{
    /// <summary>A new RGBA texture, filtered and clamped, whose pixels are undefined until written; 0 when none can be made.</summary>
    uint Create(int width, int height);

    /// <summary>Writes RGBA pixels (rows from the top) into a rectangle of the texture.</summary>
    void Write(uint texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>Copies <paramref name="height"/> rows of one texture from row <paramref name="fromY"/>, <paramref name="width"/> pixels from the left, into another at row <paramref name="toY"/>.</summary>
    void Copy(uint from, uint to, int fromY, int toY, int width, int height);

    void Delete(uint texture);
}
