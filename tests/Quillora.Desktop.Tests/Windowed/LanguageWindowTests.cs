using System.Text.Json;
using Quillora.Desktop.Tests.Support;

namespace Quillora.Desktop.Tests.Windowed;

/// <summary>
/// Languages in the real window: the command line's language draws the home screen for that run only, and a
/// press on the languages screen switches every visible text and stores the choice.
/// </summary>
public sealed class LanguageWindowTests : IClassFixture<VirtualScreen>, IDisposable
{
    // Where things are in the 540 × 960 window (the interface is laid out at 1080 × 1920, half size here).
    private static readonly (int X, int Y) s_homeSettings = (490, 48);
    private static readonly (int X, int Y) s_languageRow = (270, 741);
    private static readonly (int X, int Y) s_germanButton = (367, 295);

    // The labels of the home screen's buttons and the settings window's title and rows.
    private static readonly (int X, int Y, int W, int H) s_homeLabels = (160, 600, 250, 190);
    private static readonly (int X, int Y, int W, int H) s_settingsWords = (80, 150, 380, 250);
    private const int HoldMs = 250;
    private const int ScreenMs = 1500;

    private readonly VirtualScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillora-language-window-" + Guid.NewGuid().ToString("N"));

    public LanguageWindowTests(VirtualScreen screen)
    {
        _screen = screen;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [WindowFact("xdotool")]
    public void The_command_line_language_draws_the_home_screen_in_japanese_and_in_korean_for_that_run_only()
    {
        Assert.True(_screen.Failure is null, "The virtual screen could not be started: " + _screen.Failure);
        Picture english = Home("en");
        Picture japanese = Home("ja");
        Picture korean = Home("ko");

        Assert.True(Differing(english, japanese, s_homeLabels) > 500, "the Japanese labels differ from the English ones");
        Assert.True(Differing(english, korean, s_homeLabels) > 500, "the Korean labels differ from the English ones");
        Assert.True(Differing(japanese, korean, s_homeLabels) > 500, "the Japanese and Korean labels differ");
    }

    [WindowFact("xdotool")]
    public void A_press_on_the_languages_screen_redraws_the_settings_in_that_language_and_stores_it()
    {
        Assert.True(_screen.Failure is null, "The virtual screen could not be started: " + _screen.Failure);
        string data = Path.Combine(_folder, "switch");
        string switched = Path.Combine(_folder, "switched.png");
        using (var program = DesktopProgram.StartGame(_screen.Display, "--data-dir", data, "--size", "540x960", "--frames", "450", "--screenshot", switched))
        {
            var xdo = new XDo(_screen.Display);
            string window = xdo.FindWindow("Quillora");
            Until.Hold(4000);
            Click(xdo, window, s_homeSettings);
            Click(xdo, window, s_languageRow);
            Click(xdo, window, s_germanButton);
            Assert.True(program.WaitForExit(TimeSpan.FromSeconds(90)) == 0, program.Describe());
            Assert.Contains("Language de", program.Output + program.Errors, StringComparison.Ordinal);
        }

        Assert.Equal("de", StoredLanguage(data));

        // The settings drawn in German from the start, for comparison.
        string direct = Path.Combine(_folder, "direct.png");
        using (var program = DesktopProgram.StartGame(_screen.Display, "--data-dir", Path.Combine(_folder, "direct"), "--language", "de", "--size", "540x960", "--frames", "300", "--screenshot", direct))
        {
            var xdo = new XDo(_screen.Display);
            string window = xdo.FindWindow("Quillora");
            Until.Hold(4000);
            Click(xdo, window, s_homeSettings);
            Assert.True(program.WaitForExit(TimeSpan.FromSeconds(90)) == 0, program.Describe());
        }

        Assert.True(Differing(Picture.Load(switched), Picture.Load(direct), s_settingsWords) < 150, "after the press every text of the settings is German");
    }

    private Picture Home(string code)
    {
        string data = Path.Combine(_folder, code);
        string shot = Path.Combine(_folder, code + ".png");
        using var program = DesktopProgram.StartGame(_screen.Display, "--data-dir", data, "--language", code, "--size", "540x960", "--frames", "150", "--screenshot", shot);
        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(60)) == 0, program.Describe());
        Assert.Contains("Language " + code, program.Output + program.Errors, StringComparison.Ordinal);
        // The run's language is not the player's choice: nothing is stored.
        Assert.Null(StoredLanguage(data));
        return Picture.Load(shot);
    }

    private static int Differing(Picture a, Picture b, (int X, int Y, int W, int H) r)
    {
        int n = 0;
        for (int y = r.Y; y < r.Y + r.H; y++)
        {
            for (int x = r.X; x < r.X + r.W; x++)
            {
                (byte R, byte G, byte B) p = a.AtLayout(x, y);
                (byte R, byte G, byte B) q = b.AtLayout(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 90)
                {
                    n++;
                }
            }
        }

        return n;
    }

    private static void Click(XDo xdo, string window, (int X, int Y) at)
    {
        xdo.MoveInto(window, at.X, at.Y);
        Until.Hold(HoldMs);
        xdo.ButtonDown();
        Until.Hold(HoldMs);
        xdo.ButtonUp();
        Until.Hold(ScreenMs);
    }

    private static string? StoredLanguage(string data)
    {
        string file = Path.Combine(data, "preferences.json");
        if (!File.Exists(file))
        {
            return null;
        }

        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(file));
        return prefs.RootElement.TryGetProperty("Language", out JsonElement entry) ? entry.GetProperty("text").GetString() : null;
    }
}
