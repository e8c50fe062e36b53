using System.Diagnostics;
using System.Globalization;
using UITemplate;

namespace Quillora.Levels;

/// <summary>
/// Makes the level groups: for each group, many candidate levels from a fixed seed, each proved clearable by
/// the solver and measured by the share of its lines of play that win; twenty of them, spread over that
/// measure, are written from the easiest to the hardest, with the group list.
/// Run: dotnet run --project tools/Quillora.Levels; with -- --solve FILE it prints a winning line of a level.
/// </summary>
internal static class Program
{
    private const int LevelsPerGroup = 20;
    private const int Candidates = 80;
    private const int BoardLimit = 60_000;

    private static int Main(string[] args)
    {
        string root = FindRoot(AppContext.BaseDirectory);
        if (args.Length == 2 && args[0] == "--solve")
        {
            return PrintSolution(args[1]);
        }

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
                chosen[i].Level.winShare = Math.Round(chosen[i].Measure.WinShare, 6);
                File.WriteAllText(Path.Combine(folder, (i + 1).ToString(CultureInfo.InvariantCulture) + ".json"), LevelReader.Write(chosen[i].Level));
            }

            Console.WriteLine(plan.Name + ": " + chosen.Count + " levels in " + watch.ElapsedMilliseconds + " ms; win shares "
                + string.Join(" ", chosen.ConvertAll(c => c.Measure.WinShare.ToString("0.000", CultureInfo.InvariantCulture))));
        }

        return 0;
    }

    // A group whose candidates are too few for distinct levels is made again from its seed with more of them.
    private static List<(Level, LevelSolver.Measure)> MakeGroup(GroupPlan plan)
    {
        for (int wanted = Candidates; ; wanted *= 2)
        {
            List<(Level, LevelSolver.Measure)>? chosen = MakeGroup(plan, wanted);
            if (chosen is not null)
            {
                return chosen;
            }

            Console.WriteLine(plan.Name + ": fewer than " + LevelsPerGroup + " distinct levels from " + wanted + " candidates; trying more");
        }
    }

    private static List<(Level, LevelSolver.Measure)>? MakeGroup(GroupPlan plan, int candidatesWanted)
    {
        var random = new Random(plan.Seed);
        var maker = new LevelMaker(plan, random);
        // Levels are made one after another from the seed; only their measuring runs side by side, so the
        // output is the same on every run.
        var made = new List<Level>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < candidatesWanted * 20 && made.Count < candidatesWanted; i++)
        {
            Level? level = maker.Make();
            if (level is not null && seen.Add(string.Join('/', level.board) + level.pieces.Count))
            {
                made.Add(level);
            }
        }

        var measures = new LevelSolver.Measure?[made.Count];
        Parallel.For(0, made.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            // The count walks every line: a level with a winning one is proved clearable on the way.
            try
            {
                measures[i] = LevelSolver.Count(new LevelBoard(made[i]), BoardLimit);
            }
            catch (InvalidOperationException)
            {
                // Too wide to measure: left out.
            }
        });

        var candidates = new List<(Level Level, LevelSolver.Measure Measure)>();
        for (int i = 0; i < made.Count; i++)
        {
            // A level that wins whatever is played teaches nothing past the first group.
            if (measures[i] is LevelSolver.Measure measure && measure.Wins > 0 && (plan.Name == "Easy" || measure.WinShare < 0.999))
            {
                candidates.Add((made[i], measure));
            }
        }

        if (candidates.Count < LevelsPerGroup)
        {
            return null;
        }

        // Stable order for equal shares: the order they were made in.
        candidates = [.. candidates.OrderByDescending(c => c.Measure.WinShare)];
        var chosen = new List<(Level, LevelSolver.Measure)>();
        int last = -1;
        for (int i = 0; i < LevelsPerGroup; i++)
        {
            // Evenly spread over the candidates, from the easiest to the hardest; never the same one twice.
            int index = (int)Math.Round(i * (candidates.Count - 1) / (double)(LevelsPerGroup - 1));
            index = Math.Max(index, last + 1);
            chosen.Add(candidates[index]);
            last = index;
        }

        return chosen;
    }

    // One winning line of a level file: each piece (counted from 1), its quarter turns, and its first square's cell.
    private static int PrintSolution(string file)
    {
        Level? level = LevelReader.Parse(File.ReadAllText(file), file);
        List<LevelMove>? line = level is null ? null : LevelSolver.Solve(new LevelBoard(level));
        if (line is null)
        {
            Console.WriteLine("no winning line");
            return 1;
        }

        foreach (LevelMove move in line)
        {
            Console.WriteLine("piece " + (move.Piece + 1) + ", " + move.Turn + " turns, row " + move.Row + ", column " + move.Column);
        }

        return 0;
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
