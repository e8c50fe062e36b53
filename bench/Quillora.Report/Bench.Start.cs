using System.Globalization;

namespace Quillora.Report;

/// <summary>The start's time line and the memory by kind of mapping, of the native programs.</summary>
internal sealed partial class Bench
{
    // The bare program's first frame is a clear; a first frame with pictures also has the driver compile its
    // shaders and take its textures, which the game's first frame cannot avoid: the same start, drawing a board.
    private void BoardStarts(int pairs)
    {
        for (int i = 0; i < pairs; i++)
        {
            using var run = new Run(bareNative, ["--frames", "1", "--board"], display);
            if (!run.WaitForExit(Timeout))
            {
                throw new TimeoutException(bareNative + " did not finish");
            }
            Add(_bare, "first-board", run.Number(Run.FirstFrameMs()));
            Add(_bare, "rss-board", run.ResidentKiB);
        }
    }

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
        // From the first frame (printed just after its swap) to the end of the process, as seen from here.
        Add(into, "after-first", run.WallMs - run.Number(Run.FirstFrameMs()));
        if (isGame && run.Text(Run.ExitPhases()) is string exit)
        {
            RecordExit(into, exit);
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

    // "name +took (at ms)", comma separated: what each step of the exit took, in the order they ended.
    private static void RecordExit(Dictionary<string, List<double>> into, string phases)
    {
        foreach (string part in phases.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            int at = part.LastIndexOf(" (at ", StringComparison.Ordinal);
            int plus = part.LastIndexOf(" +", StringComparison.Ordinal);
            if (at > 0 && plus > 0 && plus < at && double.TryParse(part[(plus + 2)..at], NumberStyles.Float, CultureInfo.InvariantCulture, out double took))
            {
                Add(into, "exit:" + part[..plus], took);
            }
            if (part.StartsWith("main returns", StringComparison.Ordinal) && at > 0
                && double.TryParse(part[(at + 5)..].TrimEnd(')'), NumberStyles.Float, CultureInfo.InvariantCulture, out double returns))
            {
                Add(into, "main-returns", returns);
            }
        }
    }
}
