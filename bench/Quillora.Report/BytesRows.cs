using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Quillora.Report;

/// <summary>
/// The managed bytes per frame of the game's runs: the mean over every run, and the largest single frame of
/// each path a run takes (after the first second, which loads the first screen): the home screen left alone, a
/// new game from home, a drag over the board, the pause screen.
/// </summary>
internal static partial class BytesRows
{
    public static readonly string[] Paths = ["home", "game", "drag", "pause"];

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string MaxKey(string path) => "bytes-max-" + path;

    /// <summary>
    /// Keeps, from a run's output, how many of its frames passed 32 KB and where the largest one's bytes went: the
    /// engine's step, the host's drawing, and the texture loading within the drawing.
    /// </summary>
    public static void RecordLarge(Dictionary<string, List<double>> game, string path, string output)
    {
        Match count = OverCount().Match(output);
        if (!count.Success)
        {
            return;
        }
        Add(game, "bytes-over-" + path, double.Parse(count.Groups[1].Value, Inv));
        double total = -1;
        (double Step, double Draw, double Textures) largest = (double.NaN, double.NaN, double.NaN);
        foreach (Match m in OverFrame().Matches(output))
        {
            double t = double.Parse(m.Groups[1].Value, Inv);
            if (t > total)
            {
                total = t;
                largest = (double.Parse(m.Groups[2].Value, Inv), double.Parse(m.Groups[3].Value, Inv), double.Parse(m.Groups[4].Value, Inv));
            }
        }
        Add(game, "bytes-step-" + path, largest.Step);
        Add(game, "bytes-draw-" + path, largest.Draw);
        Add(game, "bytes-textures-" + path, largest.Textures);
    }

    public static void Append(StringBuilder sb, Dictionary<string, List<double>> game)
    {
        sb.AppendLine(string.Create(Inv, $"| managed bytes per frame after the first second (screen changes included): mean, largest | {Report.Median(game.GetValueOrDefault("bytes-mean")):0}, {Largest(game, "bytes-max"):0} | | |"));
        sb.AppendLine(string.Create(Inv, $"| largest frame in managed bytes, per path: home (no input), home → new game, a drag, new game → pause (goal: at most 32768) | {Largest(game, MaxKey("home")):0}, {Largest(game, MaxKey("game")):0}, {Largest(game, MaxKey("drag")):0}, {Largest(game, MaxKey("pause")):0} | | |"));
        AppendLarge(sb, game);
    }

    private static void AppendLarge(StringBuilder sb, Dictionary<string, List<double>> game)
    {
        sb.Append("| frames over 32768 managed bytes after warm-up, per path, and the largest one's engine step / drawing / texture loading |");
        for (int i = 0; i < Paths.Length; i++)
        {
            string p = Paths[i];
            double step = Largest(game, "bytes-step-" + p);
            // A path with no frame over the line has no largest one to split.
            sb.Append(double.IsNaN(step)
                ? string.Create(Inv, $" {p} {Largest(game, "bytes-over-" + p):0}")
                : string.Create(Inv, $" {p} {Largest(game, "bytes-over-" + p):0} ({step:0} / {Largest(game, "bytes-draw-" + p):0} / {Largest(game, "bytes-textures-" + p):0})"));
            sb.Append(i + 1 < Paths.Length ? ";" : " |");
        }
        sb.AppendLine(" | |");
    }

    private static void Add(Dictionary<string, List<double>> game, string key, double value)
    {
        if (!game.TryGetValue(key, out List<double>? values))
        {
            game[key] = values = new List<double>();
        }
        values.Add(value);
    }

    [GeneratedRegex(@"Frames over \d+ bytes after warm-up: (\d+)")]
    private static partial Regex OverCount();

    [GeneratedRegex(@"frame \d+: (\d+) \(step (\d+), draw (\d+), of which textures (\d+)\)")]
    private static partial Regex OverFrame();

    private static double Largest(Dictionary<string, List<double>> game, string key)
    {
        if (!game.TryGetValue(key, out List<double>? values))
        {
            return double.NaN;
        }
        double largest = double.NaN;
        foreach (double v in values)
        {
            if (!double.IsNaN(v) && (double.IsNaN(largest) || v > largest))
            {
                largest = v;
            }
        }
        return largest;
    }
}
