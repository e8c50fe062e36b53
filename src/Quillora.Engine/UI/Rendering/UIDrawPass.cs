/*
 * Turns the meshes of the current UI frame into quads of the draw list. Draw brings the glyph
 * textures up to date, then walks the frame's entries and the quads of each mesh, running its skip
 * tests before it adds anything to the list. ToView converts corners, Cross gives the signed area
 * used for both the empty test and the winding, and Tinted applies the fade and alpha. Meshes are
 * read as they stand and not rebuilt here, so they must be built before Draw runs.
 */
namespace Quillora.Engine.UI;

/// <summary>
/// Emits the UI's quads after the world's: graphics in the order the frame set, each quad in view pixels
/// (origin top-left, y down), corners clockwise on screen, colours multiplied by the fade tint and the canvas
/// group alpha, clipped by masks. Quads with no area or no alpha are left out.
/// </summary>
internal sealed class UIDrawPass : IDrawPass
{
    public void Draw(DrawList list)
    {
        UIFrame frame = UISystem.Frame;
        float screenHeight = Screen.height;
        // Must come before the quads are emitted, so that the page textures have been told of
        // newly drawn glyph rows.
        GlyphPageTextures.SyncAll();
        // Plain quads sample the glyph page's white texel once a text made that page, so they batch with text.
        bool hasPatch = GlyphPageTextures.TryGetWhitePatch(out Texture2D patch, out Vector2 patchUv);
        for (int e = 0; e < frame.Count; e++)
        {
            ref UIFrame.Entry entry = ref frame[e];
            Graphic g = entry.Graphic;
            if (g.IsDestroyed || entry.Alpha <= 0f)
            {
                continue;
            }
            UIMesh mesh = g.Mesh;
            if (mesh.QuadCount == 0)
            {
                continue;
            }
            Color tint = g.Tint;
            tint.a *= entry.Alpha;
            if (tint.a <= 0f)
            {
                continue;
            }
            // A pure white tint changes nothing, so Tinted can return vertex colours without
            // multiplying each channel.
            bool plainTint = tint == Color.white;
            Rect viewClip = default;
            if (entry.HasClip)
            {
                Rect c = entry.Clip;
                // Clip rectangles count y from the bottom, so the top edge yMax becomes the
                // smaller y. On a screen 1080 high, a clip from y 100 to 300 becomes 780 to 980.
                viewClip = new Rect(c.x, screenHeight - c.yMax, c.width, c.height);
                if (c.width <= 0f || c.height <= 0f)
                {
                    continue;
                }
            }
            Texture2D main = g.mainTexture;
            var matrix = g.transform.WorldMatrix;
            List<UIVertex> verts = mesh.Vertices;
            List<int> indices = mesh.Indices;
            for (int q = 0; q < mesh.QuadCount; q++)
            {
                UIVertex a = verts[indices[q * 4]];
                UIVertex b = verts[indices[(q * 4) + 1]];
                UIVertex c = verts[indices[(q * 4) + 2]];
                UIVertex d = verts[indices[(q * 4) + 3]];
                // One visible corner is enough to keep the quad, since its colour fades across the
                // area.
                if (a.color.a == 0 && b.color.a == 0 && c.color.a == 0 && d.color.a == 0)
                {
                    continue;
                }
                Vector2 p0 = ToView(matrix, a.position, screenHeight);
                Vector2 p1 = ToView(matrix, b.position, screenHeight);
                Vector2 p2 = ToView(matrix, c.position, screenHeight);
                Vector2 p3 = ToView(matrix, d.position, screenHeight);
                // Twice the signed area, from the triangles p0 p1 p2 and p0 p2 p3. With y down,
                // clockwise corners give a positive value: a 10 by 20 rectangle gives 200 + 200 =
                // 400, and its mirror image -400.
                float area = Cross(p1 - p0, p2 - p0) + Cross(p2 - p0, p3 - p0);
                if (MathF.Abs(area) < 1e-6f)
                {
                    continue;
                }
                if (entry.HasClip && !Overlaps(viewClip, p0, p1, p2, p3))
                {
                    continue;
                }
                ref DrawQuad quad = ref list.Add();
                Texture2D texture = mesh.QuadTextures[q] ?? main;
                quad.Texture = texture;
                quad.Source = g;
                quad.HasClip = entry.HasClip;
                quad.Clip = viewClip;
                Color32 c0 = Tinted(a.color, tint, plainTint);
                Color32 c1 = Tinted(b.color, tint, plainTint);
                Color32 c2 = Tinted(c.color, tint, plainTint);
                Color32 c3 = Tinted(d.color, tint, plainTint);
                if (area >= 0f)
                {
                    quad.P0 = p0; quad.P1 = p1; quad.P2 = p2; quad.P3 = p3;
                    quad.Uv0 = a.uv0; quad.Uv1 = b.uv0; quad.Uv2 = c.uv0; quad.Uv3 = d.uv0;
                    quad.C0 = c0; quad.C1 = c1; quad.C2 = c2; quad.C3 = c3;
                }
                else
                {
                    // Mirrored by a negative scale: reverse the winding, keep the first corner first.
                    quad.P0 = p0; quad.P1 = p3; quad.P2 = p2; quad.P3 = p1;
                    quad.Uv0 = a.uv0; quad.Uv1 = d.uv0; quad.Uv2 = c.uv0; quad.Uv3 = b.uv0;
                    quad.C0 = c0; quad.C1 = c3; quad.C2 = c2; quad.C3 = c1;
                    // For corners a, b, c, c the reversal above gives a, c, c, b, with the repeat
                    // in the middle; this makes it a, c, b, b.
                    if (indices[(q * 4) + 3] == indices[(q * 4) + 2])
                    {
                        // A triangle keeps its repeated corner last.
                        quad.P1 = p2; quad.P2 = p1; quad.P3 = p1;
                        quad.Uv1 = c.uv0; quad.Uv2 = b.uv0; quad.Uv3 = b.uv0;
                        quad.C1 = c2; quad.C2 = c1; quad.C3 = c1;
                    }
                }
                // Runs after the corners are written because it replaces their texture
                // coordinates. All four point at one texel, so the quad's colour comes from its
                // corner colours alone.
                if (hasPatch && ReferenceEquals(texture, Texture2D.whiteTexture))
                {
                    quad.Texture = patch;
                    quad.Uv0 = quad.Uv1 = quad.Uv2 = quad.Uv3 = patchUv;
                }
            }
        }
    }

