/*
 * Seeds a data folder with a window state through the engine in the test process, runs the game on
 * it twice as a separate process, and after each run reads the numbers left in preferences.json.
 * Both runs share that folder, so the second starts from what the first saved, and their order
 * matters. The folder has a fresh name for each test instance and is deleted in Dispose.
 */
using System.Text.Json;
using Quillora.Desktop.Tests.Support;
using Quillora.Desktop.Window;
using Quillora.Engine;

namespace Quillora.Desktop.Tests.Windowed;

/// <summary>The real window remembers its place and size between runs; a place off every monitor is brought back.</summary>
public sealed class WindowMemoryWindowTests : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly VirtualScreen _screen;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "quillora-window-memory-" + Guid.NewGuid().ToString("N"));

    public WindowMemoryWindowTests(VirtualScreen screen)
    {
        _screen = screen;
        Directory.CreateDirectory(_data);
    }

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [WindowFact]
    public void A_remembered_place_off_the_screen_opens_on_it_and_the_size_is_kept_unless_size_is_given()
    {
        Assert.True(_screen.Failure is null, "The virtual screen could not be started: " + _screen.Failure);
        using (new EngineRunner(new EngineOptions { DataDirectory = _data, LogToStandardError = false }))
        {
            // The place lies outside the 1280 x 1024 screen on both axes, while 600 x 900 would
            // fit on it, so only the place has to change.
            WindowMemory.Write(new WindowState(5000, -3000, 600, 900, false));
            PlayerPrefs.Save();
        }

        using (var program = DesktopProgram.StartGame(_screen.Display, "--data-dir", _data, "--frames", "40"))
        {
            Assert.True(program.WaitForExit(TimeSpan.FromSeconds(60)) == 0, program.Describe());
        }

        (int x, int y, int w, int h) = Remembered();
        // Only the window's corner is bounded here; its far edges may still reach past the screen.
        Assert.InRange(x, 0, 1279);
        Assert.InRange(y, 0, 1023);
        Assert.Equal((600, 900), (w, h));
        Assert.Contains("is on no monitor", File.ReadAllText(Directory.GetFiles(_data, "*.log", SearchOption.AllDirectories)[0]), StringComparison.Ordinal);

        using (var program = DesktopProgram.StartGame(_screen.Display, "--data-dir", _data, "--size", "540x960", "--frames", "40"))
        {
            Assert.True(program.WaitForExit(TimeSpan.FromSeconds(60)) == 0, program.Describe());
        }

        (int x2, int y2, int w2, int h2) = Remembered();
        // The size given replaces the remembered 600 x 900 and is itself saved, while the
        // corrected place carries over unchanged.
        Assert.Equal((540, 960), (w2, h2));
        Assert.Equal((x, y), (x2, y2));
    }

    private (int X, int Y, int W, int H) Remembered()
    {
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, "preferences.json")));
        // Each number sits in an "int" property of an object under its key; a missing one throws,
        // so an unsaved value can't pass as zero.
        int Int(string key) => prefs.RootElement.GetProperty(key).GetProperty("int").GetInt32();
        return (Int(WindowMemory.XKey), Int(WindowMemory.YKey), Int(WindowMemory.WidthKey), Int(WindowMemory.HeightKey));
    }
}
