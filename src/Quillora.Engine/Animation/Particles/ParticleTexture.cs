/*
 * Builds a 32 by 32 white dot in code the first time SoftDot is read, then hands the same texture
 * to later callers.
 */
namespace Quillora.Engine;

/// <summary>The default particle picture: a white dot whose alpha falls off smoothly to its edge, made in memory.</summary>
internal static class ParticleTexture
{
    private const int Size = 32;
    private static Texture2D? s_softDot;

    public static Texture2D SoftDot => s_softDot ??= Make();

    private static Texture2D Make()
    {
        byte[] rgba = new byte[Size * Size * 4];
        // 15.5, the point between the middle pixels, which keeps the dot symmetric.
        float centre = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x - centre) / (Size / 2f);
                float dy = (y - centre) / (Size / 2f);
                // Corner pixels lie beyond distance 1 (about 1.37), so the clamp gives them alpha
                // 0.
                float d = MathF.Min(1f, MathF.Sqrt((dx * dx) + (dy * dy)));
                float a = 1f - Mathf.SmoothStep(0f, 1f, d);
                int i = ((y * Size) + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        var t = new Texture2D(Size, Size) { name = "ParticleSoftDot" };
        t.SetPixels32(rgba, Size, Size);
        return t;
    }
}
