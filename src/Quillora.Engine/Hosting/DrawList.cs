namespace Quillora.Engine;

/// <summary>What one frame draws, in order: the renderer issues the quads as they stand.</summary>
public sealed class DrawList
{
    private DrawQuad[] _quads = new DrawQuad[1024];

    public int Count { get; private set; }

    /// <summary>The colour the view is cleared to (the main camera's background).</summary>
    public Color ClearColor { get; set; } = Color.black;

    public ReadOnlySpan<DrawQuad> Quads => _quads.AsSpan(0, Count);

    public ref DrawQuad this[int index] => ref _quads[index];

    public void Clear() => Count = 0;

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

    /// <summary>A world point to view pixels (origin top-left, y down) through the camera.</summary>
    public Vector2 ToView(Camera camera, Vector3 world)
    {
        Vector3 s = camera.WorldToScreenPoint(world);
        return new Vector2(s.x, Screen.height - s.y);
    }
}
