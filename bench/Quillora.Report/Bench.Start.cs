using System.Globalization;

namespace Quillora.Report;

/// <summary>The start's time line and the memory by kind of mapping, of the native programs.</summary>
internal sealed partial class Bench
{
    private void RecordStart(Run run, Dictionary<string, List<double>> into, bool isGame, string kind)
    {
        if (kind != "native")
        {
            return;
        }
        foreach (KeyValuePair<string, double> pair in run.ResidentByKind)
        {
            Add(into, "mem:" + pair.Key, pair.Value);
        }
        string? phases = run.Text(Run.StartPhases());
        if (!isGame || phases is null)
        {
            return;
        }
        // "name +took (at ms)" or "runtime about N", comma separated.
        foreach (string part in phases.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            int at = part.LastIndexOf("(at ", StringComparison.Ordinal);
            int plus = part.LastIndexOf(" +", StringComparison.Ordinal);
            if (at > 0 && plus > 0 && plus < at && double.TryParse(part[(at + 4)..].TrimEnd(')'), NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
            {
                Add(into, "phase:" + part[..plus], ms);
            }
            else if (part.StartsWith("runtime about ", StringComparison.Ordinal) && double.TryParse(part["runtime about ".Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out double runtime))
            {
                Add(into, "phase:runtime, before the program's first line", runtime);
            }
        }
    }
}
