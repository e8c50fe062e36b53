using Quillora.Engine.UI;
using UITemplate;

namespace Quillora.Game.Tests.Puzzle;

using GameManager = global::GameManager;
using PentominoHolder = global::PentominoHolder;

/// <summary>
/// The real game scene on the headless engine, played through the pointer: press at a world point, move in
/// steps, release, tap; run seconds at 30 frames a second, or until something has happened. Each game starts
/// with the statics of a fresh program, a seeded random and the log captured. The advertising layer's reports
/// are held and handed over before each frame, as its thread would have answered between two frames, so no
/// run depends on another thread's speed; a game started with <c>adsOnTheirThread</c> keeps the real thread.
/// </summary>
internal sealed partial class TestGame : IDisposable
{
    public const float FrameTime = 1f / 30f;

    /// <summary>How long a game started with the ads on their own thread waits for that thread.</summary>
    private static readonly TimeSpan AdThreadLimit = TimeSpan.FromSeconds(10);

    private readonly bool _ownsData;
    private readonly bool _adsOnTheirThread;
    private readonly LocalGameService? _answersAtOnce;
    private Vector3 _pointer;

    private TestGame(int seed, string? dataDirectory, Action? beforeScene, bool adsOnTheirThread, bool backgroundSaves, bool answersBeforeEachFrame)
    {
        _ownsData = dataDirectory is null;
        _adsOnTheirThread = adsOnTheirThread;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("quillora-puzzle-").FullName;
        Runner = new EngineRunner(new EngineOptions { DataDirectory = DataDirectory, Seed = seed, LogToStandardError = false, BackgroundSaves = backgroundSaves });
        Debug.StartCapture();
        ResetProgramState();
        SdkThread.HoldReports = !adsOnTheirThread;
        // A first run online opens with the game-services prompt; these games start at home as an answered one does.
        GooglePlayMessage.GooglePlayMessageShowed = true;
        // Likewise past the first-game guide: the guide's own tests ask for it.
        PlayerPrefs.SetInt(PlayerOptions.GuideShownKey, 1);
        if (answersBeforeEachFrame)
        {
            _answersAtOnce = new LocalGameService(Path.Combine(DataDirectory, "service"), TimeSpan.Zero);
            SocialFunctions.Services = _answersAtOnce;
        }
        beforeScene?.Invoke();
        QuilloraGame.Register();
        Runner.LoadScene(QuilloraGame.FirstScene);
        Runner.RunFrames(2, FrameTime);
        SettleAds();
    }

    public EngineRunner Runner { get; }

    public string DataDirectory { get; }

    /// <summary>
    /// A game; with <paramref name="backgroundSaves"/>, the disk writes run on their own thread, as in the window.
    /// With <paramref name="answersBeforeEachFrame"/>, the game service answers at once and every answer is out
    /// before the next frame, so that it lands in the same frame on every run (a frame's bytes are then exact).
    /// </summary>
    public static TestGame Start(int seed = 7, string? dataDirectory = null, Action? beforeScene = null, bool adsOnTheirThread = false, bool backgroundSaves = false, bool answersBeforeEachFrame = false) =>
        new(seed, dataDirectory, beforeScene, adsOnTheirThread, backgroundSaves, answersBeforeEachFrame);

    /// <summary>The statics of the game as at the launch of the program.</summary>
    public static void ResetProgramState()
    {
        StaticState.ResetAll();
        LocalClock.Set(CleanGame.Now);
    }

    public static GameManager Board => GameManager.Instance!;

    public static pentominoBar Tray => pentominoBar.Instance!;

    public static HintController Hints => HintController.instance!;

    public static GameScores Record => Scores.Instance;

    public static IReadOnlyList<string> Log => Debug.CapturedLines;

    public int Frames { get; private set; }

    /// <summary>The managed bytes the engine's step allocated on this thread in the largest frame since <see cref="ClearLargestFrame"/>.</summary>
    public long LargestFrameBytes { get; private set; }

    public void ClearLargestFrame() => LargestFrameBytes = 0;

    /// <summary>Told the bytes of each frame as it ends.</summary>
    public Action<long>? FrameMeasured { get; set; }

