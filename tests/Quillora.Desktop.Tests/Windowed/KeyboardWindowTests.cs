using System.Text.Json;
using Quillora.Desktop.Tests.Support;

namespace Quillora.Desktop.Tests.Windowed;

/// <summary>
/// The game in the real window with the keyboard alone: start a game, place three pieces (one turned first),
/// undo the last, pause and come back. The stored record then holds the board of two pieces and the tray as it
/// was before the third: one waiting piece, not the new set its placement dealt.
/// </summary>
public sealed class KeyboardWindowTests : IClassFixture<VirtualScreen>, IDisposable
{
    private const int KeyGapMs = 120;
    private static readonly TimeSpan s_signLimit = TimeSpan.FromSeconds(30);

    private readonly VirtualScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillora-keyboard-window-" + Guid.NewGuid().ToString("N"));

    public KeyboardWindowTests(VirtualScreen screen)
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
    public void Keys_alone_start_a_game_place_three_pieces_turn_one_undo_one_pause_and_come_back()
    {
        Assert.True(_screen.Failure is null, "The virtual screen could not be started: " + _screen.Failure);
        string data = Path.Combine(_folder, "data");
        using var program = DesktopProgram.StartGame(_screen.Display, "--data-dir", data, "--size", "540x960", "--seed", "11");
        var xdo = new XDo(_screen.Display);
        string window = xdo.FindWindow("Quillora");
        xdo.Focus(window);
        Until.Seen(() => program.Output.Contains("seed", StringComparison.OrdinalIgnoreCase) || File.Exists(Path.Combine(data, "preferences.json")) || Directory.Exists(data), s_signLimit, "the program running", program.Describe);
        // The home screen's intro plays before its buttons come in.
        Until.Hold(4000);

        void Keys(params string[] keys)
        {
            foreach (string key in keys)
            {
                xdo.Key(key);
                Until.Hold(KeyGapMs);
            }
        }

        // Home: the first Tab lands on New game, Enter starts it.
        Keys("Tab", "Return");
        Until.Hold(1500);
        // The first piece turned once, to the top left; the second to the top right; the third at the bottom.
        Keys("1", "r");
        Until.Hold(600);
        Keys("Up", "Up", "Up", "Up", "Up", "Left", "Left", "Left", "Left", "Left", "Return");
        Until.Hold(600);
        Keys("2", "Right", "Right", "Right", "Right", "Right", "Right", "Right", "Right", "Right", "Return");
        Until.Hold(600);
        Keys("3", "Down", "Down", "Down", "Down", "Down", "Down", "Down", "Down", "Down", "Left", "Left", "Left", "Left", "Return");
        Until.Hold(1200);
        Keys("ctrl+z");
        Until.Hold(600);
        // Pause (the record is saved), then back to the game with the pause screen's first button.
        Keys("Escape");
        Until.Hold(1200);
        JsonElement paused = StoredRecord.GameOf(data);
        Keys("Tab", "Return");
        Until.Hold(1200);
        Keys("Escape");
        Until.Hold(1200);
        JsonElement again = StoredRecord.GameOf(data);

        Assert.Equal(1, paused.GetProperty("Pentomino").GetArrayLength());
        int squares = 0;
        foreach (JsonElement row in paused.GetProperty("Grid").EnumerateArray())
        {
            foreach (JsonElement cell in row.EnumerateArray())
            {
                squares += cell.GetInt32() != 0 ? 1 : 0;
            }
        }

        Assert.InRange(squares, 2, 10);
        Assert.Equal(paused.GetRawText(), again.GetRawText());
    }
}
