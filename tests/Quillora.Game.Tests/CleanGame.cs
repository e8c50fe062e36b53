namespace Quillora.Game.Tests;

/// <summary>
/// One test's world: a fresh headless engine, the game's statics as at program start, the log
/// captured, and the local clock fixed at <see cref="Now"/>.
/// </summary>
internal sealed class CleanGame : IDisposable
{
    /// <summary>The fixed local time of every test: 14 March 2026, 15:09:26.5358979 at UTC+01:00.</summary>
    public static readonly DateTimeOffset Now = new DateTimeOffset(2026, 3, 14, 15, 9, 26, TimeSpan.FromHours(1)).AddTicks(5358979);

    private readonly string? _dataDirectory;

    /// <param name="onDisk">Keep the preferences in a folder of their own rather than in memory.</param>
    public CleanGame(bool onDisk = false)
    {
        if (onDisk)
        {
            _dataDirectory = Directory.CreateTempSubdirectory("quillora-test-").FullName;
        }

        Runner = new EngineRunner(new EngineOptions { DataDirectory = _dataDirectory, LogToStandardError = false });
        Debug.StartCapture();
        StaticState.ResetAll();
        LocalClock.Set(Now);
    }

    public EngineRunner Runner { get; }

    /// <summary>The preferences folder, when the test keeps them on disk.</summary>
    public string DataDirectory => _dataDirectory ?? throw new InvalidOperationException("This test keeps its preferences in memory");

    public static IReadOnlyList<string> LogLines => Debug.CapturedLines;

    public void Dispose()
    {
        Runner.Dispose();
        LocalClock.Set(Now);
        if (_dataDirectory is not null)
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
    }
}
