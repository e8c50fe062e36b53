using System.Diagnostics;
using Quillora.Desktop.Audio;
using Quillora.Desktop.Diagnostics;
using Quillora.Desktop.Options;
using Quillora.Desktop.Rendering;
using Quillora.Desktop.Startup;
using Quillora.Engine;
using Raylib_cs;

namespace Quillora.Desktop.Window;

/// <summary>
/// The window: opens it, runs the engine one step per frame at the target rate with the real time between
/// frames, draws what the engine produced, and closes cleanly (the game is told it loses focus and quits, so it
/// saves). Frame pacing and the order of drawing and capture are fragile: the capture must read the back buffer
/// before the swap in <c>EndDrawing</c>, which also polls the next frame's input.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private const int PruneEveryFrames = 120;

    private const int NoteWindowEveryFrames = 30;

    /// <summary>The name of the data folder and of the log file; the engine knows no product of its own.</summary>
    public const string ProductName = QuilloraGame.ProductName;

    public const string LogFileName = "quillora.log";

    private readonly LaunchOptions _options;
    private readonly GameSeed _seed;
    private readonly List<string> _captures = new();
    private readonly FramePacer _pacer = new();
    private readonly FocusTracker _focus = new();
    private readonly InputReader _input = new();
    private readonly RedrawGate _redraw = new();
    private readonly FrameStats _stats = new();
    private readonly FrameStats _stepStats = new(withBytes: false);
    private readonly FrameStats _hostStats = new(withBytes: false);
    private readonly LargeFrames _largeFrames = new();
    private EngineRunner? _runner;

    // Written by the starting thread alone, and read here only once that thread has ended.
    private EngineRunner? _started;
    private (int Width, int Height)? _steppedAhead;
    private List<(string Path, Image Image)>? _firstPictures;
    private Image? _icon;
    private TextureCache? _textures;
    private DrawListRenderer? _renderer;
    private OpeningAudioDevice? _audio;
    private ViewRect _view;
    private int _framebufferWidth;
    private int _framebufferHeight;
    private bool _fullscreen;
    private bool _windowOpen;
    private bool _smallBatch;
    private bool _shown = true;
    private bool _unfocused;
    private readonly StartupTimeline _timeline;
    private StartupTimeline? _exit;
    private WindowState _windowed;
    private ScreenTour? _tour;
    private int _framesSinceNoted;

    // Set by the main thread when the window's opening returns; read by the starting thread.
    private volatile bool _windowOpeningEnded;

    public DesktopHost(LaunchOptions options, StartupTimeline startup)
    {
        _options = options;
        _timeline = startup;
        _seed = GameSeed.Choose(options.Seed);
    }

    /// <summary>The seed this run plays with, for the log's first line.</summary>
    public GameSeed Seed => _seed;

    /// <summary>The moments after the first swap to the end; null when no frame was drawn.</summary>
    public StartupTimeline? ExitTimeline => _exit;

    public int Run()
    {
        HostOptions.Language = _options.Language;
        HostOptions.Service = _options.Service;
        HostOptions.LinkCode = _options.LinkCode;
        HostOptions.ServicesFolder = _options.ServicesDirectory;
        string dataDir = _options.DataDirectory ?? DataFolder.Default(ProductName);
        if (DataFolder.Prepare(dataDir) is string problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        _timeline.Mark("data folder");
        // Its connection stays open until the window has its own (see the probe for why).
        DisplayProbe probe = DisplayProbe.Open();
        if (probe.Problem is string noDisplay)
        {
            probe.Dispose();
            Console.Error.WriteLine("The window could not be opened. " + noDisplay);
            return 1;
        }
        _timeline.Mark("display probe");

        // The engine and the first scene need no window, and opening one is most of the start: they are built
        // meanwhile on a thread of their own. The engine only runs on this thread once that thread has ended.
        // The scene asks for its music as it is built: it waits here until the device is open.
        _audio = new OpeningAudioDevice();
        AudioOutput.Device = _audio;
        var starting = new BackgroundWork<EngineRunner>("engine start", () => StartEngine(dataDir));
        bool opened;
        try
        {
            opened = OpenWindow();
        }
        finally
        {
            probe.Dispose();
        }
        try
        {
            starting.Join();
        }
        finally
        {
            // Even when the scene failed, so that the failure reaches the log and the log is closed at the end.
            _runner = _started;
            RaylibLog.LogOpened();
        }
        _timeline.Mark("engine ready");
        if (opened && !_smallBatch)
        {
            Engine.Debug.WriteFileOnly(LogLevel.Info, "Raylib's own batch is kept at its full size: its place in the library could not be read.");
        }
        if (!opened)
        {
            foreach ((string _, Image image) in _firstPictures ?? [])
            {
                Raylib.UnloadImage(image);
            }
            if (_icon is Image icon)
            {
                Raylib.UnloadImage(icon);
                _icon = null;
            }
            return 1;
        }
        EngineRunner runner = _runner!;
        runner.SetScreenSize(Math.Max(1, _view.Width), Math.Max(1, _view.Height));
        foreach ((string path, Image image) in _firstPictures ?? [])
        {
            _textures!.Adopt(path, image);
        }
        _firstPictures = null;

        using var signals = new StopSignals();
        RestoreWindow();
        runner.CaptureScreens = paths =>
        {
            for (int i = 0; i < paths.Count; i++)
            {
                _captures.Add(paths[i]);
            }
        };
        _timeline.Mark("window restored");

        bool screenshotWritten = true;
        if (_options.ScreenTourFolder is string tourFolder)
        {
            Directory.CreateDirectory(tourFolder);
            _tour = new ScreenTour(tourFolder);
        }
        try
        {
            RunFrames(signals);
            _exit ??= new StartupTimeline(_timeline.Origin);
            _exit.Mark("frames ended");
            if (_options.ScreenshotPath is not null)
            {
                // The last frame again, unchanged, with its capture: the same path whether the run ended by
                // its frame count, by the game quitting or by the window closing.
                Raylib.BeginDrawing();
                DrawFrame();
                _captures.Add(_options.ScreenshotPath);
                screenshotWritten = ScreenWriter.Write(_captures, _view, _framebufferWidth, _framebufferHeight);
                _captures.Clear();
                Raylib.EndDrawing();
                _exit.Mark("last frame drawn again and captured");
            }
        }
        finally
        {
            _exit ??= new StartupTimeline(_timeline.Origin);
            if (!_fullscreen)
            {
                NoteWindowed();
            }
            WindowMemory.Write(_windowed with { FullScreen = _fullscreen });
            // The game is told that it loses focus and quits, and its save is begun; it is waited for once the
            // window and the devices are closed, and before the log is.
            runner.BeginExit();
            _exit.Mark("game told it quits");
        }
        if (_options.Stats)
        {
            Console.WriteLine(_stats.Summarise().Format());
            Console.WriteLine(_largeFrames.Format());
            StatsSummary step = _stepStats.Summarise();
            Console.WriteLine(FormattableString.Invariant($"Of which the engine's step: mean {step.MeanSeconds * 1000.0:0.000} ms, p99 {step.P99Seconds * 1000.0:0.000} ms; the rest is input, drawing and the GL driver"));
            StatsSummary host = _hostStats.Summarise();
            Console.WriteLine(FormattableString.Invariant($"Host before the swap in drawn frames, the engine's step left out: median {host.MedianSeconds * 1000.0:0.000} ms, mean {host.MeanSeconds * 1000.0:0.000} ms, p99 {host.P99Seconds * 1000.0:0.000} ms"));
            System.Numerics.Vector2 dpi = Raylib.GetWindowScaleDPI();
            Console.WriteLine(FormattableString.Invariant($"View: {_view.Width}x{_view.Height} pixels in a {_framebufferWidth}x{_framebufferHeight} framebuffer, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} at DPI scale {dpi.X:0.##}"));
            Console.WriteLine($"Frames drawn: {_redraw.Drawn}, skipped as unchanged or hidden: {_redraw.Skipped}");
            Console.WriteLine($"Draw list: {runner.DrawList.Count} quads, {_renderer!.TextureRuns} texture runs, {_textures!.Count} textures ({_textures.AtlasPages} shared picture pages, {_textures.AtlasPageWidth} wide, {_textures.AtlasRows} rows in all, grown {_textures.AtlasGrowths} times)");
            _exit.Mark("stats printed");
        }
        if (_tour is not null)
        {
            foreach (string line in _tour.Lines)
            {
                Console.WriteLine(line);
            }
        }
        if (!screenshotWritten)
        {
            // The error line is already on the console; a script must not take the run for a success.
            return 1;
        }
        return 0;
    }

    private bool OpenWindow()
    {
        RaylibLog.Route();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(_options.Width, _options.Height, "Quillora");
        _windowOpeningEnded = true;
        _timeline.Mark("window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(RaylibLog.LastProblem is string why
                ? $"The window could not be opened (is there a display?): {why}"
                : "The window could not be opened (is there a display?).");
            return false;
        }
        _windowOpen = true;
        _smallBatch = RaylibLibrary.FilePath() is string library && SmallRaylibBatch.Use(library);
        _timeline.Mark("raylib's batch made small");
        Raylib.SetWindowMinSize(LaunchOptions.MinimumWidth, LaunchOptions.MinimumHeight);
        // Escape is the game's back key, never a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        System.Numerics.Vector2 scale = Raylib.GetWindowScaleDPI();
        _textures = new TextureCache(preferDoubleSize: scale.X > 1.01f);
        _renderer = new DrawListRenderer(_textures);
        MeasureView();
        _timeline.Mark("view measured");
        return true;
    }

    // On the starting thread: everything the first frame needs that is not the window.
    private EngineRunner StartEngine(string dataDir)
    {
        PlayerOptions.SystemReducedMotion = SystemMotion.ReadReducedMotion();
        // The size asked for; the window's own replaces it before the first frame.
        ViewRect guess = ViewRect.Fit(_options.Width, _options.Height);
        var runner = new EngineRunner(new EngineOptions
        {
            ProductName = QuilloraGame.ProductName,
            DataDirectory = dataDir,
            ScreenWidth = Math.Max(1, guess.Width),
            ScreenHeight = Math.Max(1, guess.Height),
            Seed = _seed.Value,
            LogFileName = LogFileName,
            FirstLogLine = FormattableString.Invariant($"{ProductName} {Application.version} starting: data folder '{dataDir}', random seed {_seed.Value}"),
            ConsoleLevel = _options.Verbose ? LogLevel.Info : LogLevel.Warning,
            // The disk must never hold up a frame: every move is saved, and a durable write waits for the disk.
            BackgroundSaves = true,
            InternetReachable = !_options.Offline && Reachability.IsNetworkAvailable(),
        });
        _started = runner;
        Engine.Debug.Log(_seed.LogLine);
        _timeline.Mark("engine (beside the window)");
        QuilloraGame.Register();
        // The game's share puts its text on the system clipboard.
        Clipboard.Writer = static text => Raylib.SetClipboardText(text);
        // A text field pastes from it.
        Engine.UI.SystemClipboard.Reader = static () => Raylib.GetClipboardText_();
        if (!_options.TestScene && SceneManager.IsRegistered(QuilloraGame.FirstScene))
        {
            runner.LoadScene(QuilloraGame.FirstScene);
        }
        else
        {
            if (!_options.TestScene)
            {
                Engine.Debug.Log($"The game has no scene '{QuilloraGame.FirstScene}' yet: showing the engine's test scene.");
            }
            TestScene.EngineTestScene.Register();
            runner.LoadScene(TestScene.EngineTestScene.Name);
        }
        _timeline.Mark("first scene (beside the window)");
        // The first frame's step needs no window either: no input has come yet, and the view has the size the
        // window opens at (the last run's, unless --size asked for one). The main thread checks that size.
        ViewRect expected = ExpectedView(guess);
        if (expected != guess)
        {
            runner.SetScreenSize(Math.Max(1, expected.Width), Math.Max(1, expected.Height));
        }
        runner.Step((float)FramePacer.PeriodFor(Application.targetFrameRate));
        _steppedAhead = (expected.Width, expected.Height);
        _timeline.Mark("first step (beside the window)");
        _firstPictures = FirstPictures.Decode(runner.DrawList.Quads);
        _timeline.Mark("first pictures decoded (beside the window)");
        _icon = WindowIcon.Read(Path.Combine(AppContext.BaseDirectory, "resources", "Sprites", "icon.png"));
        _timeline.Mark("window icon read (beside the window)");
        // Changes are handed to the main thread, whichever thread asked to hear of them.
        if (!_options.Offline)
        {
            Reachability.FollowChanges();
        }
        _timeline.Mark("network watched (beside the window)");
        // Only while the window is still opening: once it is open the main thread is about to wait for this one,
        // and the collection would hold up the first frame.
        if (!_windowOpeningEnded)
        {
            StartGarbage.Release();
            _timeline.Mark("start's garbage released (beside the window)");
        }
        // The last of the start: the executable's pages that only it used go back (the frames' code comes back as
        // it runs). The main thread only opens the window meanwhile, in the libraries.
        StartPages.Release();
        _timeline.Mark("start's pages released (beside the window)");
        return runner;
    }

    private void RunFrames(StopSignals signals)
    {
        EngineRunner runner = _runner!;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        long frame = 0;
        double lastInput = 0;
        bool woke = false;
        var idle = new IdleWait(() => clock.Elapsed.TotalSeconds, FramePacer.Sleep, () =>
        {
            Raylib.PollInputEvents();
            // Music streams are refilled between the steps too, which come seldom while the window is hidden.
            _audio?.Update();
            return _input.Collect() || Raylib.IsWindowResized() || Raylib.WindowShouldClose() || WindowShown() != _shown;
        });
        while (!Raylib.WindowShouldClose())
        {
            double period = FramePacer.PeriodFor(Application.targetFrameRate);
            double now = clock.Elapsed.TotalSeconds;
            // The tour steps by whole periods, so that its pictures do not depend on the machine's speed.
            float delta = frame == 0 || _tour is not null ? (float)period : (float)(now - last);
            last = now;
            // Before the tour's request: what a screen change costs is counted in the frame that makes it, as a
            // click's is.
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            string? tourShot = _tour?.BeforeStep();
            if (tourShot is not null)
            {
                _captures.Add(tourShot);
            }

            long ticksBefore = Stopwatch.GetTimestamp();
            bool inputArrived = _input.Collect() | woke;
            woke = false;
            int framebufferWidth = _framebufferWidth;
            int framebufferHeight = _framebufferHeight;
            HandleWindow(runner);
            System.Numerics.Vector2 logical = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _input.Read(runner.Input, _view, _framebufferWidth / Math.Max(1f, logical.X), _framebufferHeight / Math.Max(1f, logical.Y));
            // The first frame's step was taken while the window opened, unless the window's size turned out other.
            double stepSeconds = 0;
            long stepBytes = 0;
            bool stepped = frame != 0 || _steppedAhead != (_view.Width, _view.Height);
            if (stepped)
            {
                long stepStart = Stopwatch.GetTimestamp();
                long stepBytesBefore = GC.GetAllocatedBytesForCurrentThread();
                runner.Step(delta);
                stepBytes = GC.GetAllocatedBytesForCurrentThread() - stepBytesBefore;
                stepSeconds = Stopwatch.GetElapsedTime(stepStart).TotalSeconds;
            }
            if (frame == 0)
            {
                _timeline.Mark("first step");
            }
            _audio?.Update();

            _shown = WindowShown();
            bool sizeChanged = framebufferWidth != _framebufferWidth || framebufferHeight != _framebufferHeight;
            double drawAt = clock.Elapsed.TotalSeconds;
            if (inputArrived)
            {
                lastInput = drawAt;
            }
            bool drawn = _redraw.ShouldDraw(runner.FrameChanged, _shown, sizeChanged, _captures.Count > 0, drawAt, drawAt - lastInput);
            double cpu;
            double hostSeconds = 0;
            long drawBytes = 0;
            long textureBytes = _textures!.LoadedBytes;
            if (drawn)
            {
                Raylib.BeginDrawing();
                long drawBytesBefore = GC.GetAllocatedBytesForCurrentThread();
                DrawFrame();
                drawBytes = GC.GetAllocatedBytesForCurrentThread() - drawBytesBefore;
                if (_captures.Count > 0)
                {
                    ScreenWriter.Write(_captures, _view, _framebufferWidth, _framebufferHeight);
                    _captures.Clear();
                }
                cpu = Stopwatch.GetElapsedTime(ticksBefore).TotalSeconds;
                hostSeconds = cpu - stepSeconds;
                if (frame == 0)
                {
                    _timeline.Mark("first draw");
                }
                Raylib.EndDrawing();
                if (frame == 0)
                {
                    _timeline.Mark("first swap");
                    // What follows the first frame, the exit included, is told from here.
                    _exit = new StartupTimeline(_timeline.Origin, Stopwatch.GetTimestamp());
                }
                if (tourShot is not null)
                {
                    _tour!.Drawn(_renderer!.TextureRuns, _renderer.Quads);
                }
            }
            else
            {
                // Nothing to show: no drawing and no swap, only the input poll that the swap would have made.
                // What it brought is gathered at once: the idle wait's next poll empties raylib's queues of
                // presses and typed characters, and keys typed during the step were lost with them.
                cpu = Stopwatch.GetElapsedTime(ticksBefore).TotalSeconds;
                Raylib.PollInputEvents();
                _input.Collect();
            }
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            // Recorded once the frame's bytes are counted: the records take their storage as the run grows, and
            // that is the measure's, not the frame's.
            _stats.Record(cpu, frameBytes);
            if (stepped)
            {
                _stepStats.Record(stepSeconds, 0);
            }
            if (drawn)
            {
                _hostStats.Record(hostSeconds, 0);
            }
            _largeFrames.Record(frame, frameBytes, stepBytes, drawBytes, _textures.LoadedBytes - textureBytes);

            if (frame == 0)
            {
                ReportStart();
                AfterFirstFrame();
                _exit?.Mark("window icon");
            }
            frame++;
            if (frame % PruneEveryFrames == 0)
            {
                _textures!.Prune();
                _audio?.Prune();
            }
            if (Application.QuitRequested || (_options.Frames is int limit && frame >= limit) || _tour is { Finished: true })
            {
                break;
            }
            if (signals.Received is string signal)
            {
                Engine.Debug.Log($"{signal} received: quitting as if the window were closed.");
                break;
            }
            double deadline = _pacer.NextDeadline(clock.Elapsed.TotalSeconds, _shown ? period : FramePacer.HiddenPeriodFor(period));
            if (drawn)
            {
                FramePacer.WaitUntil(clock, deadline);
            }
            else
            {
                woke = idle.Until(deadline, _shown);
                if (woke)
                {
                    // Input after a still frame is answered now; the cadence starts again from here.
                    _pacer.Restart();
                }
            }
        }
    }

    // What the window needs, but not its first picture.
    private void AfterFirstFrame()
    {
        // Once the first frame shows, so that the sound system's libraries and buffers are not loaded beside the first
        // frame's work; on a thread of its own, so that no frame waits for the sound server. The music the scene
        // asked for starts once the device is open, a frame or two later.
        _audio!.Open(new BackgroundWork<IHostAudio>("audio opening", RaylibAudioDevice.TryOpen));
        if (_icon is Image icon)
        {
            _icon = null;
            WindowIcon.Apply(icon);
        }
    }

    // The start's phases go to the log; with --stats also to the console, with the moment the first frame showed.
    private void ReportStart()
    {
        string phases = _timeline.Format();
        Engine.Debug.WriteFileOnly(LogLevel.Info, "Start-up, in ms from the program's first line: " + phases);
        if (_options.Stats)
        {
            double sinceStart = SinceProcessStart().TotalMilliseconds;
            long resident = Diagnostics.SelfResident.KiB();
            Console.WriteLine($"First frame drawn {sinceStart:0} ms after the program started");
            if (resident >= 0)
            {
                Console.WriteLine(FormattableString.Invariant($"Resident memory at the first frame: {resident} KiB"));
            }
            // The process's start time has the kernel's tick (10 ms) as its grain; the rest is the runtime's start.
            Console.WriteLine(FormattableString.Invariant($"Start-up phases, ms: runtime about {sinceStart - _timeline.ElapsedMs:0}, ") + phases);
            GCMemoryInfo heap = GC.GetGCMemoryInfo();
            Console.WriteLine(FormattableString.Invariant($"Managed heap after the first frame: {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB in use, {heap.TotalCommittedBytes / 1048576.0:0.0} MiB committed, {GC.CollectionCount(0)} collections"));
        }
    }

    // Shown: visible and not minimised, and focused unless the window never had focus (no window manager).
    private bool WindowShown() => !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden() && !_unfocused;

    private static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return LocalClock.UtcNow - self.StartTime.ToUniversalTime();
    }

    private void DrawFrame() => _renderer!.Draw(_runner!.DrawList, _view, _framebufferWidth, _framebufferHeight);

    private void HandleWindow(EngineRunner runner)
    {
        if (_input.WasPressed(KeyboardKey.F11))
        {
            Screen.fullScreen = !Screen.fullScreen;
        }
        if (Screen.fullScreen != _fullscreen)
        {
            if (!_fullscreen)
            {
                // The place to come back to.
                NoteWindowed();
            }
            // Borderless full screen keeps the desktop's mode: no flicker, no lost window on the way back.
            Raylib.ToggleBorderlessWindowed();
            _fullscreen = Screen.fullScreen;
        }
        // The window's place is a round trip to the display server, a third of a millisecond on a busy one: it is
        // looked at once a second, before going full screen and at the end, which is all that remembering it needs.
        if (!_fullscreen && ++_framesSinceNoted >= NoteWindowEveryFrames)
        {
            NoteWindowed();
        }

        if (_focus.Update(Raylib.IsWindowFocused()) is bool focused)
        {
            runner.SetFocus(focused);
            _unfocused = !focused;
        }
        MeasureView();
    }

    // The place and size to remember: those of the window as a window, not while it fills the screen.
    private void NoteWindowed()
    {
        _framesSinceNoted = 0;
        System.Numerics.Vector2 at = Raylib.GetWindowPosition();
        _windowed = new WindowState((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    // The view of the window as RestoreWindow will size it, as far as it can be told without a window (no monitor).
    private ViewRect ExpectedView(ViewRect asked)
    {
        if (_options.SizeGiven || WindowMemory.Read() is not WindowState saved)
        {
            return asked;
        }
        WindowState state = WindowMemory.Correct(saved, [], LaunchOptions.MinimumWidth, LaunchOptions.MinimumHeight);
        return ViewRect.Fit(state.Width, state.Height);
    }

    // The last run's window, unless --size asked for a size; a place that no monitor shows comes back onto the primary.
    private void RestoreWindow()
    {
        NoteWindowed();
        if (WindowMemory.Read() is not WindowState saved)
        {
            return;
        }

        var monitors = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            System.Numerics.Vector2 at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        WindowState state = WindowMemory.Correct(saved, monitors, LaunchOptions.MinimumWidth, LaunchOptions.MinimumHeight);
        if (state.X != saved.X || state.Y != saved.Y)
        {
            Engine.Debug.Log(FormattableString.Invariant($"The remembered window place ({saved.X}, {saved.Y}) is on no monitor: the window opens on the primary one."));
        }

        if (!_options.SizeGiven)
        {
            Raylib.SetWindowSize(state.Width, state.Height);
        }

        Raylib.SetWindowPosition(state.X, state.Y);
        if (state.FullScreen)
        {
            Screen.fullScreen = true;
        }

        NoteWindowed();
        MeasureView();
    }

    private void MeasureView()
    {
        int w = Raylib.GetRenderWidth();
        int h = Raylib.GetRenderHeight();
        if (w == _framebufferWidth && h == _framebufferHeight)
        {
            return;
        }
        ViewRect view = ViewRect.Fit(w, h);
        if (view.IsEmpty)
        {
            // Minimised: keep the last size so the game's layout is not collapsed to nothing.
            return;
        }
        _framebufferWidth = w;
        _framebufferHeight = h;
        _view = view;
        Screen.dpi = 96f * Math.Max(1f, Raylib.GetWindowScaleDPI().X);
        _runner?.SetScreenSize(view.Width, view.Height);
    }

    public void Dispose()
    {
        try
        {
            AudioOutput.Device = null;
            _audio?.Dispose();
            _audio = null;
            _exit?.Mark("audio closed");
            _renderer?.Dispose();
            _textures?.Dispose();
            _exit?.Mark("textures freed");
            if (_windowOpen)
            {
                Raylib.CloseWindow();
                _windowOpen = false;
                _exit?.Mark("window closed");
            }
        }
        finally
        {
            // The save begun at the exit is written meanwhile. Whatever failed above, the log and the saves close,
            // and never before the last save is on disk (the runner's end waits for it too).
            if (_runner is not null)
            {
                try
                {
                    _runner.WaitForSaves();
                    _exit?.Mark("saves on disk");
                    if (_exit is not null)
                    {
                        // The log's last line: a slow exit can be read from a player's log too.
                        Engine.Debug.WriteFileOnly(LogLevel.Info, "Exit, in ms from the program's first line (the first phase from the first swap): " + _exit.Format());
                    }
                }
                finally
                {
                    _runner.Dispose();
                    _exit?.Mark("log closed");
                }
            }
        }
    }
}
