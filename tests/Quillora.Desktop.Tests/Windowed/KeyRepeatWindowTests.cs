using System.Text.Json;
using Quillora.Desktop.Tests.Support;
using Quillora.Engine;
using UITemplate;

namespace Quillora.Desktop.Tests.Windowed;

/// <summary>
/// An arrow held down keeps moving the piece, at the keyboard's repeat rate, as arrows do everywhere else: a
/// single square held left from the board's middle reaches the left edge, a domino held up reaches the top.
/// </summary>
public sealed class KeyRepeatWindowTests : IClassFixture<VirtualScreen>, IDisposable
{
    private static readonly (int X, int Y) s_continue = (270, 640);
    private static readonly (byte, byte, byte) s_continueGreen = (41, 173, 134);
    private const int KeyGapMs = 150;
    // Longer than the repeat delay (660 ms on a virtual screen) and a dozen repeats at 25 a second.
    private const int HeldMs = 1600;

    private readonly VirtualScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillora-key-repeat-window-" + Guid.NewGuid().ToString("N"));

    public KeyRepeatWindowTests(VirtualScreen screen)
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
    public void A_held_arrow_moves_the_piece_a_cell_at_each_repeat_up_to_the_edge()
    {
        using DesktopProgram program = ContinueStoredGame(out XDo xdo, out string data);

        // The single square, taken to the board's middle (row 5, column 5), then held left; the domino then held up.
        Hold(xdo, "1", "Left");
        Hold(xdo, "3", "Up");
        xdo.Key("Escape");
        Until.Hold(1200);

        JsonElement grid = StoredRecord.GameOf(data).GetProperty("Grid");
        var filled = new List<(int, int)>();
        for (int row = 0; row < grid.GetArrayLength(); row++)
        {
            for (int column = 0; column < grid[row].GetArrayLength(); column++)
            {
                if (grid[row][column].GetInt32() != 0)
                {
                    filled.Add((row, column));
                }
            }
        }

        Assert.Equal([(0, 0), (0, 1), (5, 0)], filled);
    }

    [WindowFact("xdotool")]
    public void Arrows_tapped_quicker_than_a_frame_each_move_the_piece_a_cell()
    {
        using DesktopProgram program = ContinueStoredGame(out XDo xdo, out string data);

        // The single square from the board's middle (row 5, column 5): three taps left, two up, in two bursts.
        xdo.Key("1");
        Until.Hold(600);
        xdo.Burst("Left", "Left", "Left");
        Until.Hold(KeyGapMs);
        xdo.Burst("Up", "Up");
        Until.Hold(600);
        xdo.Key("Return");
        Until.Hold(1200);
        xdo.Key("Escape");
        Until.Hold(1200);

        JsonElement grid = StoredRecord.GameOf(data).GetProperty("Grid");
        Assert.True(grid[3][2].GetInt32() != 0, "the square is not at row 3, column 2: " + grid.GetRawText());
    }

    // The stored game, started and continued from the keyboard, its tray's pieces ready to be taken.
    private DesktopProgram ContinueStoredGame(out XDo xdo, out string data)
    {
        Assert.True(_screen.Failure is null, "The virtual screen could not be started: " + _screen.Failure);
        data = Path.Combine(_folder, "data");
        StoreGame(data);

        DesktopProgram program = DesktopProgram.StartGame(_screen.Display, "--data-dir", data, "--size", "540x960");
        XDo x = xdo = new XDo(_screen.Display);
        try
        {
            string window = x.FindWindow("Quillora");
            x.Focus(window);
            Until.Seen(() => x.Shot(window).IsNear(200, s_continue.Y, s_continueGreen, 20), TimeSpan.FromSeconds(30), "the home screen's continue button", program.Describe);
            x.Key("Tab");
            Until.Hold(KeyGapMs);
            x.Key("Return");
            Until.Hold(1500);
            return program;
        }
        catch
        {
            // A test that fails here still ends its program.
            program.Dispose();
            throw;
        }
    }

    private static void Hold(XDo xdo, string piece, string arrow)
    {
        xdo.Key(piece);
        Until.Hold(600);
        xdo.KeyDown(arrow);
        Until.Hold(HeldMs);
        xdo.KeyUp(arrow);
        Until.Hold(800);
        xdo.Key("Return");
        Until.Hold(1200);
    }

    // Red squares: a single on place 0 and a domino on place 2; place 1 holds a single too, so the tray stays.
    private static void StoreGame(string data)
    {
        using (var runner = new EngineRunner(new EngineOptions { DataDirectory = data, LogToStandardError = false }))
        {
            var record = new GameScores();
            record.CreateSave(10, 10);
            GamePlaySave save = record.GamePlaySave!;
            save.Hints = 3;
            save.Pentomino.Add(StoredRecord.Piece(0, (1, 3)));
            save.Pentomino.Add(StoredRecord.Piece(1, (1, 4)));
            save.Pentomino.Add(StoredRecord.Piece(2, (1, 3), (2, 3)));
            Scores.LoadSave(record);
            Scores.Save();
        }

        Scores.LoadSave(new GameScores());
    }
}