    /// <summary>
    /// Multiplies the point as a row vector, with the translation in M41 and M42. The resulting
    /// depth is not computed, as only x and y are drawn.
    /// </summary>
    private static Vector2 ToView(in System.Numerics.Matrix4x4 m, Vector3 local, float screenHeight)
    {
        float x = (local.x * m.M11) + (local.y * m.M21) + (local.z * m.M31) + m.M41;
        float y = (local.x * m.M12) + (local.y * m.M22) + (local.z * m.M32) + m.M42;
        return new Vector2(x, screenHeight - y);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.x * b.y) - (a.y * b.x);

    private static Color32 Tinted(Color32 c, Color tint, bool plain)
    {
        if (plain)
        {
            return c;
        }
        return new Color32(Mul(c.r, tint.r), Mul(c.g, tint.g), Mul(c.b, tint.b), Mul(c.a, tint.a));
    }

    /// <summary>
    /// The factor is limited to 0..1, so a tint can darken a channel but not brighten it: 200 at
    /// 0.5 gives 100, and 200 at 1.5 stays 200.
    /// </summary>
    private static byte Mul(byte v, float f) => (byte)Math.Clamp((int)MathF.Round(v * Mathf.Clamp01(f)), 0, 255);

    /// <summary>
    /// Compares the bounding box of the corners, so a rotated quad may pass without touching the
    /// clip; the quad carries its clip rectangle along. Boxes that only share an edge do not
    /// overlap.
    /// </summary>
    private static bool Overlaps(Rect clip, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        float xMin = MathF.Min(MathF.Min(p0.x, p1.x), MathF.Min(p2.x, p3.x));
        float xMax = MathF.Max(MathF.Max(p0.x, p1.x), MathF.Max(p2.x, p3.x));
        float yMin = MathF.Min(MathF.Min(p0.y, p1.y), MathF.Min(p2.y, p3.y));
        float yMax = MathF.Max(MathF.Max(p0.y, p1.y), MathF.Max(p2.y, p3.y));
        return xMax > clip.xMin && xMin < clip.xMax && yMax > clip.yMin && yMin < clip.yMax;
    }
}
