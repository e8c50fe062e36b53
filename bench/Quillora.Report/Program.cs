/*
 * Turns the command line into one benchmark run and prints the result as Markdown tables. Main
 * collects the options, hands the program paths to Bench.Measure, and gets back a Report holding
 * two dictionaries of samples, one for the game and one for the bare program. Format then looks up
 * each figure by its key and reduces the samples to a median. The keys are plain strings that must
 * match those Bench adds: a misspelt one shows up as NaN in the table, not as an error.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quillora.Report;

/// <summary>
/// The performance report: the game against the bare Raylib-cs program, run side by side and interleaved on the
/// same virtual screen, every figure a median and every comparable one a ratio measured in the same run.
/// </summary>
internal static class Program
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Main(string[] args)
    {
        // Arguments are taken two at a time, so "--pairs 4" is stored as "pairs" = "4". A last
        // name without a value is dropped, and a repeated option keeps its last value.
        var o = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            o[args[i].TrimStart('-')] = args[i + 1];
        }
        string[] needed = ["game-jit", "game-native", "bare-jit", "bare-native", "display"];
        foreach (string n in needed)
        {
            // Checked before Bench is built, so a missing option ends with code 2 and no program
            // is launched.
            if (!o.ContainsKey(n))
            {
                Console.Error.WriteLine("usage: Quillora.Report --game-jit EXE --game-native EXE --bare-jit EXE --bare-native EXE --display :N [--pairs 10] [--rounds 3]");
                return 2;
            }
        }
        int pairs = o.TryGetValue("pairs", out string? p) ? int.Parse(p, Inv) : 10;
        int rounds = o.TryGetValue("rounds", out string? r) ? int.Parse(r, Inv) : 3;
        var bench = new Bench(o["game-jit"], o["game-native"], o["bare-jit"], o["bare-native"], o["display"]);
        var started = Stopwatch.StartNew();
        Report report = bench.Measure(pairs, rounds);
        Console.WriteLine(report.Format(pairs, rounds));
        Console.WriteLine(report.FormatStart());
        Console.WriteLine(string.Create(Inv, $"(measured in {started.Elapsed.TotalSeconds:0} s)"));
        return 0;
    }
}

internal sealed partial record Report(
    Dictionary<string, List<double>> Game,
    Dictionary<string, List<double>> Bare)
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// NaN samples are dropped before sorting, since they would sort first and shift the middle.
    /// With 3, NaN, 1, 10, 2 the sorted rest is 1, 2, 3, 10 and the median is (2 + 3) / 2 = 2.5. A
    /// null list, or one with nothing but NaN, gives NaN.
    /// </summary>
    public static double Median(List<double>? values)
    {
        if (values is null)
        {
            return double.NaN;
        }
        List<double> v = values.Where(x => !double.IsNaN(x)).Order().ToList();
        if (v.Count == 0)
        {
            return double.NaN;
        }
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[(v.Count / 2) - 1] + v[v.Count / 2]) / 2;
    }

    private double G(string key) => Median(Game.GetValueOrDefault(key));

    private double B(string key) => Median(Bare.GetValueOrDefault(key));

    /// <summary>
    /// Both counts only go into the heading. Call this after Bench.Measure, because DrawRows also
    /// reads the static Bench.TourScreens, which the run fills.
    /// </summary>
    public string Format(int pairs, int rounds)
    {
        var sb = new StringBuilder();
        sb.AppendLine(string.Create(Inv, $"Performance report: medians of {pairs} interleaved pairs (start-up, first frame, memory) and {rounds} rounds (screens, idle, play)"));
        sb.AppendLine();
        sb.AppendLine("| figure | game | bare program | ratio |");
        sb.AppendLine("|---|---|---|---|");
        Row(sb, "start to exit with `--frames 1`, JIT", G("wall-jit"), B("wall-jit"), "s", 1000);
        Row(sb, "start to exit with `--frames 1`, native", G("wall-native"), B("wall-native"), "s", 1000);
        Row(sb, "first frame drawn after start, JIT", G("first-jit"), B("first-jit"), "s", 1000);
        Row(sb, "first frame drawn after start, native", G("first-native"), B("first-native"), "s", 1000);
        Row(sb, "resident memory after the first frame, JIT", G("rss-jit"), B("rss-jit"), "MiB", 1024);
        Row(sb, "resident memory after the first frame, native", G("rss-native"), B("rss-native"), "MiB", 1024);
        Row(sb, "process CPU per frame in play (drag; bare: a board-like loop)", G("play-ms"), B("play-ms"), "ms", 1);
        sb.AppendLine(string.Create(Inv, $"| idle CPU on the home screen, per second (no input for 12 s) | {G("idle-home"):0.0} % of a core | | |"));
        sb.AppendLine(string.Create(Inv, $"| idle CPU on the game screen, per second (no input for 12 s) | {G("idle-game"):0.0} % of a core | | |"));
        sb.AppendLine(string.Create(Inv, $"| draw calls: home, game, drag, pause | {G("calls-home"):0}, {G("calls-game"):0}, {G("calls-drag"):0}, {G("calls-pause"):0} | {B("calls"):0} | |"));
        DrawRows(sb);
        BytesRows.Append(sb, Game);
        sb.AppendLine(string.Create(Inv, $"| frames drawn of those stepped, home screen (20 s, no input) | {G("drawn-home"):0} of {G("stepped-home"):0} | | |"));
        return sb.ToString();
    }

    /// <summary>
    /// The divisor only scales the printed values; the ratio uses the raw ones, where it would
    /// cancel out. For 1500 and 1000 ms with divisor 1000 the row reads 1.500 s, 1.000 s, 1.50.
    /// </summary>
    private static void Row(StringBuilder sb, string name, double game, double bare, string unit, double divisor)
    {
        string fmt = unit == "s" ? "0.000" : unit == "ms" ? "0.00" : "0";
        string g = (game / divisor).ToString(fmt, Inv);
        string b = (bare / divisor).ToString(fmt, Inv);
        sb.AppendLine(string.Create(Inv, $"| {name} | {g} {unit} | {b} {unit} | {game / bare:0.00} |"));
    }
}
