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
    private static readonly (int X, int Y) s_musicRow = (270, 482);
    private static readonly (int X, int Y) s_endRestart = (270, 650);
    private static readonly (int X, int Y) s_hintButton = (488, 126);
    private const int HoldMs = 250;
    private const int ScreenMs = 1500;

    private readonly VirtualScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillora-screens-window-" + Guid.NewGuid().ToString("N"));

    public ScreensWindowTests(VirtualScreen screen)
    {
        _screen = screen;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [WindowFact("xdotool")]
    public void Home_game_pause_settings_music_off_and_on_back_to_the_game_end_of_game_and_restart()
    {
        Assert.True(_screen.Failure is null, "The virtual screen could not be started: " + _screen.Failure);
        string data = Path.Combine(_folder, "data");
        StoreLastMoveGame(data);

        using var program = DesktopProgram.StartGame(_screen.Display, "--data-dir", data, "--size", "540x960", "--frames", "1200");
        var xdo = new XDo(_screen.Display);
        string window = xdo.FindWindow("Quillora");
        Thread.Sleep(4000);

        Click(xdo, window, s_continue);
        Click(xdo, window, s_pauseButton);
        xdo.Focus(window);

        // Leaving the settings stores the record: the switch's state can be read from the disk.
        Click(xdo, window, s_pauseSettings);
        Click(xdo, window, s_musicRow);
        Back(xdo);
        Assert.False(MusicOn(data), "the music switch turned the music off");
        Click(xdo, window, s_pauseSettings);
        Click(xdo, window, s_musicRow);
        Back(xdo);
        Assert.True(MusicOn(data), "the music switch turned the music on again");

        Click(xdo, window, s_pauseContinue);

        // The last hint swaps the tray; nothing fits on the full board, so the game ends.
        Click(xdo, window, s_hintButton);
        Thread.Sleep(2000);
        JsonElement ended = Record(data);
        Assert.Equal(JsonValueKind.Null, ended.GetProperty("GamePlaySave").ValueKind);
        Assert.Equal(12, ended.GetProperty("BestScore").GetInt32());

        // Restart starts a new game; going back from it pauses it, which stores it.
        Click(xdo, window, s_endRestart);
        Back(xdo);

        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(90)) == 0, program.Describe());
        JsonElement record = Record(data);
        JsonElement game = record.GetProperty("GamePlaySave");
        Assert.Equal(0, game.GetProperty("Score").GetInt32());
        Assert.All(game.GetProperty("Grid").EnumerateArray(), row => Assert.Equal("[0,0,0,0,0,0,0,0,0,0]", row.GetRawText()));
    }

    private static void Click(XDo xdo, string window, (int X, int Y) at)
    {
        xdo.MoveInto(window, at.X, at.Y);
        Thread.Sleep(HoldMs);
        xdo.ButtonDown();
        Thread.Sleep(HoldMs);
        xdo.ButtonUp();
        Thread.Sleep(ScreenMs);
    }

    private static void Back(XDo xdo)
    {
        xdo.Key("Escape");
        Thread.Sleep(ScreenMs);
    }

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
                for (int c = 0; c < 10; c++) save.Grid[r, c] = (r + c) % 2 == 0 ? 1 : 2;
            }

            save.Pentomino.Add(Piece(0, (1, 3)));
            save.Pentomino.Add(Piece(1, (1, 3), (2, 4)));
            save.Pentomino.Add(Piece(2, (1, 4), (6, 3)));
            Scores.LoadSave(record);
            Scores.Save();
        }

        Scores.LoadSave(new GameScores());
    }

    private static UITemplate.PentominoHolder Piece(int slot, params (int Code, int Color)[] squares)
    {
        var records = new List<PentominoInHolder>();
        foreach ((int code, int color) in squares) records.Add(new PentominoInHolder { Index = code, Color = color });
        while (records.Count < 5) records.Add(new PentominoInHolder());
        return new UITemplate.PentominoHolder { Index = slot, Pentominos = records };
    }

    private static bool MusicOn(string data) => Record(data).GetProperty("IsMusic").GetBoolean();

    private static JsonElement Record(string data)
    {
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        string text = prefs.RootElement.GetProperty(Scores.SaveKey).GetProperty("text").GetString()!;
        using JsonDocument record = JsonDocument.Parse(text);
        return record.RootElement.Clone();
    }
}
