using System.Text.Json;
using Quillora.Desktop.Tests.Support;
using Quillora.Engine;
using UITemplate;

namespace Quillora.Desktop.Tests.Windowed;

/// <summary>
/// The screens driven with the mouse and the keyboard in the real window: from home into a stored game, pause,
/// settings with the music switched off and on again, back to the game with Escape and Continue, the last piece
/// hint taken so that the game ends on the end-game screen, and a restart from there.
/// </summary>
public sealed class ScreensWindowTests : IClassFixture<VirtualScreen>, IDisposable
{
    // Where things are in the 540 × 960 window (the interface is laid out at 1080 × 1920, half size here).
    private static readonly (int X, int Y) s_continue = (270, 640);
    private static readonly (int X, int Y) s_pauseButton = (496, 45);
    private static readonly (int X, int Y) s_pauseContinue = (270, 385);
    private static readonly (int X, int Y) s_pauseSettings = (270, 571);
    private static readonly (int X, int Y) s_musicRow = (270, 357);
    private static readonly (int X, int Y) s_musicSwitch = (412, 357);
    private static readonly (int X, int Y) s_endRestart = (270, 650);
    private static readonly (int X, int Y) s_hintButton = (488, 126);
    private const int HoldMs = 250;

    // The signs awaited on the way, in the window's pixels: the green of the start, continue and restart buttons,
    // the violet pause button of the game screen, and the music switch's on and off pictures.
    private static readonly (byte, byte, byte) s_green = (41, 173, 134);
    private static readonly (byte, byte, byte) s_violet = (135, 119, 250);
    private static readonly (byte, byte, byte) s_switchOn = (43, 180, 137);
    private static readonly (byte, byte, byte) s_switchOff = (141, 146, 173);
    private static readonly TimeSpan s_signLimit = TimeSpan.FromSeconds(30);

    private readonly VirtualScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillora-screens-window-" + Guid.NewGuid().ToString("N"));

    public ScreensWindowTests(VirtualScreen screen)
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
    public void Home_game_pause_settings_music_off_and_on_back_to_the_game_end_of_game_and_restart()
    {
        Assert.True(_screen.Failure is null, "The virtual screen could not be started: " + _screen.Failure);
        string data = Path.Combine(_folder, "data");
        StoreLastMoveGame(data);

        using var program = DesktopProgram.StartGame(_screen.Display, "--data-dir", data, "--size", "540x960", "--frames", "2400");
        var xdo = new XDo(_screen.Display);
        string window = xdo.FindWindow("Quillora");
        Func<string> describe = program.Describe;

        Press(xdo, window, s_continue, (200, s_continue.Y), s_green, "the home screen's continue button", describe);
        Press(xdo, window, s_pauseButton, s_pauseButton, s_violet, "the game screen's pause button", describe);
        Press(xdo, window, s_pauseSettings, (200, s_pauseContinue.Y), s_green, "the pause screen", describe);
        xdo.Focus(window);

        // Leaving the settings stores the record: the switch's state can be read from the disk.
        Seen(xdo, window, s_musicSwitch, s_switchOn, "the settings with the music on", describe);
        ScreenSigns.ToggleUntil(xdo, window, s_musicRow, s_musicSwitch, s_switchOff, "the music switched off", describe);
        Back(xdo, window, (200, s_pauseContinue.Y), s_green, "the pause screen again", describe);
        Assert.True(MusicIs(data, false), "the music switch turned the music off");
        Press(xdo, window, s_pauseSettings, (200, s_pauseContinue.Y), s_green, "the pause screen", describe);
        Seen(xdo, window, s_musicSwitch, s_switchOff, "the settings with the music off", describe);
        ScreenSigns.ToggleUntil(xdo, window, s_musicRow, s_musicSwitch, s_switchOn, "the music switched on", describe);
        Back(xdo, window, (200, s_pauseContinue.Y), s_green, "the pause screen again", describe);
        Assert.True(MusicIs(data, true), "the music switch turned the music on again");

        // The last hint swaps the tray; nothing fits on the full board, so the game ends.
        Press(xdo, window, s_pauseContinue, (200, s_pauseContinue.Y), s_green, "the pause screen's continue button", describe);
        Press(xdo, window, s_hintButton, s_pauseButton, s_violet, "the game screen", describe);
        Seen(xdo, window, (200, s_endRestart.Y), s_green, "the end-game screen's restart button", describe);
        Assert.True(Until.Holds(() => StoredRecord.Of(data).GetProperty("GamePlaySave").ValueKind == JsonValueKind.Null, s_signLimit), "the ended game is no longer stored");
        Assert.Equal(12, StoredRecord.Of(data).GetProperty("BestScore").GetInt32());

        // Restart starts a new game; going back from it pauses it, which stores it.
        Press(xdo, window, s_endRestart, (200, s_endRestart.Y), s_green, "the end-game screen", describe);
        Seen(xdo, window, s_pauseButton, s_violet, "the new game", describe);
        Back(xdo, window, (200, s_pauseContinue.Y), s_green, "the new game's pause screen", describe);

        // The paused new game is stored: score 0 on an empty board.
        Assert.True(
            Until.Holds(
                () =>
                {
                    JsonElement game = StoredRecord.Of(data).GetProperty("GamePlaySave");
                    return game.ValueKind == JsonValueKind.Object && game.GetProperty("Score").GetInt32() == 0
                        && game.GetProperty("Grid").EnumerateArray().All(row => row.GetRawText() == "[0,0,0,0,0,0,0,0,0,0]");
                },
                s_signLimit),
            "the restarted game is stored as a new, empty game\n" + program.Describe());
    }

