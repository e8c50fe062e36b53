using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillora.Report;

/// <summary>The draw-call, host-frame and hidden-window measurements.</summary>
internal sealed partial class Bench
{
    /// <summary>The screens in the order the game's walk through them reports them.</summary>
    public static readonly List<string> TourScreens = new();

    // The game walks through its screens itself and prints each one's draw calls.
    private void ScreenTour()
    {
        string folder = Path.Combine(_data, "tour");
        Run run = StartSession("tour", 100_000, gameNative, "--screen-tour", folder);
        if (!run.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            throw new TimeoutException("the game's walk through its screens did not finish");
        }
        foreach (string line in run.Output().Split('\n'))
        {
            Match m = DrawRun.TourLine().Match(line);
            if (!m.Success)
            {
                continue;
            }
            string screen = m.Groups[1].Value;
            if (!TourScreens.Contains(screen))
            {
                TourScreens.Add(screen);
            }
            Add(_game, "tour-" + screen, double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        run.Dispose();
    }

    // Idle with nobody to see the window: minimised, or unmapped where no window manager minimises it.
    private void HiddenIdle()
    {
        Run run = StartSession("hidden", 450, gameNative);
        var clock = Stopwatch.StartNew();
        var x = new XDo(display);
        string window = x.Window();
        SleepUntil(clock, 3);
        x.Hide(window);
        Add(_game, "idle-hidden", CpuPercent(run, clock, 5, 13));
        run.Dispose();
    }

    // Both print the median time of a drawn frame up to the swap (the game leaves its engine's step out).
    private static void RecordBeforeSwap(Run run, Dictionary<string, List<double>> into) =>
        Add(into, "host-ms", run.Number(DrawRun.BeforeSwap()));
}

/// <summary>The lines of the draw measurements.</summary>
internal static partial class DrawRun
{
    [GeneratedRegex(@"^Screen ([\w-]+): (\d+) draw calls")]
    public static partial Regex TourLine();

    [GeneratedRegex(@"(?:Host before the swap|Before the swap)[^:]*: median ([\d.]+) ms")]
    public static partial Regex BeforeSwap();
}

/// <summary>The report's rows of draw calls, host frame time and hidden idle.</summary>
internal sealed partial record Report
{
    private void DrawRows(System.Text.StringBuilder sb)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        var screens = new System.Text.StringBuilder();
        double most = double.NaN;
        foreach (string screen in Bench.TourScreens)
        {
            double calls = Median(Game.GetValueOrDefault("tour-" + screen));
            most = double.IsNaN(most) ? calls : Math.Max(most, calls);
            screens.Append(screens.Length == 0 ? string.Empty : ", ").Append(string.Create(inv, $"{screen} {calls:0}"));
        }
        sb.AppendLine(string.Create(inv, $"| draw calls on each screen (the game's walk through them), most {most:0} | {screens} | {Median(Bare.GetValueOrDefault("calls")):0} | |"));
        double game = Median(Game.GetValueOrDefault("host-ms"));
        double bare = Median(Bare.GetValueOrDefault("host-ms"));
        sb.AppendLine(string.Create(inv, $"| host frame CPU before the swap, median of the drawn frames in play (the game's engine step left out; bare: the board-like loop) | {game:0.000} ms | {bare:0.000} ms | {game / bare:0.00} |"));
        sb.AppendLine(string.Create(inv, $"| idle CPU with the window minimised or hidden, per second | {Median(Game.GetValueOrDefault("idle-hidden")):0.0} % of a core | | |"));
    }
}
