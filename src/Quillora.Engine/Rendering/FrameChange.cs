namespace Quillora.Engine;

/// <summary>
/// Whether a frame shows anything the last one did not. It is judged on what the frame produced rather than on
/// marks set where things change: the draw list quad by quad (so a moved transform, a new colour, a sprite,
/// an animation or particle step, a text mesh and a UI layout all count) plus the pixels of any texture. No
/// subsystem can forget to report a change, and a change that draws the same picture costs no redraw.
/// </summary>
internal sealed class FrameChange
{
    // As many as a draw list holds before it grows, so that a busy screen shown for the first time (the pause
    // screen) does not grow the copy in play. Its pages cost memory only once a frame fills them.
    private DrawQuad[] _last = new DrawQuad[DrawList.InitialCapacity];

    /// <summary>How many quads of the last frame can be kept without growing.</summary>
    internal int Capacity => _last.Length;
    private int _lastCount = -1;
    private Color _lastClear;
    private int _lastTextureChanges;

    /// <summary>Compares this frame's list with the last one's and keeps it for the next comparison.</summary>
    public bool Update(DrawList list)
    {
        int textureChanges = Texture2D.PixelChanges;
        ReadOnlySpan<DrawQuad> quads = list.Quads;
        bool changed = _lastCount != quads.Length || !Same(_lastClear, list.ClearColor) || _lastTextureChanges != textureChanges;
        if (!changed)
        {
            for (int i = 0; i < quads.Length; i++)
            {
                if (!SamePicture(in quads[i], in _last[i]))
                {
                    changed = true;
                    break;
                }
            }
        }
        if (changed)
        {
            if (_last.Length < quads.Length)
            {
                _last = new DrawQuad[Math.Max(quads.Length, _last.Length * 2)];
            }
            quads.CopyTo(_last);
            // The copies keep no components alive: only the picture is compared.
            for (int i = 0; i < quads.Length; i++)
            {
                _last[i].Source = null;
            }
            _lastCount = quads.Length;
            _lastClear = list.ClearColor;
            _lastTextureChanges = textureChanges;
        }
        return changed;
    }

    /// <summary>Forgets the last frame, so that the next one counts as changed.</summary>
    public void Reset() => _lastCount = -1;

    private static bool SamePicture(in DrawQuad a, in DrawQuad b) =>
        ReferenceEquals(a.Texture, b.Texture)
        && Same(a.P0, b.P0) && Same(a.P1, b.P1) && Same(a.P2, b.P2) && Same(a.P3, b.P3)
        && Same(a.Uv0, b.Uv0) && Same(a.Uv1, b.Uv1) && Same(a.Uv2, b.Uv2) && Same(a.Uv3, b.Uv3)
        && a.C0.Equals(b.C0) && a.C1.Equals(b.C1) && a.C2.Equals(b.C2) && a.C3.Equals(b.C3)
        && a.HasClip == b.HasClip && (!a.HasClip || a.Clip.Equals(b.Clip));

    // Exact: the vectors' own equality forgives small differences, which could add up unseen over many frames.
    private static bool Same(Vector2 a, Vector2 b) => a.x == b.x && a.y == b.y;

    private static bool Same(Color a, Color b) => a.r == b.r && a.g == b.g && a.b == b.b && a.a == b.a;
}
