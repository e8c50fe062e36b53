using BenchmarkDotNet.Attributes;

namespace Quillora.Bench;

/// <summary>One steady frame of the 300-object scene: goal under 0.2 ms and no bytes allocated.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private EngineRunner _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new EngineRunner(new EngineOptions { LogToStandardError = false, Seed = 1 });
        SteadyScene.Build();
        // Warm up: every behaviour started, every routine parked, every binding made.
        _runner.RunFrames(120, 1f / 60f);
    }

    [Benchmark]
    public void SteadyFrame() => _runner.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();
}
