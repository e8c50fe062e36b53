/*
 * Runs short-lived engine runners that log into a temporary folder, then reads back what reached
 * the file and the console. Each test ends its runner before reading, so the file is complete.
 * Debug.Clock and Console.Error are shared by the whole process, so Dispose puts both back.
 */
namespace Quillora.Engine.Tests;

/// <summary>The log file: time stamps, the run's first line, one rotation at the size cap, and what reaches the console.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillora-log-").FullName;
    /// <summary>
    /// Taken at construction, before a test can replace it.
    /// </summary>
    private readonly TextWriter _console = Console.Error;

    /// <summary>
    /// Restores the shared state first, so a folder that cannot be deleted does not leave it
    /// changed for later tests.
    /// </summary>
    public void Dispose()
    {
        Console.SetError(_console);
        Debug.Clock = static () => LocalClock.Now;
        Directory.Delete(_dir, true);
    }

    private string LogFile => Path.Combine(_dir, "game.log");

    [Fact]
    public void Lines_are_time_stamped_after_a_first_line_that_says_what_runs()
    {
        using (new EngineRunner(new EngineOptions { DataDirectory = _dir, LogToStandardError = false, LogFileName = "game.log", FirstLogLine = "Game 1.2 starting" }))
        {
            // Set once the runner exists, so the first line has the real time and can only be
            // matched by pattern, while the later lines are compared exactly.
            Debug.Clock = static () => new DateTime(2026, 3, 14, 15, 9, 26, 535);
            Debug.Log("saved");
            Debug.LogWarning("careful");
        }

        string[] lines = File.ReadAllLines(LogFile);
        Assert.EndsWith(" Game 1.2 starting", lines[0], StringComparison.Ordinal);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} Game 1\.2 starting$", lines[0]);
        Assert.Equal(["2026-03-14 15:09:26.535 saved", "2026-03-14 15:09:26.535 Warning: careful"], lines[1..]);
    }

    [Fact]
    public void At_the_size_cap_the_log_moves_to_a_single_older_file_and_starts_anew()
    {
        // With its 24-character stamp and a one-byte line end, each line takes 1024 bytes, so 2600
        // lines come to 2,662,400 bytes.
        string line = new('x', 999);
        using (new EngineRunner(new EngineOptions { DataDirectory = _dir, LogToStandardError = false, LogFileName = "game.log" }))
        {
            for (int i = 0; i < 2600; i++)
            {
                Debug.Log(line);
            }
        }

        // The file is moved only after it has reached the cap, so the older one is never smaller
        // than that.
        Assert.True(new FileInfo(LogFile + ".1").Length >= Debug.MaxFileBytes);
        Assert.True(new FileInfo(LogFile).Length < Debug.MaxFileBytes);
        Assert.False(File.Exists(LogFile + ".2"));
    }

    [Theory]
    [InlineData(LogLevel.Warning, "Warning: careful|Error: broken")]
    [InlineData(LogLevel.Info, "saved|Warning: careful|Error: broken")]
    public void The_console_shows_warnings_and_errors_unless_asked_for_everything(LogLevel level, string shown)
    {
        var console = new StringWriter();
        // Replaced before the runner starts, so all that it writes to standard error lands in the
        // string.
        Console.SetError(console);
        using (new EngineRunner(new EngineOptions { DataDirectory = _dir, ConsoleLevel = level, LogFileName = "game.log" }))
        {
            Debug.Log("saved");
            Debug.LogWarning("careful");
            Debug.LogError("broken");
        }

        // Console lines carry the level but no time stamp.
        Assert.Equal(shown.Split('|'), console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The console level does not thin out the file: it holds all three lines in both cases.
        Assert.Equal(3, File.ReadAllLines(LogFile).Length);
    }
}
