namespace Quillora.Engine.UI;

/// <summary>
/// The mesh of a graphic while it is built: vertices, and quads of four vertex indices (a triangle is a quad
/// whose last two indices are equal). Each quad may carry its own texture (text quads come from glyph pages);
/// none means the graphic's main texture.
/// </summary>
public sealed class VertexHelper
{
    internal readonly List<UIVertex> Vertices = new();
    internal readonly List<int> Indices = new();
    internal readonly List<Texture2D?> QuadTextures = new();

    /// <summary>The texture given to quads added from now on (null: the graphic's main texture).</summary>
    public Texture2D? currentTexture { get; set; }

    public int currentVertCount => Vertices.Count;

    /// <summary>Quads (triangles included) in the mesh.</summary>
    public int currentQuadCount => QuadTextures.Count;

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
        QuadTextures.Clear();
        currentTexture = null;
    }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => Vertices.Add(new UIVertex(position, color, uv0));

    public void AddVert(UIVertex v) => Vertices.Add(v);

    public void PopulateUIVertex(ref UIVertex vertex, int i) => vertex = Vertices[i];

    public void SetUIVertex(UIVertex vertex, int i) => Vertices[i] = vertex;

    /// <summary>A quad of four existing vertices, clockwise from the top-left.</summary>
    public void AddQuad(int i0, int i1, int i2, int i3)
    {
        Indices.Add(i0);
        Indices.Add(i1);
        Indices.Add(i2);
        Indices.Add(i3);
        QuadTextures.Add(currentTexture);
    }

    public void AddTriangle(int i0, int i1, int i2) => AddQuad(i0, i1, i2, i2);

    /// <summary>Adds four vertices and the quad over them.</summary>
    public void AddUIVertexQuad(UIVertex[] verts)
    {
        int start = Vertices.Count;
        for (int i = 0; i < 4; i++)
        {
            Vertices.Add(verts[i]);
        }
        AddQuad(start, start + 1, start + 2, start + 3);
    }

    /// <summary>Copies the vertices in order into <paramref name="stream"/> (cleared first).</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        stream.AddRange(Vertices);
    }

    internal void Reserve(int quads)
    {
        UIMesh.Reserve(Vertices, quads * 4);
        UIMesh.Reserve(Indices, quads * 4);
        UIMesh.Reserve(QuadTextures, quads);
    }

    internal void CopyTo(UIMesh mesh)
    {
        mesh.Vertices.Clear();
        mesh.Vertices.AddRange(Vertices);
        mesh.Indices.Clear();
        mesh.Indices.AddRange(Indices);
        mesh.QuadTextures.Clear();
        mesh.QuadTextures.AddRange(QuadTextures);
    }
}
