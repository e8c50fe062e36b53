using System.Net;
using System.Net.Sockets;
using Quillora.Desktop.Tests.Support;

namespace Quillora.Desktop.Tests.Windowed;

/// <summary>
/// A link code typed on the real keyboard: the game on a game server that is not there, its settings, the screen
/// with the text field, the code typed in lower case (with a key the field does not take) and Enter. The field
/// only sends a whole code, so the game's log line about the server's missing answer shows that every character
/// went from the keyboard through the host into the field, and that Enter sent it.
/// </summary>
public sealed class LinkCodeWindowTests : IClassFixture<VirtualScreen>, IDisposable
{
    // Where things are in the 540 × 960 window (the interface is laid out at 1080 × 1920, half size here).
    private static readonly (int X, int Y) s_settingsButton = (490, 48);
    private static readonly (int X, int Y) s_soundSwitch = (371, 189);
    private static readonly (int X, int Y) s_enterCodeRow = (257, 767);
    private static readonly (int X, int Y) s_confirm = (200, 700);
    private static readonly (int X, int Y) s_field = (268, 494);
    private static readonly (byte, byte, byte) s_switchOn = (43, 180, 137);
    private static readonly (byte, byte, byte) s_green = (41, 173, 134);

    private readonly VirtualScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillora-link-window-" + Guid.NewGuid().ToString("N"));

    public LinkCodeWindowTests(VirtualScreen screen)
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

    // A loopback port nothing listens on: taken from the system and given back at once.
    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    [WindowFact("xdotool")]
    public void A_code_typed_on_the_keyboard_reaches_the_field_and_enter_sends_it()
    {
        Assert.True(_screen.Failure is null, "The virtual screen could not be started: " + _screen.Failure);
        string data = Path.Combine(_folder, "data");
        string server = "http://127.0.0.1:" + ClosedPort() + "/";
        using var program = DesktopProgram.StartGame(_screen.Display, "--data-dir", data, "--size", "540x960", "--frames", "3000", "--service", server);
        var xdo = new XDo(_screen.Display);
        string window = xdo.FindWindow("Quillora");
        Func<string> describe = () => program.Describe() + "\nLog:\n" + Log(data);

        ScreenSigns.PressUntil(xdo, window, s_settingsButton, s_soundSwitch, s_switchOn, "the settings", describe, TimeSpan.FromSeconds(2));
        ScreenSigns.PressUntil(xdo, window, s_enterCodeRow, s_confirm, s_green, "the screen that takes a link code", describe, TimeSpan.FromSeconds(2));
        // A press beside the window (a second press while the screen came in) takes the keyboard from the
        // field, so the test presses the field itself, as a player would.
        xdo.MoveInto(window, s_field.X, s_field.Y);
        xdo.Click(250);
        xdo.Focus(window);

        // "Q" and "1" are not in a code's alphabet: the field leaves them out.
        foreach (string key in new[] { "k", "7", "q", "f", "g", "minus", "m", "1", "2", "x", "d", "Return" })
        {
            xdo.Key(key);
            Until.Hold(60);
        }

        Until.Seen(() => Log(data).Contains("the link code was not accepted (no answer)", StringComparison.Ordinal), TimeSpan.FromSeconds(60),
            "the typed code sent to the server", describe);
    }

    private static string Log(string data)
    {
        string path = Path.Combine(data, "quillora.log");
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (IOException)
        {
            return "";
        }
    }
}
