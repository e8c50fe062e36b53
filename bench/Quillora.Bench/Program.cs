using BenchmarkDotNet.Running;

namespace Quillora.Bench;

/// <summary>
/// Runs the benchmarks named on the command line: dotnet run -c Release --project bench/Quillora.Bench -- --filter '*';
/// with --frame-paths, prints the largest frame in managed bytes of each path a player takes instead.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "--frame-paths")
        {
            Puzzle.FramePaths.Run();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
