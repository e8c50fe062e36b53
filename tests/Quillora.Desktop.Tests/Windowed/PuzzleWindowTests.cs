using System.Text.Json;
using Quillora.Desktop.Tests.Support;
using Quillora.Engine;
using UITemplate;

namespace Quillora.Desktop.Tests.Windowed;

/// <summary>
/// The game played with the mouse in the real window: continue a stored game, drag a red square from the tray
/// next to two red squares on the board, and see the three clear and the score go from 7 to 10.
/// </summary>
public sealed class PuzzleWindowTests : IClassFixture<VirtualScreen>, IDisposable
{
    // Where things are in the 540 × 960 window: the continue button, tray place 0, and the pointer that makes
    // a dragged piece (floating 3 world units above the pointer) cover cell (4, 5) of the board.
    private static readonly (int X, int Y) s_continue = (270, 640);
    private static readonly (int X, int Y) s_trayPlace = (92, 758);
    private static readonly (int X, int Y) s_overCell = (294, 456);
    private const int HoldMs = 250;

    // The signs awaited on the way, in the window's pixels: the continue button's green, and the red square,
    // first waiting on tray place 0, then floating over cell (4, 5) of the board.
    private static readonly (byte, byte, byte) s_continueGreen = (41, 173, 134);
    private static readonly (byte, byte, byte) s_red = (230, 56, 37);
    private static readonly (int X, int Y) s_cell = (290, 384);
    private static readonly TimeSpan s_signLimit = TimeSpan.FromSeconds(30);

    private readonly VirtualScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillora-puzzle-window-" + Guid.NewGuid().ToString("N"));

    public PuzzleWindowTests(VirtualScreen screen)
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

    [WindowFact("xdotool", "xwd")]
    public void A_square_dragged_with_the_mouse_lands_clears_a_group_and_raises_the_score()
    {
        Assert.True(_screen.Failure is null, "The virtual screen could not be started: " + _screen.Failure);
        string data = Path.Combine(_folder, "data");
        string shot = Path.Combine(_folder, "after.png");
        StoreGame(data);

        using var program = DesktopProgram.StartGame(_screen.Display, "--data-dir", data, "--size", "540x960", "--frames", "420", "--screenshot", shot);
        var xdo = new XDo(_screen.Display);
        string window = xdo.FindWindow("Quillora");
        Until.Seen(() => xdo.Shot(window).IsNear(200, s_continue.Y, s_continueGreen, 20), s_signLimit, "the home screen's continue button", program.Describe);

        xdo.MoveInto(window, s_continue.X, s_continue.Y);
        xdo.Click(HoldMs);
        Until.Seen(() => xdo.Shot(window).IsNear(s_trayPlace.X, s_trayPlace.Y, s_red, 20), s_signLimit, "the stored game's red square on tray place 0", program.Describe);

        xdo.MoveInto(window, s_trayPlace.X, s_trayPlace.Y);
        xdo.ButtonDown();
        // A hand's drag: the press held a moment, then the pointer moved in steps, a few frames each.
        Until.Hold(HoldMs);
        for (int step = 1; step <= 12; step++)
        {
            int x = s_trayPlace.X + ((s_overCell.X - s_trayPlace.X) * step / 12);
            int y = s_trayPlace.Y + ((s_overCell.Y - s_trayPlace.Y) * step / 12);
            xdo.MoveTo(window, x, y);
            Until.Hold(60);
        }

        Until.Seen(() => xdo.Shot(window).IsNear(s_cell.X, s_cell.Y, s_red, 20), s_signLimit, "the dragged square over cell (4, 5)", program.Describe);
        xdo.ButtonUp();

        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(90)) == 0, program.Describe());
        JsonElement game = StoredRecord.GameOf(data);
        Assert.Equal(10, game.GetProperty("Score").GetInt32());
        Assert.Equal("[0,0,0,0,0,0,0,0,0,0]", game.GetProperty("Grid")[4].GetRawText());
        // The score "10" is drawn in white at the top of the window.
        Picture p = Picture.Load(shot);
        Assert.True(p.CountDiffering(200, 60, 140, 90, (40, 40, 80), threshold: 150) > 400, "the score is drawn");
    }

    [WindowFact("xdotool", "xwd")]
    public void A_stop_signal_quits_as_closing_the_window_does_and_the_game_is_stored()
    {
        foreach (string signal in new[] { "TERM", "INT", "HUP" })
        {
            StopWith(signal);
        }
    }

    private void StopWith(string signal)
    {
        Assert.True(_screen.Failure is null, "The virtual screen could not be started: " + _screen.Failure);
        string data = Path.Combine(_folder, "data-" + signal);
        StoreGame(data);
        using var program = DesktopProgram.StartGame(_screen.Display, "--data-dir", data, "--size", "540x960");
        var xdo = new XDo(_screen.Display);
        string window = xdo.FindWindow("Quillora");
        Until.Seen(() => xdo.Shot(window).IsNear(200, s_continue.Y, s_continueGreen, 20), s_signLimit, "the home screen's continue button", program.Describe);
        xdo.MoveInto(window, s_continue.X, s_continue.Y);
        xdo.Click(HoldMs);
        Until.Seen(() => xdo.Shot(window).IsNear(s_trayPlace.X, s_trayPlace.Y, s_red, 20), s_signLimit, "the stored game's red square on tray place 0", program.Describe);

        using (var kill = System.Diagnostics.Process.Start("kill", ["-s", signal, program.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(30)) == 0, program.Describe());
        string log = File.ReadAllText(Path.Combine(data, "quillora.log"));
        Assert.Contains("SIG" + signal + " received: quitting as if the window were closed.", log, StringComparison.Ordinal);
        // The pause and quit of a closing window stored the game, continued and unchanged.
        Assert.Equal(7, StoredRecord.GameOf(data).GetProperty("Score").GetInt32());
        Assert.False(File.Exists(Path.Combine(data, "preferences.json.tmp")));
    }

    // A game with two red squares at (4, 3) and (4, 4), a red square waiting on tray place 0, score 7.
    private static void StoreGame(string data)
    {
        using (var runner = new EngineRunner(new EngineOptions { DataDirectory = data, LogToStandardError = false }))
        {
            var record = new GameScores();
            record.CreateSave(10, 10);
            GamePlaySave save = record.GamePlaySave!;
            save.Score = 7;
            save.Hints = 3;
            save.Grid[4, 3] = 3;
            save.Grid[4, 4] = 3;
            save.Grid[9, 0] = 4;
            save.Pentomino.Add(StoredRecord.Piece(0, (1, 3)));
            save.Pentomino.Add(StoredRecord.Piece(1, (1, 1), (6, 2), (7, 4)));
            save.Pentomino.Add(StoredRecord.Piece(2, (2, 4), (6, 1), (7, 4), (8, 2)));
            Scores.LoadSave(record);
            Scores.Save();
        }

        Scores.LoadSave(new GameScores());
    }
}
