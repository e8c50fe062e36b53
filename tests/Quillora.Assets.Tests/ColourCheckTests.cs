/*
 * Tests the colour arithmetic behind the palette check, then applies it to the real palette. The
 * lower layers come first: the CIEDE2000 distance against reference values, and the simulation of
 * colour blindness against greys and pairs known to be confused. The test of the five square
 * colours relies on both, so when several fail together, start with those two. Hex parsing is
 * tested at the end, though the other tests use it too.
 */
using Quillora.Art;
using Quillora.Art.Colour;

namespace Quillora.Assets.Tests;

public sealed class ColourCheckTests
{
    // Reference pairs from Sharma, Wu and Dalal's CIEDE2000 test data (pairs 1, 7, 13, 17, 25, 34).
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.5, 0, 50, 3.1736, 0.5854, 1.0000)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(22.7233, 20.0904, -46.6940, 23.0331, 14.9730, -42.5619, 2.0373)]
    public void Ciede2000_matches_the_published_test_pairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        // Compared to four decimal places, the precision of the reference values.
        Assert.Equal(expected, DeltaE.Ciede2000(new Lab(l1, a1, b1), new Lab(l2, a2, b2)), 4);
        // The distance must not depend on the order of the two colours.
        Assert.Equal(expected, DeltaE.Ciede2000(new Lab(l2, a2, b2), new Lab(l1, a1, b1)), 4);
    }

    [Theory]
    [InlineData(ColourVision.Protanopia)]
    [InlineData(ColourVision.Deuteranopia)]
    [InlineData(ColourVision.Tritanopia)]
    public void Simulation_keeps_greys_grey_and_merges_the_colours_each_form_confuses(ColourVision vision)
    {
        // Includes both ends of the range, where clamping would show. The tolerance of 2 leaves
        // room for rounding, and byte subtraction yields an int, so a negative difference does not
        // wrap.
        foreach (byte v in new byte[] { 0, 64, 128, 255 })
        {
            Rgb seen = ColourBlindness.Simulate(new Rgb(v, v, v), vision);
            Assert.InRange(seen.R - v, -2, 2);
            Assert.InRange(seen.G - v, -2, 2);
            Assert.InRange(seen.B - v, -2, 2);
        }
        // A pair that each form is known to confuse ends up much closer than it starts.
        (Rgb a, Rgb b) = vision == ColourVision.Tritanopia
            ? (Rgb.Parse("#4060FF"), Rgb.Parse("#20A0A0"))
            : (Rgb.Parse("#D04040"), Rgb.Parse("#708020"));
        double before = DeltaE.Ciede2000(Lab.FromRgb(a), Lab.FromRgb(b));
        double after = DeltaE.Ciede2000(Lab.FromRgb(ColourBlindness.Simulate(a, vision)), Lab.FromRgb(ColourBlindness.Simulate(b, vision)));
        // The pair must lose more than 40 percent of its distance: one that starts at 50 has to
        // end below 30.
        Assert.True(after < before * 0.6, $"{vision}: {before:F1} → {after:F1}");
    }

    // The board's five colours must stay apart for every common form of colour blindness.
    [Theory]
    [InlineData(ColourVision.Typical, 30)]
    [InlineData(ColourVision.Protanopia, 15)]
    [InlineData(ColourVision.Deuteranopia, 15)]
    [InlineData(ColourVision.Tritanopia, 15)]
    public void The_five_normal_square_colours_stay_distinguishable(ColourVision vision, double least)
    {
        Palette palette = Palette.Load(Path.Combine(Repo.Paths.ArtFolder, "palette.json"));
        // Pins the order as well as the set of colours.
        Assert.Equal(["Pink", "Yellow", "Red", "Green", "Blue"], palette.SquareColours);
        // Keeps the order of SquareColours, because the indexes from Closest are used below to
        // look up the names for the message.
        Rgb[] normals = [.. palette.SquareColours.Select(c => palette.Tone(c, "Normal"))];
        (double distance, int first, int second) = ColourCheck.Closest(normals, vision);
        // Closest gives the smallest distance among the colours, so one pair that is too near
        // fails the whole set. Typical vision has to reach 30, the simulated forms 15.
        Assert.True(distance >= least,
            $"{vision}: {palette.SquareColours[first]} and {palette.SquareColours[second]} are only ΔE00 {distance:F1} apart");
    }

    [Theory]
    [InlineData("#F982CA", 249, 130, 202, 255)]
    [InlineData("#385de2cc", 56, 93, 226, 204)]
    public void Hex_colours_read_and_write_back(string hex, byte r, byte g, byte b, byte a)
    {
        Rgb c = Rgb.Parse(hex);
        Assert.Equal(new Rgb(r, g, b, a), c);
        // Builds the expected text from the input: "#F982CA" is padded to "#F982CAFF", as a
        // missing alpha means opaque, while a nine-character colour only changes to upper case.
        Assert.Equal(hex.ToUpperInvariant().PadRight(9, 'F')[..9], c.ToHexWithAlpha());
    }

    /// <summary>
    /// The rows cover a wrong number of digits, a missing "#", and characters that are not hex
    /// digits.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("red")]
    [InlineData("#GG0000")]
    public void Malformed_hex_colours_are_refused(string hex) =>
        Assert.ThrowsAny<FormatException>(() => Rgb.Parse(hex));
}
