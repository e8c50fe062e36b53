namespace Quillora.Engine.Text;

/// <summary>An 8-bit-per-channel colour, the colour a text vertex carries.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A)
{
    public static Rgba32 White => new(255, 255, 255, 255);

    public static Rgba32 Black => new(0, 0, 0, 255);

    /// <summary>Converts channels in 0..1, clamping values outside that range.</summary>
    public static Rgba32 FromFloats(float r, float g, float b, float a) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>This colour with its alpha multiplied by <paramref name="alpha"/> (0..255).</summary>
    public Rgba32 WithAlphaScaled(byte alpha) => this with { A = (byte)((A * alpha + 127) / 255) };

    private static byte ToByte(float v) => (byte)Math.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
