using System.Diagnostics;
using System.Globalization;
using UITemplate;

namespace Quillora.Levels;

/// <summary>
/// Makes the level groups: for each group, many candidate levels from a fixed seed, each proved clearable by
/// the solver and measured by the share of its lines of play that win; twenty of them, spread over that
/// measure, are written from the easiest to the hardest, with the group list.
/// Run: dotnet run --project tools/Quillora.Levels [-- --check]
/// </summary>
internal static class Program
{
    private const int LevelsPerGroup = 20;
    private const int Candidates = 160;

    private static int Main(string[] args)
    {
        string root = FindRoot(AppContext.BaseDirectory);
        string levels = Path.Combine(root, "src", "Quillora.Game", "resources", "Levels");
        foreach (GroupPlan plan in GroupPlan.All)
        {
            var watch = Stopwatch.StartNew();
            List<(Level Level, LevelSolver.Measure Measure)> chosen = MakeGroup(plan);
            string folder = Path.Combine(levels, plan.Folder.TrimEnd('/'));
            Directory.CreateDirectory(folder);
            foreach (string old in Directory.GetFiles(folder, "*.json"))
            {
                File.Delete(old);
            }

            for (int i = 0; i < chosen.Count; i++)
            {
                File.WriteAllText(Path.Combine(folder, (i + 1).ToString(CultureInfo.InvariantCulture) + ".json"), LevelReader.Write(chosen[i].Level));
            }

            Console.WriteLine(plan.Name + ": " + chosen.Count + " levels in " + watch.ElapsedMilliseconds + " ms; win shares "
                + string.Join(" ", chosen.ConvertAll(c => c.Measure.WinShare.ToString("0.000", CultureInfo.InvariantCulture))));
        }

        return 0;
    }

    private static List<(Level, LevelSolver.Measure)> MakeGroup(GroupPlan plan)
    {
        var random = new Random(plan.Seed);
        var maker = new LevelMaker(plan, random);
        var candidates = new List<(Level Level, LevelSolver.Measure Measure)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Candidates * 20 && candidates.Count < Candidates; i++)
        {
            Level? level = maker.Make();
            if (level is null || !seen.Add(LevelReader.Write(level)) || LevelSolver.Solve(new LevelBoard(level)) is null)
            {
                continue;
            }

            LevelSolver.Measure measure;
            try
            {
                measure = LevelSolver.Count(new LevelBoard(level), 300_000);
            }
            catch (InvalidOperationException)
            {
                continue;
            }

            // A level that wins whatever is played teaches nothing past the first group.
            if (plan.Name != "Easy" && measure.WinShare >= 0.999)
            {
                continue;
            }

            candidates.Add((level, measure));
        }

        candidates.Sort((a, b) => b.Measure.WinShare.CompareTo(a.Measure.WinShare));
        var chosen = new List<(Level, LevelSolver.Measure)>();
        for (int i = 0; i < LevelsPerGroup && candidates.Count > 0; i++)
        {
            // Evenly spread over the candidates, from the easiest to the hardest.
            int index = (int)Math.Round(i * (candidates.Count - 1) / (double)(LevelsPerGroup - 1));
            chosen.Add(candidates[index]);
        }

        return chosen;
    }

    private static string FindRoot(string start)
    {
        for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillora.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Quillora.slnx above " + start);
    }
}
