namespace Quillora.Engine.UI;

/// <summary>Draws a copy of the graphic's quads behind it, shifted and tinted.</summary>
public class Shadow : BaseMeshEffect
{
    private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 _effectDistance = new(1f, -1f);

    public Color effectColor
    {
        get => _effectColor;
        set
        {
            _effectColor = value;
            graphic?.SetVerticesDirty();
        }
    }

    public Vector2 effectDistance
    {
        get => _effectDistance;
        set
        {
            _effectDistance = value;
            graphic?.SetVerticesDirty();
        }
    }

    /// <summary>When set, the shadow's alpha is multiplied by each vertex's own alpha.</summary>
    public bool useGraphicAlpha { get; set; } = true;

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive())
        {
            return;
        }
        int quads = vh.currentQuadCount;
        AddCopies(vh, 0, quads, _effectDistance);
        MoveCopiesBehind(vh, quads, 1);
    }

    /// <summary>Appends a shifted, tinted copy of quads [from, from + count).</summary>
    protected void AddCopies(VertexHelper vh, int from, int count, Vector2 offset)
    {
        List<UIVertex> verts = vh.Vertices;
        List<int> indices = vh.Indices;
        Color32 tint = _effectColor;
        for (int q = from; q < from + count; q++)
        {
            int baseIndex = verts.Count;
            for (int k = 0; k < 4; k++)
            {
                UIVertex v = verts[indices[(q * 4) + k]];
                v.position = new Vector3(v.position.x + offset.x, v.position.y + offset.y, v.position.z);
                byte a = useGraphicAlpha ? (byte)(tint.a * v.color.a / 255) : tint.a;
                v.color = new Color32(tint.r, tint.g, tint.b, a);
                verts.Add(v);
            }
            indices.Add(baseIndex);
            indices.Add(baseIndex + 1);
            indices.Add(baseIndex + 2);
            indices.Add(indices[(q * 4) + 3] == indices[(q * 4) + 2] ? baseIndex + 2 : baseIndex + 3);
            vh.QuadTextures.Add(vh.QuadTextures[q]);
        }
    }

    /// <summary>Puts the <paramref name="copies"/> sets of copies added after the first <paramref name="original"/> quads before them, so they draw first.</summary>
    protected static void MoveCopiesBehind(VertexHelper vh, int original, int copies)
    {
        int total = original * (copies + 1);
        List<int> indices = vh.Indices;
        List<Texture2D?> textures = vh.QuadTextures;
        // Rotate the quad lists left by `original` quads: the originals end up last.
        Rotate(indices, original * 4, total * 4);
        Rotate(textures, original, total);
    }

    private static void Rotate<T>(List<T> list, int shift, int length)
    {
        Reverse(list, 0, shift);
        Reverse(list, shift, length - shift);
        Reverse(list, 0, length);
    }

    private static void Reverse<T>(List<T> list, int start, int count)
    {
        for (int i = start, j = start + count - 1; i < j; i++, j--)
        {
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
