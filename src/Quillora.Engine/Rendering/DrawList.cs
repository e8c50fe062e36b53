namespace Quillora.Engine;

/// <summary>What one frame draws, in order: the renderer issues the quads as they stand.</summary>
public sealed class DrawList
{
    /// <summary>The quads a list holds before it grows: more than any screen draws, so that play never grows it.</summary>
    public const int InitialCapacity = 1024;

    private DrawQuad[] _quads = new DrawQuad[InitialCapacity];

    /// <summary>How many quads the list holds before it grows.</summary>
    public int Capacity => _quads.Length;

    public int Count { get; private set; }

    /// <summary>The colour the view is cleared to (the main camera's background).</summary>
    public Color ClearColor { get; set; } = Color.black;

    public ReadOnlySpan<DrawQuad> Quads => _quads.AsSpan(0, Count);

    public ref DrawQuad this[int index] => ref _quads[index];

    public void Clear() => Count = 0;

    /// <summary>Drops the first <paramref name="count"/> quads (hidden by what follows them).</summary>
    internal void RemoveFirst(int count)
    {
        count = Math.Clamp(count, 0, Count);
        Array.Copy(_quads, count, _quads, 0, Count - count);
        Count -= count;
        // The slots left behind keep no components or textures alive.
        Array.Clear(_quads, Count, count);
    }

    public ref DrawQuad Add()
    {
        if (Count == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
        }
        ref DrawQuad q = ref _quads[Count++];
        q = default;
        return ref q;
    }

    /// <summary>
    /// Adds a quad of one colour, corners clockwise from the top-left, showing the texture between
    /// (u0, v0) at the top-left and (u1, v1) at the bottom-right.
    /// </summary>
    internal void AddQuad(Texture2D texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u0, float v0, float u1, float v1, Color32 color, Object source)
    {
        ref DrawQuad q = ref Add();
        q.Texture = texture;
        q.P0 = p0;
        q.P1 = p1;
        q.P2 = p2;
        q.P3 = p3;
        q.Uv0 = new Vector2(u0, v0);
        q.Uv1 = new Vector2(u1, v0);
        q.Uv2 = new Vector2(u1, v1);
        q.Uv3 = new Vector2(u0, v1);
        q.C0 = q.C1 = q.C2 = q.C3 = color;
        q.Source = source;
    }

    /// <summary>A world point to view pixels (origin top-left, y down) through the camera.</summary>
    public Vector2 ToView(Camera camera, Vector3 world)
    {
        Vector3 s = camera.WorldToScreenPoint(world);
        return new Vector2(s.x, Screen.height - s.y);
    }
}
