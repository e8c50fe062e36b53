namespace Quillora.Engine;

/// <summary>
/// Takes out of the draw list what a later quad hides completely: a quad that covers the whole view, upright,
/// unclipped, with an opaque texture and opaque colours at every corner (a full-screen panel's picture), hides
/// everything before it. Only the last such quad matters; nothing drawn after it is touched.
/// </summary>
internal static class Occlusion
{
    public static void Cull(DrawList list, float viewWidth, float viewHeight)
    {
        ReadOnlySpan<DrawQuad> quads = list.Quads;
        for (int i = quads.Length - 1; i > 0; i--)
        {
            if (Covers(in quads[i], viewWidth, viewHeight))
            {
                list.RemoveFirst(i);
                return;
            }
        }
    }

    public static bool Covers(in DrawQuad q, float viewWidth, float viewHeight)
    {
        if (q.Texture is not { IsOpaque: true } || q.C0.a != 255 || q.C1.a != 255 || q.C2.a != 255 || q.C3.a != 255)
        {
            return false;
        }
        if (q.HasClip && (q.Clip.xMin > 0 || q.Clip.yMin > 0 || q.Clip.xMax < viewWidth || q.Clip.yMax < viewHeight))
        {
            return false;
        }
        // Upright: corners clockwise from the top-left, or turned by a multiple of a quarter.
        bool upright = (q.P0.y == q.P1.y && q.P1.x == q.P2.x && q.P2.y == q.P3.y && q.P3.x == q.P0.x)
            || (q.P0.x == q.P1.x && q.P1.y == q.P2.y && q.P2.x == q.P3.x && q.P3.y == q.P0.y);
        if (!upright)
        {
            return false;
        }
        float minX = MathF.Min(q.P0.x, q.P2.x);
        float maxX = MathF.Max(q.P0.x, q.P2.x);
        float minY = MathF.Min(q.P0.y, q.P2.y);
        float maxY = MathF.Max(q.P0.y, q.P2.y);
        return minX <= 0 && minY <= 0 && maxX >= viewWidth && maxY >= viewHeight;
    }
}