    // Waits for the sign that the button's screen is there, then presses the button.
    private static void Press(XDo xdo, string window, (int X, int Y) button, (int X, int Y) sign, (byte, byte, byte) colour, string what, Func<string> describe)
    {
        Seen(xdo, window, sign, colour, what, describe);
        xdo.MoveInto(window, button.X, button.Y);
        xdo.Click(HoldMs);
    }

    // A press while the screen still comes in is ignored: like a player, the test presses again until it shows.
    private static void PressUntil(XDo xdo, string window, (int X, int Y) button, (int X, int Y) sign, (byte, byte, byte) colour, string what, Func<string> describe) =>
        ScreenSigns.PressUntil(xdo, window, button, sign, colour, what, describe, TimeSpan.FromSeconds(2));

    // Escape during a transition is ignored, as a press is: like a player, the test presses again.
    private static void Back(XDo xdo, string window, (int X, int Y) sign, (byte, byte, byte) colour, string what, Func<string> describe)
    {
        for (int attempt = 0; attempt < 10; attempt++)
        {
            xdo.Key("Escape");
            if (Until.Holds(() => xdo.Shot(window).IsNear(sign.X, sign.Y, colour, 20), TimeSpan.FromSeconds(2)))
            {
                return;
            }
        }

        Seen(xdo, window, sign, colour, what, describe);
    }

    private static void Seen(XDo xdo, string window, (int X, int Y) at, (byte, byte, byte) colour, string what, Func<string> describe) =>
        ScreenSigns.Seen(xdo, window, at, colour, what, describe);

    // A full board (a chessboard of two colours), three pieces waiting, one hint left, score 12 and best score 0:
    // the hint's new pieces fit nowhere either, and the game ends.
    private static void StoreLastMoveGame(string data)
    {
        using (var runner = new EngineRunner(new EngineOptions { DataDirectory = data, LogToStandardError = false }))
        {
            var record = new GameScores();
            record.CreateSave(10, 10);
            GamePlaySave save = record.GamePlaySave!;
            save.Score = 12;
            save.Hints = 1;
            for (int r = 0; r < 10; r++)
            {
                for (int c = 0; c < 10; c++)
                {
                    save.Grid[r, c] = (r + c) % 2 == 0 ? 1 : 2;
                }
            }

            save.Pentomino.Add(StoredRecord.Piece(0, (1, 3)));
            save.Pentomino.Add(StoredRecord.Piece(1, (1, 3), (2, 4)));
            save.Pentomino.Add(StoredRecord.Piece(2, (1, 4), (6, 3)));
            Scores.LoadSave(record);
            Scores.Save();
        }

        Scores.LoadSave(new GameScores());
    }


    private static bool MusicIs(string data, bool on) => Until.Holds(() => StoredRecord.Of(data).GetProperty("IsMusic").GetBoolean() == on, TimeSpan.FromSeconds(10));
}
