using System.Globalization;
using System.Text;

namespace Quillora.Report;

/// <summary>The native start's phases and the memory after the first frame by kind, as two small tables.</summary>
internal sealed partial record Report
{
    public string FormatStart()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Native start, median moment each phase ends (ms from the program's first line; \"beside the window\" runs on the starting thread while the main thread opens the window):");
        sb.AppendLine();
        sb.AppendLine("| phase | ends at |");
        sb.AppendLine("|---|---|");
        foreach (KeyValuePair<string, List<double>> pair in Game)
        {
            if (pair.Key.StartsWith("phase:", StringComparison.Ordinal))
            {
                sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| {pair.Key["phase:".Length..]} | {Median(pair.Value):0.0} ms |"));
            }
        }
        sb.AppendLine();
        sb.AppendLine("Resident memory after the first frame, native, by kind of mapping (medians):");
        sb.AppendLine();
        sb.AppendLine("| mapping | game | bare program | difference |");
        sb.AppendLine("|---|---|---|---|");
        foreach (string kind in Mappings.Kinds)
        {
            double g = Median(Game.GetValueOrDefault("mem:" + kind)) / 1024;
            double b = Median(Bare.GetValueOrDefault("mem:" + kind)) / 1024;
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| {kind} | {g:0.0} MiB | {b:0.0} MiB | {g - b:+0.0;-0.0;0.0} MiB |"));
        }
        return sb.ToString();
    }
}
