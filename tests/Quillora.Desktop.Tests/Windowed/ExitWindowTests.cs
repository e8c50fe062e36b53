using System.Text.RegularExpressions;
using Quillora.Desktop.Tests.Support;

namespace Quillora.Desktop.Tests.Windowed;

/// <summary>The end of a run in the window: the order of its steps, its last save on disk and the log's last line.</summary>
public sealed class ExitWindowTests : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly VirtualScreen _screen;
    private readonly string _folder = Directory.CreateTempSubdirectory("quillora-exit-").FullName;

    public ExitWindowTests(VirtualScreen screen)
    {
        _screen = screen;
    }

    public void Dispose() => Directory.Delete(_folder, true);

    [WindowFact]
    public void The_save_begun_at_the_exit_is_on_disk_before_the_log_closes_and_the_log_says_so_last()
    {
        Assert.True(_screen.Failure is null, "The virtual screen could not be started: " + _screen.Failure);
        string data = Path.Combine(_folder, "data");
        using var program = DesktopProgram.Start(_screen.Display, "--test-scene", "--frames", "5", "--stats", "--data-dir", data, "--size", "400x700");
        Assert.True(program.WaitForExit() == 0, program.Describe());

        // The exit's save holds the window's size, and nothing is left half written.
        string prefs = File.ReadAllText(Path.Combine(data, "preferences.json"));
        Assert.Contains("\"WindowWidth\":{\"int\":400}", prefs, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(data, "preferences.json.tmp")));

        // The steps in the order they must come: the game is told, the window closes while the save is written,
        // the save is on disk before the log closes, and the program ends last.
        Match line = Regex.Match(program.Output, "^After the first swap to the exit, ms: (.*)$", RegexOptions.Multiline);
        Assert.True(line.Success, program.Describe());
        string[] steps = Regex.Matches(line.Groups[1].Value, @"(?:^|, )([^,+]+?) \+").Select(m => m.Groups[1].Value).ToArray();
        string[] order = ["window icon", "frames ended", "game told it quits", "window closed", "saves on disk", "log closed", "main returns"];
        Assert.Equal(order, steps.Where(order.Contains));

        string[] log = File.ReadAllLines(Path.Combine(data, "quillora.log"));
        Assert.Contains("Exit, in ms from the program's first line", log[^1], StringComparison.Ordinal);
        Assert.Contains("saves on disk +", log[^1], StringComparison.Ordinal);
    }
}
