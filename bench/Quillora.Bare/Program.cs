using System.Diagnostics;
using Raylib_cs;

// The bare program the performance report compares the game with: the same window (size, flags, title
// length), drawn through raylib's ordinary calls.
//   --frames N   quit after N frames (default 1)
//   --board      draw a board-like frame every frame (a background and 100 textured cells) instead of one
//                clear, at 30 frames a second, as the game's play does
int frames = 1;
bool board = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out int n))
    {
        frames = n;
        i++;
    }
    else if (args[i] == "--board")
    {
        board = true;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(540, 960, "Quillora");
Texture2D cell = board ? Raylib.LoadTexture(Path.Combine(AppContext.BaseDirectory, "cell.png")) : default;
var clock = Stopwatch.StartNew();
double deadline = 0;
for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(30, 28, 60, 255));
    if (board)
    {
        Raylib.DrawRectangle(0, 0, 540, 960, new Color(40, 36, 80, 255));
        for (int y = 0; y < 10; y++)
        {
            for (int x = 0; x < 10; x++)
            {
                var dest = new Rectangle(20 + (x * 50), 160 + (y * 50), 48, 48);
                Raylib.DrawTexturePro(cell, new Rectangle(0, 0, cell.Width, cell.Height), dest, System.Numerics.Vector2.Zero, 0f, Color.White);
            }
        }
    }
    Raylib.EndDrawing();
    if (frame == 0)
    {
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"First frame drawn {(DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds:0} ms after the program started");
    }
    deadline += 1.0 / 30.0;
    double left = deadline - clock.Elapsed.TotalSeconds;
    if (left > 0 && frame + 1 < frames)
    {
        Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
if (board)
{
    Raylib.UnloadTexture(cell);
}
Raylib.CloseWindow();
