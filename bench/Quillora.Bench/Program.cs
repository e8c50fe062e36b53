using BenchmarkDotNet.Running;

namespace Quillora.Bench;

/// <summary>Runs the benchmarks named on the command line: dotnet run -c Release --project bench/Quillora.Bench -- --filter '*'.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
