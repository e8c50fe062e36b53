namespace Quillora.Art.Colour;

/// <summary>
/// Dichromat simulation after Machado, Oliveira and Fernandes (2009), severity 1.0: one 3 × 3 matrix per
/// form, applied to linear RGB. The matrices are the ones the paper publishes for full severity.
/// </summary>
public static class ColourBlindness
{
    private static readonly double[] s_protanopia =
    [
        0.152286, 1.052583, -0.204868,
        0.114503, 0.786281, 0.099216,
        -0.003882, -0.048116, 1.051998,
    ];

    private static readonly double[] s_deuteranopia =
    [
        0.367322, 0.860646, -0.227968,
        0.280085, 0.672501, 0.047413,
        -0.011820, 0.042940, 0.968881,
    ];

    private static readonly double[] s_tritanopia =
    [
        1.255528, -0.076749, -0.178779,
        -0.078411, 0.930809, 0.147602,
        0.004733, 0.691367, 0.303900,
    ];

    /// <summary>The colour as a viewer with that vision sees it, back in 8-bit sRGB.</summary>
    public static Rgb Simulate(Rgb colour, ColourVision vision)
    {
        double[]? m = vision switch
        {
            ColourVision.Protanopia => s_protanopia,
            ColourVision.Deuteranopia => s_deuteranopia,
            ColourVision.Tritanopia => s_tritanopia,
            _ => null,
        };
        if (m is null)
        {
            return colour;
        }

        double r = Lab.ToLinear(colour.R), g = Lab.ToLinear(colour.G), b = Lab.ToLinear(colour.B);
        return new Rgb(
            Lab.FromLinear((m[0] * r) + (m[1] * g) + (m[2] * b)),
            Lab.FromLinear((m[3] * r) + (m[4] * g) + (m[5] * b)),
            Lab.FromLinear((m[6] * r) + (m[7] * g) + (m[8] * b)),
            colour.A);
    }
}
