using BenchmarkDotNet.Attributes;
using UITemplate;

namespace Quillora.Bench.Screens;

/// <summary>
/// The cost of a save that reaches the disk: the whole durable write (temporary file flushed to the disk, the
/// backup linked, the rename, the folder flushed) against what a frame pays when the write runs beside it
/// (the record's text and the preferences' bytes, handed to the writer thread). The game saves after every
/// landing, refill and hint, so the frame must only ever pay the second.
/// </summary>
[MemoryDiagnoser]
public class DurableSaveBenchmarks
{
    private EngineRunner? _runner;
    private string _folder = "";

    [Params(false, true)]
    public bool Background { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Beside the program rather than in /tmp, which is often in memory: the flush must reach a disk.
        _folder = Path.Combine(AppContext.BaseDirectory, "durable-save-bench");
        Directory.CreateDirectory(_folder);
        _runner = new EngineRunner(new EngineOptions { DataDirectory = _folder, LogToStandardError = false, BackgroundSaves = Background });
        GameScores scores = Scores.Instance;
        scores.CreateSave(10, 10);
        scores.GamePlaySave!.Score = 120;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runner?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>One save as a landing makes it: on the frame at once, or handed to the writer thread.</summary>
    [Benchmark]
    public void SaveOnTheFrame() => Scores.Save();
}
