using System.Diagnostics;
using System.Globalization;

namespace Quillora.Report;

/// <summary>Runs the two programs and drives the game's window through its screens with xdotool.</summary>
internal sealed partial class Bench(string gameJit, string gameNative, string bareJit, string bareNative, string display)
{
    private const double Fps = 30.0;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    // A virtual screen on a busy machine now and then refuses a window: such a run is made again.
    private const int Attempts = 3;

    // Points of the 540 × 960 window: the first start's game-services prompt ("Not now"), the home screen's new-game
    // button, the first tray place (seed 5), the pause button.
    private static readonly (int X, int Y) NotNow = (270, 688);
    private static readonly (int X, int Y) NewGame = (270, 742);
    private static readonly (int X, int Y) TrayPiece = (76, 758);
    private static readonly (int X, int Y) PauseButton = (496, 44);

    // Idle is measured once the game has had no input for longer than the host's quiet time (ten seconds).
    private const double IdleFrom = 12;
    private const double IdleTo = 18;

    private readonly Dictionary<string, List<double>> _game = new();
    private readonly Dictionary<string, List<double>> _bare = new();
    private readonly string _data = Path.Combine(Path.GetTempPath(), "quillora-report-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));

    public Report Measure(int pairs, int rounds)
    {
        try
        {
            PrepareProfile();
            // One unmeasured start of each, so that every measured one finds the files in the page cache.
            Start(gameJit, true, "jit");
            Start(bareJit, false, "jit");
            _game.Clear();
            _bare.Clear();
            for (int i = 0; i < pairs; i++)
            {
                foreach (string kind in (string[])["jit", "native"])
                {
                    string game = kind == "jit" ? gameJit : gameNative;
                    string bare = kind == "jit" ? bareJit : bareNative;
                    // The order alternates, so that neither always runs on a machine warmed by the other.
                    if (i % 2 == 0)
                    {
                        Start(game, true, kind);
                        Start(bare, false, kind);
                    }
                    else
                    {
                        Start(bare, false, kind);
                        Start(game, true, kind);
                    }
                }
            }
            BoardStarts(pairs);
            for (int i = 0; i < rounds; i++)
            {
                HomeScreen();
                GameScreen();
                BareBoard();
                Drag();
                Pause();
                HiddenIdle();
            }
            // The walk's counts are the same in every run: one is enough.
            ScreenTour();
            Add(_bare, "calls", 1);
            return new Report(_game, _bare);
        }
        finally
        {
            try
            {
                Directory.Delete(_data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Add(Dictionary<string, List<double>> into, string key, double value)
    {
        if (!into.TryGetValue(key, out List<double>? list))
        {
            into[key] = list = new List<double>();
        }
        list.Add(value);
    }

    // A player's data folder past the first start: the game-services prompt has been answered "Not now".
    private string DataDir(string name)
    {
        string dir = Path.Combine(_data, name);
        string profile = Path.Combine(_data, "profile", "preferences.json");
        if (name != "profile" && !Directory.Exists(dir) && File.Exists(profile))
        {
            Directory.CreateDirectory(dir);
            File.Copy(profile, Path.Combine(dir, "preferences.json"));
        }
        return dir;
    }

    private void PrepareProfile()
    {
        Run run = StartSession("profile", 75, gameNative);
        var clock = Stopwatch.StartNew();
        var x = new XDo(display);
        string window = x.Window();
        SleepUntil(clock, 1.2);
        x.Click(window, NotNow);
        run.WaitForExit(Timeout);
        run.Dispose();
        MarkGuideSeen(Path.Combine(_data, "profile", "preferences.json"));
    }

    // The first-game guide is over the board on a player's first game; the measured games are not the first.
    private static void MarkGuideSeen(string file)
    {
        System.Text.Json.Nodes.JsonObject prefs = File.Exists(file) && System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file)) is System.Text.Json.Nodes.JsonObject read
            ? read
            : new System.Text.Json.Nodes.JsonObject();
        prefs["FirstGameGuideShown"] = new System.Text.Json.Nodes.JsonObject { ["int"] = 1 };
        File.WriteAllText(file, prefs.ToJsonString());
    }

    private void EnterGame(XDo x, string window, Stopwatch clock)
    {
        // Once home's buttons have come in.
        SleepUntil(clock, 2.5);
        x.Click(window, NewGame);
    }

    private void Start(string program, bool isGame, string kind)
    {
        List<string> args = ["--frames", "1"];
        if (isGame)
        {
            // The same data folder every time, as a player's: what the game keeps there is found at the next start.
            args.AddRange(["--stats", "--data-dir", DataDir("start")]);
        }
        for (int attempt = 0; ; attempt++)
        {
            using var run = new Run(program, args, display);
            if (!run.WaitForExit(Timeout))
            {
                throw new TimeoutException(program + " did not finish");
            }
            if (double.IsNaN(run.Number(Run.FirstFrameMs())) && attempt < Attempts)
            {
                continue;
            }
            Record(run, isGame, kind);
            return;
        }
    }

    private void Record(Run run, bool isGame, string kind)
    {
        Dictionary<string, List<double>> into = isGame ? _game : _bare;
        Add(into, "wall-" + kind, run.WallMs);
        Add(into, "first-" + kind, run.Number(Run.FirstFrameMs()));
        Add(into, "rss-" + kind, run.ResidentKiB);
        RecordStart(run, into, isGame, kind);
    }

    private Run StartSession(string name, int frames, string program, params string[] extra)
    {
        string dir = DataDir(name);
        for (int attempt = 0; ; attempt++)
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
            dir = DataDir(name);
            List<string> args = ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--stats", "--seed", "5", "--data-dir", dir, .. extra];
            var run = new Run(program, args, display);
            if (WaitForFirstFrame(run))
            {
                return run;
            }
            run.Dispose();
            if (attempt == Attempts)
            {
                throw new TimeoutException(program + " drew no frame");
            }
        }
    }

    // The first frame, or the end of a run that never drew one.
    private static bool WaitForFirstFrame(Run run)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Timeout)
        {
            if (run.FirstFrame.Wait(TimeSpan.FromMilliseconds(50)))
            {
                return true;
            }
            if (run.HasExited)
            {
                return false;
            }
        }
        return false;
    }

