using System.Globalization;
using System.Text;

namespace Quillora.Art.Colour;

/// <summary>
/// Pairwise CIEDE2000 (and CIE76) distances of the five Normal square colours as seen with typical
/// vision and the three dichromacies, written as a Markdown report.
/// </summary>
public static class ColourCheck
{
    public static readonly ColourVision[] Visions =
        [ColourVision.Typical, ColourVision.Protanopia, ColourVision.Deuteranopia, ColourVision.Tritanopia];

    /// <summary>The smallest CIEDE2000 distance between any two colours under the given vision.</summary>
    public static (double Distance, int First, int Second) Closest(IReadOnlyList<Rgb> colours, ColourVision vision)
    {
        ArgumentNullException.ThrowIfNull(colours);
        Lab[] seen = [.. colours.Select(c => Lab.FromRgb(ColourBlindness.Simulate(c, vision)))];
        (double Distance, int First, int Second) closest = (double.MaxValue, -1, -1);
        for (int i = 0; i < seen.Length; i++)
        {
            for (int j = i + 1; j < seen.Length; j++)
            {
                double d = DeltaE.Ciede2000(seen[i], seen[j]);
                if (d < closest.Distance)
                {
                    closest = (d, i, j);
                }
            }
        }
        return closest;
    }

    public static string Report(Palette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        IReadOnlyList<string> names = palette.SquareColours;
        Rgb[] colours = [.. names.Select(n => palette.Tone(n, "Normal"))];
        var text = new StringBuilder();
        text.Append("# Colour-blind check of the square colours\n\n");
        text.Append("Written by `dotnet run --project tools/Quillora.Art`; do not edit by hand.\n\n");
        text.Append("Simulation: Machado, Oliveira and Fernandes (2009), severity 1.0, on linear RGB. ");
        text.Append("Distance: CIEDE2000 (CIE76 in brackets) between the simulated colours, D65.\n\n");
        text.Append("| Vision | Closest pair | ΔE00 | ").AppendJoin(" | ", names).Append(" (as seen) |\n");
        text.Append("|---|---|---|").Append(string.Concat(Enumerable.Repeat("---|", names.Count))).Append('\n');
        foreach (ColourVision vision in Visions)
        {
            (double d, int a, int b) = Closest(colours, vision);
            text.Append(CultureInfo.InvariantCulture, $"| {vision} | {names[a]} / {names[b]} | {d:F1} | ");
            text.AppendJoin(" | ", colours.Select(c => "`" + ColourBlindness.Simulate(c, vision).ToHex() + "`")).Append(" |\n");
        }
        foreach (ColourVision vision in Visions)
        {
            Lab[] seen = [.. colours.Select(c => Lab.FromRgb(ColourBlindness.Simulate(c, vision)))];
            text.Append(CultureInfo.InvariantCulture, $"\n## {vision}\n\n| | ").AppendJoin(" | ", names).Append(" |\n|---|");
            text.Append(string.Concat(Enumerable.Repeat("---|", names.Count))).Append('\n');
            for (int i = 0; i < names.Count; i++)
            {
                text.Append("| ").Append(names[i]).Append(" |");
                for (int j = 0; j < names.Count; j++)
                {
                    text.Append(i == j ? " – |" : string.Create(CultureInfo.InvariantCulture,
                        $" {DeltaE.Ciede2000(seen[i], seen[j]):F1} ({DeltaE.Cie76(seen[i], seen[j]):F0}) |"));
                }
                text.Append('\n');
            }
        }
        return text.ToString();
    }
}
