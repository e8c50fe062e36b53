/*
 * Takes 8-bit sRGB colours through linear light and XYZ to L*a*b*. FromRgb chains ToLinear and
 * FromLinearRgb, which also accepts channels that are already linear, and FromLinear goes from
 * linear light back to a byte.
 */
namespace Quillora.Art.Colour;

/// <summary>CIE L*a*b* under D65, and the sRGB conversions the colour check needs.</summary>
public readonly record struct Lab(double L, double A, double B)
{
    private const double Xn = 0.95047, Yn = 1.0, Zn = 1.08883;

    public static double ToLinear(byte channel)
    {
        double c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    public static byte FromLinear(double linear)
    {
        // Keeps the result within 0 to 255 before the byte cast, so 1.2 encodes as 255.
        double c = Math.Clamp(linear, 0, 1);
        double encoded = c <= 0.0031308 ? c * 12.92 : (1.055 * Math.Pow(c, 1 / 2.4)) - 0.055;
        return (byte)Math.Round(encoded * 255);
    }

    public static Lab FromRgb(Rgb colour) =>
        FromLinearRgb(ToLinear(colour.R), ToLinear(colour.G), ToLinear(colour.B));

    public static Lab FromLinearRgb(double r, double g, double b)
    {
        double x = (0.4124564 * r) + (0.3575761 * g) + (0.1804375 * b);
        double y = (0.2126729 * r) + (0.7151522 * g) + (0.0721750 * b);
        double z = (0.0193339 * r) + (0.1191920 * g) + (0.9503041 * b);
        double fx = F(x / Xn), fy = F(y / Yn), fz = F(z / Zn);
        return new Lab((116 * fy) - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>
    /// The straight segment near zero makes black exact: F(0) is 16/116, so L comes out as 116 *
    /// 16/116 - 16 = 0.
    /// </summary>
    private static double F(double t) =>
        t > 216.0 / 24389.0 ? Math.Cbrt(t) : ((24389.0 / 27.0 * t) + 16) / 116;
}
