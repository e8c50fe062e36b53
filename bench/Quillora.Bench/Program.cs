using BenchmarkDotNet.Running;

namespace Quillora.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Quillora.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
