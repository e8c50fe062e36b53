namespace Quillora.Engine.UI;

/// <summary>A graphic's built mesh, kept until it is marked dirty again.</summary>
internal sealed class UIMesh
{
    public readonly List<UIVertex> Vertices = new();
    public readonly List<int> Indices = new();
    public readonly List<Texture2D?> QuadTextures = new();

    public int QuadCount => QuadTextures.Count;

    /// <summary>Grows the lists, to the size asked and no more, to hold <paramref name="quads"/> quads of four vertices.</summary>
    public void Reserve(int quads)
    {
        Reserve(Vertices, quads * 4);
        Reserve(Indices, quads * 4);
        Reserve(QuadTextures, quads);
    }

    internal static void Reserve<T>(List<T> list, int count)
    {
        if (list.Capacity < count)
        {
            list.Capacity = count;
        }
    }
}
