using Quillora.Engine;
using Quillora.Engine.Text;

namespace Quillora.Desktop.TestScene;

/// <summary>
/// The glyph atlas pages as engine textures (white, coverage as alpha), refreshed when a page's version moves.
/// The test scene's text draws from these until the UI text widget brings its own.
/// </summary>
internal static class AtlasTextures
{
    private static readonly List<Texture2D> s_textures = new();
    private static readonly List<int> s_versions = new();
    private static readonly List<byte[]> s_rgba = new();

    public static Texture2D For(GlyphAtlas atlas, int page)
    {
        while (s_textures.Count <= page)
        {
            int size = atlas.PageSize;
            s_textures.Add(new Texture2D(size, size) { name = "glyphs " + s_textures.Count });
            s_versions.Add(-1);
            s_rgba.Add(new byte[size * size * 4]);
        }
        GlyphAtlasPage p = atlas.GetPage(page);
        if (s_versions[page] != p.Version)
        {
            p.CopyToRgba(s_rgba[page]);
            s_textures[page].SetPixels32(s_rgba[page], p.Width, p.Height);
            s_versions[page] = p.Version;
        }
        return s_textures[page];
    }
}
