using System.Diagnostics;
using Raylib_cs;

// The bare program the performance report compares the game with: the same window (size, flags, title
// length), drawn through raylib's ordinary calls.
//   --frames N   quit after N frames (default 1)
//   --board      draw a frame like the game's play every frame instead of one clear, at 30 frames a second:
//                the full-window background picture, the board's well and 100 cells, a tray of three pieces
//                (15 squares with their shadows), one of them following a moving point, a HUD strip
const int WarmUpFrames = 30;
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
Texture2D background = board ? Load("background.png") : default;
Texture2D cell = board ? Load("cell.png") : default;
Texture2D square = board ? Load("square_pink_normal.png") : default;
Texture2D shadow = board ? Load("square_shadow.png") : default;
var clock = Stopwatch.StartNew();
double deadline = 0;
var beforeSwap = new List<double>(Math.Max(0, frames - WarmUpFrames));
for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    long frameStart = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(30, 28, 60, 255));
    if (board)
    {
        Picture(background, 0, 0, 540, 960);
        Raylib.DrawRectangle(20, 158, 500, 504, new Color(20, 18, 40, 255));
        for (int y = 0; y < 10; y++)
        {
            for (int x = 0; x < 10; x++)
            {
                Picture(cell, 22 + (x * 50), 160 + (y * 50), 48, 48);
            }
        }
        // Three pieces of five squares; the first follows a point moving round the board, as a dragged one does.
        float a = frame * 0.15f;
        for (int p = 0; p < 3; p++)
        {
            float px = p == 0 ? 230 + (120 * MathF.Cos(a)) : 40 + (p * 180);
            float py = p == 0 ? 380 + (120 * MathF.Sin(a)) : 720;
            for (int k = 0; k < 5; k++)
            {
                Picture(shadow, px + (k % 3 * 40) + 5, py + (k / 3 * 40) + 6, 38, 38);
                Picture(square, px + (k % 3 * 40), py + (k / 3 * 40), 38, 38);
            }
        }
        Raylib.DrawRectangle(0, 902, 540, 58, new Color(20, 18, 30, 255));
    }
    // Raylib's batch is handed to the driver here rather than inside the swap, so that the time before the swap
    // counts the same work as the game's, which hands its vertices over itself.
    Rlgl.DrawRenderBatchActive();
    if (frame >= WarmUpFrames)
    {
        beforeSwap.Add(Stopwatch.GetElapsedTime(frameStart).TotalSeconds);
    }
    Raylib.EndDrawing();
    if (frame == 0)
    {
        using var self = Process.GetCurrentProcess();
        // Read here, as the game reads its own: from outside, a short run may already be closing its window.
        string? resident = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        Console.WriteLine($"First frame drawn {(DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds:0} ms after the program started");
        if (resident is not null)
        {
            Console.WriteLine("Resident memory at the first frame: " + resident[6..].Trim().Split(' ')[0] + " KiB");
        }
    }
    deadline += 1.0 / 30.0;
    double left = deadline - clock.Elapsed.TotalSeconds;
    if (left > 0 && frame + 1 < frames)
    {
        Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
if (beforeSwap.Count > 0)
{
    // Median and mean, as the game prints them.
    beforeSwap.Sort();
    int n = beforeSwap.Count;
    double median = n % 2 == 1 ? beforeSwap[n / 2] : (beforeSwap[(n / 2) - 1] + beforeSwap[n / 2]) / 2;
    Console.WriteLine(FormattableString.Invariant($"Before the swap: median {median * 1000.0:0.000} ms, mean {beforeSwap.Average() * 1000.0:0.000} ms over {n} frames"));
}
if (board)
{
    Raylib.UnloadTexture(background);
    Raylib.UnloadTexture(cell);
    Raylib.UnloadTexture(square);
    Raylib.UnloadTexture(shadow);
}
Raylib.CloseWindow();

static Texture2D Load(string name)
{
    Texture2D t = Raylib.LoadTexture(Path.Combine(AppContext.BaseDirectory, name));
    Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
    return t;
}

static void Picture(Texture2D t, float x, float y, float w, float h) =>
    Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(x, y, w, h), System.Numerics.Vector2.Zero, 0f, Color.White);
