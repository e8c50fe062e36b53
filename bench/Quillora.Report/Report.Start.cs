/*
 * Builds the start-up and exit part of the benchmark report as Markdown tables, from figures kept
 * under string keys in two lookups, Game for the game and Bare for the bare program. FormatStart
 * is the entry point and appends to one StringBuilder, calling FormatExit midway for the exit
 * tables. Both pass a key prefix to AppendMedianRows, which turns the matching game measures into
 * rows. Nothing is stored here, so the text depends on what the two lookups hold at the call.
 */
using System.Globalization;
using System.Text;

namespace Quillora.Report;

/// <summary>The native start's phases and the memory after the first frame by kind, as two small tables.</summary>
internal sealed partial record Report
{
    public string FormatStart()
    {
        var sb = new StringBuilder();
        // A missing key reaches Median as null instead of throwing here. Times are held in ms and
        // memory in KiB, hence the divisions by 1000 and 1024 below.
        double first = Median(Game.GetValueOrDefault("first-native"));
        double rss = Median(Game.GetValueOrDefault("rss-native"));
        double boardFirst = Median(Bare.GetValueOrDefault("first-board"));
        double boardRss = Median(Bare.GetValueOrDefault("rss-board"));
        sb.AppendLine("The bare program's first frame is a clear. Drawing a board-like first frame instead (its pictures, the driver's shaders), native:");
        sb.AppendLine();
        sb.AppendLine("| figure | game | bare program, board | ratio |");
        sb.AppendLine("|---|---|---|---|");
        // The ratio is game over bare program, so 300 ms against 200 ms prints 0.300 s, 0.200 s
        // and 1.50.
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| first frame drawn after start | {first / 1000:0.000} s | {boardFirst / 1000:0.000} s | {first / boardFirst:0.00} |"));
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| resident memory after the first frame | {rss / 1024:0} MiB | {boardRss / 1024:0} MiB | {rss / boardRss:0.00} |"));
        sb.AppendLine();
        sb.AppendLine("Native start, median moment each phase ends (ms from the program's first line; \"beside the window\" runs on the starting thread while the main thread opens the window):");
        sb.AppendLine();
        sb.AppendLine("| phase | ends at |");
        sb.AppendLine("|---|---|");
        AppendMedianRows(sb, "phase:");
        sb.AppendLine();
        FormatExit(sb);
        sb.AppendLine();
        sb.AppendLine("Resident memory after the first frame, native, by kind of mapping (medians):");
        sb.AppendLine();
        sb.AppendLine("| mapping | game | bare program | difference |");
        sb.AppendLine("|---|---|---|---|");
        foreach (string kind in Mappings.Kinds)
        {
            double g = Median(Game.GetValueOrDefault("mem:" + kind)) / 1024;
            double b = Median(Bare.GetValueOrDefault("mem:" + kind)) / 1024;
            // The three-part format gives a gain its plus sign: 12.5 against 10.0 prints +2.5, and
            // a difference that rounds to zero prints 0.0 without a sign.
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| {kind} | {g:0.0} MiB | {b:0.0} MiB | {g - b:+0.0;-0.0;0.0} MiB |"));
        }
        return sb.ToString();
    }

    // One row a measure of the game whose name starts with the prefix: its name without it, and its median in ms.
    private void AppendMedianRows(StringBuilder sb, string prefix)
    {
        // Rows come out in the order Game enumerates its keys; nothing sorts them here.
        foreach (KeyValuePair<string, List<double>> pair in Game)
        {
            if (pair.Key.StartsWith(prefix, StringComparison.Ordinal))
            {
                // With the prefix "phase:", a key "phase:window" becomes the row name "window".
                sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| {pair.Key[prefix.Length..]} | {Median(pair.Value):0.0} ms |"));
            }
        }
    }

    // Where the time from the first frame to the end of the process goes. The process's start time has a grain of
    // 10 ms, so the rows seen from outside are rougher than the game's own.
    private void FormatExit(StringBuilder sb)
    {
        sb.AppendLine("Native exit with `--frames 1`, median time each step took (ms; the game's own clock, from the first swap on):");
        sb.AppendLine();
        sb.AppendLine("| step | took |");
        sb.AppendLine("|---|---|");
        AppendMedianRows(sb, "exit:");
        // The key must match the recorded phase name to the letter, comma included. The same
        // measure also appears as a row of the phase table, through its "phase:" prefix.
        double runtime = Median(Game.GetValueOrDefault("phase:runtime, before the program's first line"));
        double wall = Median(Game.GetValueOrDefault("wall-native"));
        double returns = Median(Game.GetValueOrDefault("main-returns"));
        // What remains of the wall time once the other two are taken off: a wall of 300 ms, a
        // runtime start of 40 ms and a last line at 250 ms leave 10 ms. It is a difference of
        // medians, not the median of each run's difference.
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| the runtime's end, after the program's last line (seen from outside: wall − runtime − last line) | {wall - runtime - returns:0.0} ms |"));
        sb.AppendLine();
        sb.AppendLine("| figure | game | bare program | ratio |");
        sb.AppendLine("|---|---|---|---|");
        double game = Median(Game.GetValueOrDefault("after-first"));
        double bare = Median(Bare.GetValueOrDefault("after-first"));
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| from the first frame to the end of the process (seen from outside) | {game:0.0} ms | {bare:0.0} ms | {game / bare:0.00} |"));
    }
}
