namespace Quillora.Desktop.Rendering;

/// <summary>
/// Where an engine texture is on the GPU: a texture of its own, or a place on a shared atlas page (then the
/// engine's UVs, 0 to 1 over the picture, are mapped into that place), with the pixel version uploaded last.
/// </summary>
internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D Texture;

    public int Version;

    /// <summary>False for atlas places and for the white stand-in: the texture is not this entry's to unload.</summary>
    public bool Owned;

    public float U0;

    public float V0;

    public float Su = 1f;

    public float Sv = 1f;

    /// <summary>The place on an atlas page, if on one: pixels made in memory are written again there when they change, and a page that grows is looked up again from it.</summary>
    public AtlasPlace? Place;
}
