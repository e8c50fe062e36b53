using System.Globalization;

namespace Quillora.Art.Colour;

/// <summary>An 8-bit sRGB colour with alpha, as written in the palette and the SVG sources.</summary>
public readonly record struct Rgb(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgb White = new(255, 255, 255);
    public static readonly Rgb Black = new(0, 0, 0);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgb Parse(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        string digits = hex.StartsWith('#') ? hex[1..] : hex;
        if (digits.Length is not (6 or 8))
        {
            throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        }

        byte Part(int i) => byte.Parse(digits.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Rgb(Part(0), Part(2), Part(4), digits.Length == 8 ? Part(6) : (byte)255);
    }

    /// <summary>"#RRGGBB", the form SVG attributes take.</summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}");

    /// <summary>"#RRGGBBAA", the form the colour preset asset stores.</summary>
    public string ToHexWithAlpha() => string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}{A:X2}");

    /// <summary>Straight mix in sRGB: t = 0 gives this colour, t = 1 gives <paramref name="other"/>.</summary>
    public Rgb Mix(Rgb other, double t)
    {
        static byte Lerp(byte a, byte b, double t) => (byte)Math.Clamp(Math.Round(a + ((b - a) * t)), 0, 255);
        return new Rgb(Lerp(R, other.R, t), Lerp(G, other.G, t), Lerp(B, other.B, t), Lerp(A, other.A, t));
    }
}