    public void Frame()
    {
        SdkThread.DeliverHeld();
        if (_answersAtOnce is not null)
        {
            Assert.True(SpinWait.SpinUntil(() => _answersAtOnce.Pending == 0, AdThreadLimit), "the game service never answered");
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        Runner.Step(FrameTime);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        LargestFrameBytes = Math.Max(LargestFrameBytes, spent);
        FrameMeasured?.Invoke(spent);
        Frames++;
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling((seconds / FrameTime) - 1e-3f));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, checked before each frame, and returns how many
    /// frames that took; fails when it still does not hold after <paramref name="limitSeconds"/> of game time.
    /// </summary>
    public int RunUntil(Func<bool> condition, float limitSeconds, string? what = null)
    {
        int limit = (int)MathF.Ceiling((limitSeconds / FrameTime) - 1e-3f);
        for (int frames = 0; frames <= limit; frames++)
        {
            if (condition())
            {
                return frames;
            }

            if (frames < limit)
            {
                Frame();
            }
        }

        Assert.Fail($"Still not {what ?? "so"} after {limitSeconds} s ({limit} frames)");
        return limit;
    }

    /// <summary>
    /// Lets the advertising layer's reports reach the main thread: held reports are handed over with the next
    /// frame; with the real thread, it first waits (within a limit) until the thread has reported.
    /// </summary>
    public void SettleAds()
    {
        if (_adsOnTheirThread)
        {
            bool reported = SpinWait.SpinUntil(static () => HouseAdvertising.PendingNotifications == 0, AdThreadLimit);
            Assert.True(reported, $"The advertising thread still had {HouseAdvertising.PendingNotifications} reports after {AdThreadLimit.TotalSeconds} s");
        }

        Frame();
    }

    // --- pointer -----------------------------------------------------------------------------------------

    public static Vector2 ToScreen(Vector3 world)
    {
        Vector3 s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.x, s.y);
    }

    public void PressAt(Vector3 world)
    {
        _pointer = world;
        Runner.Input.PointerPosition = ToScreen(world);
        Runner.Input.PrimaryButton = true;
        Frame();
    }

    /// <summary>Moves the held pointer to a world point in equal steps, one frame each.</summary>
    public void MoveTo(Vector3 world, int steps)
    {
        Vector3 from = _pointer;
        for (int i = 1; i <= steps; i++)
        {
            _pointer = Vector3.Lerp(from, world, i / (float)steps);
            Runner.Input.PointerPosition = ToScreen(_pointer);
            Frame();
        }
    }

    public void Hold(int frames) => RunFrames(frames);

    public void Release()
    {
        Runner.Input.PrimaryButton = false;
        Frame();
    }

    public void Tap(Vector3 world)
    {
        PressAt(world);
        Release();
    }

    /// <summary>Presses and releases a widget at its centre (a root canvas's world is the screen's pixels).</summary>
    public void Tap(Button button)
    {
        // A button is pressed once the screens have come to rest; widgets are found in the last frame drawn.
        Settle();
        Frame();
        Vector3 centre = button.transform.position;
        Runner.Input.PointerPosition = new Vector2(centre.x, centre.y);
        Frame();
        Runner.Input.PrimaryButton = true;
        Frame();
        Runner.Input.PrimaryButton = false;
        Frame();
    }

    // --- the game ----------------------------------------------------------------------------------------

    public static T Find<T>() where T : Component => Object.FindObjectOfType<T>()!;

    public static Button Button(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    /// <summary>The button of that name on the panel of a screen, whether the panel is shown or not.</summary>
    public static Button Button(UITemplate.GameState screen, string name)
    {
        GameObject panel = Find<UiManager>().PanelOf(screen) ?? throw new InvalidOperationException("No panel for " + screen);
        foreach (Button button in panel.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.name == name)
            {
                return button;
            }
        }

        throw new InvalidOperationException("No button \"" + name + "\" on the panel of " + screen);
    }

    /// <summary>Runs frames until no transition or loader blocks the screens; fails after ten seconds.</summary>
    public void Settle() => RunUntil(static () => !UITemplate.GameManager.BlockChangeGameState, 10f, "free of transitions and loaders");

