namespace Quillora.Sound.Formats;

/// <summary>The constants of the "Quite OK Audio" format, shared by the encoder and the decoder.</summary>
internal static class QoaTables
{
    public const uint Magic = 0x716f6166; // "qoaf"
    public const int SliceLength = 20;
    public const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;
    public const int LmsLength = 4;

    /// <summary>round((s + 1) ^ 2.75) for the 16 scale factors.</summary>
    public static readonly int[] ScaleFactors = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];

    /// <summary>((1 &lt;&lt; 16) + scale − 1) / scale, so a division becomes a multiply and a shift.</summary>
    public static readonly int[] Reciprocals = [.. ScaleFactors.Select(s => ((1 << 16) + s - 1) / s)];

    /// <summary>Quantised residual index for a scaled residual of −8 to 8.</summary>
    public static readonly int[] Quantise = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];

    /// <summary>Dequantised residual for each scale factor and 3-bit code, rounded away from zero.</summary>
    public static readonly int[,] Dequantise = BuildDequantise();

    private static int[,] BuildDequantise()
    {
        double[] steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
        var table = new int[16, 8];
        for (int s = 0; s < 16; s++)
        {
            for (int q = 0; q < 8; q++)
            {
                table[s, q] = (int)Math.Round(ScaleFactors[s] * steps[q], MidpointRounding.AwayFromZero);
            }
        }
        return table;
    }
}
