/*
 * Follows raylib's log lines from before the engine's log exists to after it has opened. One
 * warning is written while early lines are being kept, then a warning and an error once LogOpened
 * has been called, with the console's error stream swapped for a string. RaylibLog is static, so
 * its state outlasts the test.
 */
using Quillora.Desktop.Diagnostics;
using Quillora.Engine;
using Raylib_cs;

namespace Quillora.Desktop.Tests.Diagnostics;

public sealed class RaylibLogTests : IDisposable
{
    /// <summary>
    /// Only a name at this point; the GUID keeps runs from sharing a folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillora-raylib-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Repeated here so that a test that fails early does not leave the static log still
        // keeping lines.
        RaylibLog.LogOpened();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void Lines_before_the_log_opens_are_kept_for_its_file_and_warnings_never_reach_the_console()
    {
        RaylibLog.KeepEarlyLines();
        RaylibLog.Write(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device");
        // The last problem is known at once, before there is a file to write it to.
        Assert.Equal("AUDIO: Failed to initialize playback device", RaylibLog.LastProblem);

        var console = new StringWriter();
        TextWriter before = Console.Error;
        Console.SetError(console);
        try
        {
            // Lives only inside the try block, so the runner is disposed before the console is
            // restored and the file is read.
            using var runner = new EngineRunner(new EngineOptions { DataDirectory = _folder, LogFileName = "test.log" });
            RaylibLog.LogOpened();
            RaylibLog.Write(TraceLogLevel.Warning, "TEXTURE: a later warning");
            RaylibLog.Write(TraceLogLevel.Error, "SHADER: failed to compile");
        }
        finally
        {
            Console.SetError(before);
        }

        string file = File.ReadAllText(Path.Combine(_folder, "test.log"));
        Assert.Contains("raylib warning: AUDIO: Failed to initialize playback device", file, StringComparison.Ordinal);
        Assert.Contains("raylib warning: TEXTURE: a later warning", file, StringComparison.Ordinal);
        Assert.Contains("raylib error: SHADER: failed to compile", file, StringComparison.Ordinal);
        Assert.DoesNotContain("warning", console.ToString(), StringComparison.Ordinal);
        Assert.Contains("raylib error: SHADER: failed to compile", console.ToString(), StringComparison.Ordinal);
    }
}
