using System.Globalization;
using System.Text;

namespace Quillora.Report;

/// <summary>
/// The managed bytes per frame of the game's runs: the mean over every run, and the largest single frame of
/// each path a run takes (after the first second, which loads the first screen): the home screen left alone, a
/// new game from home, a drag over the board, the pause screen.
/// </summary>
internal static class BytesRows
{
    public static readonly string[] Paths = ["home", "game", "drag", "pause"];

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string MaxKey(string path) => "bytes-max-" + path;

    public static void Append(StringBuilder sb, Dictionary<string, List<double>> game)
    {
        sb.AppendLine(string.Create(Inv, $"| managed bytes per frame after the first second (screen changes included): mean, largest | {Report.Median(game.GetValueOrDefault("bytes-mean")):0}, {Largest(game, "bytes-max"):0} | | |"));
        sb.AppendLine(string.Create(Inv, $"| largest frame in managed bytes, per path: home (no input), home → new game, a drag, new game → pause (goal: at most 32768) | {Largest(game, MaxKey("home")):0}, {Largest(game, MaxKey("game")):0}, {Largest(game, MaxKey("drag")):0}, {Largest(game, MaxKey("pause")):0} | | |"));
    }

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