    /// <summary>New game from the home screen, until its tray is full.</summary>
    public void NewGame()
    {
        Tap(Button(UITemplate.GameState.Home, "New game"));
        // With a game stored, the player agrees to lose it.
        if (ConfirmDialog.IsOpen)
        {
            Tap(ConfirmDialog.Instance!.yesButton!);
        }

        UntilScreen(UITemplate.GameState.GamePlay);
        UntilTrayFull();
    }

    /// <summary>Continues the stored game from the home screen, until its stored pieces wait on the tray.</summary>
    public void ContinueGame()
    {
        Tap(Button(UITemplate.GameState.Home, "Continue"));
        UntilScreen(UITemplate.GameState.GamePlay);
        UntilTrayReady();
    }

    public static Vector3 CellPosition(int row, int column) => Board.gridUnitList![row, column].transform.position;

    public static GridUnit Cell(int row, int column) => Board.CellAt(row, column);

    /// <summary>
    /// The piece seen in its <paramref name="use"/>-th time in play has left play: placed, exchanged or cleared.
    /// Pieces are kept and used again, so the same object may be back on the tray as a new piece.
    /// </summary>
    public static bool Gone(PentominoHolder piece, int use) => piece == null || !piece.InPlay || piece.Use != use;

    public static PentominoHolder PieceAt(int slot)
    {
        foreach (GameObject piece in Tray.pentominoHolderList)
        {
            PentominoHolder holder = piece.GetComponent<PentominoHolder>()!;
            if (holder.Index == slot)
            {
                return holder;
            }
        }

        throw new InvalidOperationException("No piece waits on tray place " + slot);
    }

    /// <summary>
    /// Drags the piece so that its square number <paramref name="square"/> (build order) comes over the cell:
    /// press on that square, jump, follow in steps, hold until the piece has caught up, release.
    /// </summary>
    public void DragPiece(PentominoHolder piece, int square, int row, int column, bool release = true)
    {
        GameObject grabbed = piece.pentominoUnitList[square];
        PressAt(grabbed.transform.position);
        Vector3 target = PointerFor(piece, square, CellPosition(row, column));
        float distance = Vector3.Distance(_pointer, target);
        MoveTo(target, Math.Max(1, (int)(distance / 1.5f)));
        Hold(20);
        if (release)
        {
            Release();
        }
    }

    /// <summary>Where the pointer must be for a dragged piece's square to float over a world point.</summary>
    public static Vector3 PointerFor(PentominoHolder piece, int square, Vector3 over)
    {
        Vector3 local = piece.pentominoUnitList[square].transform.localPosition;
        Vector3 offset = piece.transform.rotation * local;
        Vector3 p = over - offset - Board.movingOffset;
        return new Vector3(p.x, p.y, 0f);
    }

    /// <summary>The colours of the board as the cells hold them, row by row: digits, '.' for empty.</summary>
    public static string[] BoardRows()
    {
        var rows = new string[Board.numberOfRows];
        for (int r = 0; r < rows.Length; r++)
        {
            var line = new char[Board.numberOfColumns];
            for (int c = 0; c < line.Length; c++)
            {
                GridUnit cell = Cell(r, c);
                line[c] = cell.IsEmpty ? '.' : (char)('0' + (int)cell.pentominoUnitColor);
            }

            rows[r] = new string(line);
        }

        return rows;
    }

    /// <summary>The stored board, row by row, digits with '0' for empty.</summary>
    public static string[] StoredRows()
    {
        int[,] grid = Record.GamePlaySave!.Grid;
        var rows = new string[grid.GetLength(0)];
        for (int r = 0; r < rows.Length; r++)
        {
            var line = new char[grid.GetLength(1)];
            for (int c = 0; c < line.Length; c++)
            {
                line[c] = (char)('0' + grid[r, c]);
            }

            rows[r] = new string(line);
        }

        return rows;
    }

    /// <summary>The stored text of the progress record.</summary>
    public static string SavedText => PlayerPrefs.GetString(Scores.SaveKey);

    public void Dispose()
    {
        Runner.Dispose();
        _answersAtOnce?.Dispose();
        LocalClock.Set(CleanGame.Now);
        if (_ownsData && Directory.Exists(DataDirectory))
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
    }
}
