namespace Quillora.Desktop.Rendering;

/// <summary>A texture uploaded for an engine texture, with the pixel version it was uploaded at.</summary>
internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D Texture;

    public int Version;

    /// <summary>False for the stand-in used when a picture could not be loaded: it is not ours to unload.</summary>
    public bool Owned;
}
