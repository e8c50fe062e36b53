namespace Quillora.Engine.UI;

/// <summary>A graphic's built mesh, kept until it is marked dirty again.</summary>
internal sealed class UIMesh
{
    public readonly List<UIVertex> Vertices = new();
    public readonly List<int> Indices = new();
    public readonly List<Texture2D?> QuadTextures = new();

    public int QuadCount => QuadTextures.Count;
}
