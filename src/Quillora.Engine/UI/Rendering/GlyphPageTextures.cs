using Quillora.Engine.Text;

namespace Quillora.Engine.UI;

/// <summary>
/// The glyph atlas pages as engine textures (white with the coverage as alpha) for the draw list. A page's
/// texture holds the page's own coverage, not a copy; it is told the rows that changed, and its version bumped,
/// only when the page itself changed since the last refresh, so a frame without new glyphs does nothing.
/// </summary>
internal static class GlyphPageTextures
{
    private sealed class Tracked
    {
        public required GlyphAtlas Atlas;
        public readonly List<Texture2D> Textures = new();
        public readonly List<int> Versions = new();
        public long AtlasVersion = -1;
    }

    private static readonly List<Tracked> s_tracked = new();

    /// <summary>The texture of page <paramref name="page"/>, or null when the atlas has no such page.</summary>
    public static Texture2D? Get(GlyphAtlas atlas, int page)
    {
        if (page < 0 || page >= atlas.PageCount)
        {
            return null;
        }
        Tracked t = Track(atlas);
        Sync(t);
        return t.Textures[page];
    }

    /// <summary>Brings every tracked page texture up to date (before drawing).</summary>
    public static void SyncAll()
    {
        for (int i = 0; i < s_tracked.Count; i++)
        {
            Sync(s_tracked[i]);
        }
    }

    /// <summary>Page 0 of the shared atlas and its white texel, when a text already made it a texture.</summary>
    public static bool TryGetWhitePatch(out Texture2D texture, out Vector2 uv)
    {
        for (int i = 0; i < s_tracked.Count; i++)
        {
            Tracked t = s_tracked[i];
            if (t.Textures.Count > 0)
            {
                texture = t.Textures[0];
                uv = new Vector2(t.Atlas.WhiteU, t.Atlas.WhiteV);
                return true;
            }
        }
        texture = null!;
        uv = default;
        return false;
    }

    private static Tracked Track(GlyphAtlas atlas)
    {
        for (int i = 0; i < s_tracked.Count; i++)
        {
            if (ReferenceEquals(s_tracked[i].Atlas, atlas))
            {
                return s_tracked[i];
            }
        }
        var t = new Tracked { Atlas = atlas };
        s_tracked.Add(t);
        return t;
    }

    private static void Sync(Tracked t)
    {
        GlyphAtlas atlas = t.Atlas;
        long version = atlas.Version;
        if (version == t.AtlasVersion)
        {
            return;
        }
        t.AtlasVersion = version;
        for (int p = 0; p < atlas.PageCount; p++)
        {
            GlyphAtlasPage page = atlas.GetPage(p);
            if (p == t.Textures.Count)
            {
                t.Textures.Add(new Texture2D(page.Width, page.Height) { name = "glyphs " + p, filterMode = FilterMode.Bilinear });
                t.Versions.Add(int.MinValue);
            }
            if (t.Versions[p] != page.Version)
            {
                t.Versions[p] = page.Version;
                page.TakeChangedRows(out int top, out int bottom);
                t.Textures[p].SetCoverage(page, page.Width, page.Height, top, bottom);
            }
        }
    }
}
