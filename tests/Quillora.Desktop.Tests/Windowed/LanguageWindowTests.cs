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
    private static readonly (int X, int Y) s_musicSwitch = (412, 357);
    private static readonly (int X, int Y) s_languagesBack = (115, 190);

    // The labels of the home screen's buttons and the settings window's title and rows.
    private static readonly (int X, int Y, int W, int H) s_homeLabels = (160, 600, 250, 190);
    private static readonly (int X, int Y, int W, int H) s_settingsWords = (80, 150, 380, 250);
    private const int HoldMs = 250;

    // The signs awaited on the way: the violet settings and back buttons, the music switch's on picture.
    private static readonly (byte, byte, byte) s_violet = (135, 119, 250);
    private static readonly (byte, byte, byte) s_switchOn = (43, 180, 137);
    private static readonly TimeSpan s_signLimit = TimeSpan.FromSeconds(30);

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
        Picture switched;
        // The language lines are information: on the console only with --verbose.
        using (var program = DesktopProgram.StartGame(_screen.Display, "--verbose", "--data-dir", data, "--size", "540x960", "--frames", "2400"))
        {
            var xdo = new XDo(_screen.Display);
            string window = xdo.FindWindow("Quillora");
            Func<string> describe = program.Describe;
            Seen(xdo, window, s_homeSettings, s_violet, "the home screen's settings button", describe);
            Press(xdo, window, s_homeSettings, s_musicSwitch, s_switchOn, "the settings", describe);
            Press(xdo, window, s_languageRow, s_languagesBack, s_violet, "the languages screen", describe);
            Press(xdo, window, s_germanButton, s_musicSwitch, s_switchOn, "the settings after the press", describe);
            Until.Seen(() => (program.Output + program.Errors).Contains("Language de", StringComparison.Ordinal), s_signLimit, "German loaded", describe);
            switched = Settled(xdo, window);
            Assert.True(Until.Holds(() => StoredLanguage(data) == "de", s_signLimit), "the choice is stored\n" + program.Describe());
        }

        // The settings drawn in German from the start, for comparison.
        using (var program = DesktopProgram.StartGame(_screen.Display, "--verbose", "--data-dir", Path.Combine(_folder, "direct"), "--language", "de", "--size", "540x960", "--frames", "2400"))
        {
            var xdo = new XDo(_screen.Display);
            string window = xdo.FindWindow("Quillora");
            Func<string> describe = program.Describe;
            Seen(xdo, window, s_homeSettings, s_violet, "the home screen's settings button", describe);
            Press(xdo, window, s_homeSettings, s_musicSwitch, s_switchOn, "the settings", describe);
            Picture direct = Settled(xdo, window);
            Assert.True(Differing(switched, direct, s_settingsWords) < 150, "after the press every text of the settings is German");
        }
    }

    private Picture Home(string code)
    {
        string data = Path.Combine(_folder, code);
        string shot = Path.Combine(_folder, code + ".png");
        using var program = DesktopProgram.StartGame(_screen.Display, "--verbose", "--data-dir", data, "--language", code, "--size", "540x960", "--frames", "150", "--screenshot", shot);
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

    // Presses the button until the sign of the next screen is seen: a press during a screen's motion is ignored,
    // and a player presses again.
    private static void Press(XDo xdo, string window, (int X, int Y) button, (int X, int Y) next, (byte, byte, byte) colour, string what, Func<string> describe) =>
        ScreenSigns.PressUntil(xdo, window, button, next, colour, what, describe, TimeSpan.FromSeconds(3));

    private static void Seen(XDo xdo, string window, (int X, int Y) at, (byte, byte, byte) colour, string what, Func<string> describe) =>
        ScreenSigns.Seen(xdo, window, at, colour, what, describe);

    // The window once a screen's motion has ended: two looks in a row that show the same words.
    // The pointer is moved off the compared words first: a button under it would show its hover tint. A busy
    // machine may draw a fading panel's same frame twice, so the words must stay still over several shots
    // a little apart.
    private static Picture Settled(XDo xdo, string window)
    {
        xdo.MoveInto(window, 5, 5);
        Picture last = xdo.Shot(window);
        int stillShots = 0;
        Until.Holds(
            () =>
            {
                Until.Hold(200);
                Picture next = xdo.Shot(window);
                stillShots = Differing(last, next, s_settingsWords) == 0 ? stillShots + 1 : 0;
                last = next;
                return stillShots >= 4;
            },
            s_signLimit);
        return last;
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
