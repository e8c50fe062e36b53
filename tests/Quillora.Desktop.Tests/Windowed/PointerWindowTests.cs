using System.Text.Json;
using Quillora.Desktop.Tests.Support;
using Quillora.Engine;
using UITemplate;

namespace Quillora.Desktop.Tests.Windowed;

/// <summary>
/// The pointer as a desktop player uses it: a click that wobbles by 5 pixels turns a piece, and a piece
/// dragged down and released over the banner glides back to its tray place instead of sticking to the pointer.
/// </summary>
public sealed class PointerWindowTests : IClassFixture<VirtualScreen>, IDisposable
{
    // The 540 × 960 window: 24 pixels a world unit, the tray's middle at y 758, the banner the bottom 57 pixels.
    private static readonly (int X, int Y) s_continue = (270, 640);
    private static readonly (byte, byte, byte) s_continueGreen = (41, 173, 134);
    private static readonly (int X, int Y) s_single = (92, 758);
    private static readonly (int X, int Y) s_corner = (270, 758);
    private static readonly (int X, int Y) s_overBanner = (150, 935);
    private const int HoldMs = 250;

    private readonly VirtualScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillora-pointer-window-" + Guid.NewGuid().ToString("N"));

    public PointerWindowTests(VirtualScreen screen)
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
    public void A_wobbling_click_turns_a_piece_and_a_piece_released_over_the_banner_glides_back()
    {
        Assert.True(_screen.Failure is null, "The virtual screen could not be started: " + _screen.Failure);
        string data = Path.Combine(_folder, "data");
        string shot = Path.Combine(_folder, "after.png");
        StoreGame(data);

        using var program = DesktopProgram.StartGame(_screen.Display, "--data-dir", data, "--size", "540x960", "--frames", "450", "--screenshot", shot);
        var xdo = new XDo(_screen.Display);
        string window = xdo.FindWindow("Quillora");
        // The start buttons come in at the end of the home screen's intro.
        Until.Seen(() => xdo.Shot(window).IsNear(200, s_continue.Y, s_continueGreen, 20), TimeSpan.FromSeconds(30), "the home screen's continue button", program.Describe);
        Click(xdo, window, s_continue);
        Until.Hold(1500);

        // A click on the red corner piece whose pointer slips 5 pixels between press and release.
        xdo.MoveInto(window, s_corner.X, s_corner.Y);
        Until.Hold(HoldMs);
        xdo.ButtonDown();
        Until.Hold(HoldMs);
        xdo.MoveTo(window, s_corner.X + 5, s_corner.Y);
        Until.Hold(HoldMs);
        xdo.ButtonUp();
        Until.Hold(1000);

        // The single square dragged down onto the banner and let go there.
        xdo.MoveInto(window, s_single.X, s_single.Y);
        Until.Hold(HoldMs);
        xdo.ButtonDown();
        Until.Hold(HoldMs);
        for (int step = 1; step <= 8; step++)
        {
            xdo.MoveTo(window, s_single.X + ((s_overBanner.X - s_single.X) * step / 8), s_single.Y + ((s_overBanner.Y - s_single.Y) * step / 8));
            Until.Hold(60);
        }

        Until.Hold(600);
        xdo.ButtonUp();

        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(90)) == 0, program.Describe());
        Picture p = Picture.Load(shot);
        // The corner piece #./## turned a quarter turn anticlockwise is .#/##: its top left square moved right.
        Assert.True(IsRed(p.AtLayout(s_corner.X + 11, s_corner.Y - 22)), "the turned piece has a square at its top right");
        Assert.False(IsRed(p.AtLayout(s_corner.X - 11, s_corner.Y - 22)), "the turned piece has no square at its top left");
        // The dropped square is back on its tray place, not hovering over the banner where the pointer rests.
        Assert.True(IsRed(p.AtLayout(s_single.X, s_single.Y)), "the square glided back to its tray place");
        Assert.False(IsRed(p.AtLayout(s_overBanner.X, s_overBanner.Y - 72)), "no square hangs above the pointer");
        JsonElement game = StoredRecord.GameOf(data);
        Assert.Equal(3, game.GetProperty("Pentomino").GetArrayLength());
        Assert.Equal("[0,0,0,0,0,0,0,0,0,0]", game.GetProperty("Grid")[9].GetRawText());
    }

    private static bool IsRed((byte R, byte G, byte B) c) => c.R > 170 && c.G < 110 && c.B < 110;

    private static void Click(XDo xdo, string window, (int X, int Y) at)
    {
        xdo.MoveInto(window, at.X, at.Y);
        Until.Hold(HoldMs);
        xdo.ButtonDown();
        Until.Hold(HoldMs);
        xdo.ButtonUp();
    }

    // Red squares only: a single on place 0, an L of three (#./##) on place 1, a domino on place 2.
    private static void StoreGame(string data)
    {
        using (var runner = new EngineRunner(new EngineOptions { DataDirectory = data, LogToStandardError = false }))
        {
            var record = new GameScores();
            record.CreateSave(10, 10);
            GamePlaySave save = record.GamePlaySave!;
            save.Hints = 3;
            save.Pentomino.Add(StoredRecord.Piece(0, (1, 3)));
            save.Pentomino.Add(StoredRecord.Piece(1, (1, 3), (6, 3), (7, 3)));
            save.Pentomino.Add(StoredRecord.Piece(2, (1, 3), (2, 3)));
            Scores.LoadSave(record);
            Scores.Save();
        }

        Scores.LoadSave(new GameScores());
    }
}