    private static void SleepUntil(Stopwatch clock, double seconds)
    {
        double left = seconds - clock.Elapsed.TotalSeconds;
        if (left > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(left));
        }
    }

    private double CpuPercent(Run run, Stopwatch clock, double from, double to)
    {
        SleepUntil(clock, from);
        double c0 = run.CpuSeconds();
        double t0 = clock.Elapsed.TotalSeconds;
        SleepUntil(clock, to);
        double c1 = run.CpuSeconds();
        return (c1 - c0) / (clock.Elapsed.TotalSeconds - t0) * 100.0;
    }

    private void Finish(Run run, string screen)
    {
        if (!run.WaitForExit(Timeout))
        {
            throw new TimeoutException("the game did not finish");
        }
        Add(_game, "calls-" + screen, run.Number(Run.DrawCalls()));
        Add(_game, "bytes-mean", run.Number(Run.MeanBytes()));
        Add(_game, "bytes-max", run.Number(Run.MaxBytes()));
        Add(_game, BytesRows.MaxKey(screen), run.Number(Run.MaxBytes()));
        BytesRows.RecordLarge(_game, screen, run.Output());
        run.Dispose();
    }

    private void HomeScreen()
    {
        const int frames = 600;
        Run run = StartSession("home", frames, gameNative);
        var clock = Stopwatch.StartNew();
        Add(_game, "idle-home", CpuPercent(run, clock, IdleFrom, IdleTo));
        Finish(run, "home");
        Add(_game, "drawn-home", run.Number(Run.FramesDrawn()));
        Add(_game, "stepped-home", frames);
    }

    private void GameScreen()
    {
        Run run = StartSession("game", 660, gameNative);
        var clock = Stopwatch.StartNew();
        var x = new XDo(display);
        string window = x.Window();
        EnterGame(x, window, clock);
        Add(_game, "idle-game", CpuPercent(run, clock, 2.5 + IdleFrom, 2.5 + IdleTo));
        Finish(run, "game");
    }

    private void Drag()
    {
        Run run = StartSession("drag", 330, gameNative);
        var clock = Stopwatch.StartNew();
        var x = new XDo(display);
        string window = x.Window();
        EnterGame(x, window, clock);
        SleepUntil(clock, 4);
        x.Press(window, TrayPiece);
        // The piece follows a pointer that keeps moving over the board until the game quits, still held.
        using var cts = new CancellationTokenSource();
        var mover = Task.Run(() =>
        {
            int step = 0;
            while (!cts.IsCancellationRequested)
            {
                double a = step++ * 0.15;
                x.MoveTo(window, 270 + (int)(120 * Math.Cos(a)), 400 + (int)(120 * Math.Sin(a)));
                Thread.Sleep(15);
            }
        });
        double percent = CpuPercent(run, clock, 5.5, 9.5);
        Add(_game, "play-ms", percent / 100.0 / Fps * 1000.0);
        run.WaitForExit(Timeout);
        RecordBeforeSwap(run, _game);
        cts.Cancel();
        mover.Wait();
        x.Release();
        Finish(run, "drag");
    }

    private void Pause()
    {
        Run run = StartSession("pause", 180, gameNative);
        var clock = Stopwatch.StartNew();
        var x = new XDo(display);
        string window = x.Window();
        EnterGame(x, window, clock);
        SleepUntil(clock, 4);
        x.Click(window, PauseButton);
        Finish(run, "pause");
    }

    private void BareBoard()
    {
        Run run;
        for (int attempt = 0; ; attempt++)
        {
            run = new Run(bareNative, ["--board", "--frames", "300"], display);
            if (WaitForFirstFrame(run))
            {
                break;
            }
            run.Dispose();
            if (attempt == Attempts)
            {
                throw new TimeoutException("the bare program drew no frame");
            }
        }
        var clock = Stopwatch.StartNew();
        double percent = CpuPercent(run, clock, 4, 8);
        Add(_bare, "play-ms", percent / 100.0 / Fps * 1000.0);
        run.WaitForExit(Timeout);
        RecordBeforeSwap(run, _bare);
        run.Dispose();
    }
}
