namespace Quillora.Engine;

/// <summary>
/// One textured quad in view pixels (origin top-left, y down), corners clockwise from the top-left.
/// A triangle is a quad whose last two corners coincide.
/// </summary>
public struct DrawQuad
{
    public Texture2D? Texture;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Color32 C0, C1, C2, C3;

    /// <summary>When set, only pixels inside <see cref="Clip"/> (view pixels, origin top-left) are drawn.</summary>
    public bool HasClip;
    public Rect Clip;

    /// <summary>The component that drew it, for tests and tools.</summary>
    public Object? Source;
}
