using BenchmarkDotNet.Attributes;
using Quillora.Engine.UI;

namespace Quillora.Bench;

/// <summary>
/// Whole engine frames over a menu-like screen: one where no UI is dirty (the pointer resting on a button),
/// and one where a score text counts up, so one text is laid out and meshed again each frame. The
/// memory column of the quiet frame should read zero.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private EngineRunner _runner = null!;
    private Text _score = null!;
    private readonly string[] _counts = new string[1000];
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < _counts.Length; i++)
        {
            _counts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        _runner = new EngineRunner(new EngineOptions { LogToStandardError = false, ScreenWidth = 540, ScreenHeight = 960 });
        _score = UiScreen.Build(BenchFonts.Library().CreateFont("ui", "Noto Sans"));
        _runner.Input.PointerPosition = new Vector2(270, 600);
        // Every digit rasterised and every layout settled before measuring.
        for (int i = 0; i < 20; i++)
        {
            _score.text = _counts[i % 10];
            _runner.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark(Baseline = true)]
    public int QuietFrame()
    {
        _runner.Step(1f / 60f);
        return _runner.DrawList.Count;
    }

    [Benchmark]
    public int FrameWithACountingText()
    {
        _score.text = _counts[_next];
        _next = (_next + 1) % _counts.Length;
        _runner.Step(1f / 60f);
        return _runner.DrawList.Count;
    }
}
