namespace Quillora.Engine;

/// <summary>
/// Runs the engine one frame at a time, with or without a window. Creating a runner resets the engine's
/// static world, so each run (and each test) starts clean. One frame, in order: input; fixed steps; Start and
/// Update; timed routines; animation; LateUpdate; destruction (and a scene load asked for); layout; drawing;
/// end-of-frame routines.
/// </summary>
public sealed class EngineRunner : IDisposable
{
    private static EngineRunner? s_current;
    private readonly FixedStepper _fixed = new(maxBacklog: 1.0);
    private readonly WorldDrawPass _worldPass = new();
    private readonly FrameChange _change = new();
    private bool _quitSent;

    public EngineRunner(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        s_current?.Dispose();
        s_current = this;
        Options = options;
        // Before any frame: the runtime's tables of type checks and of types' statics grow in frames of their own
        // choosing otherwise.
        TypeCheckTable.Grow();
        StaticsRoom.Make();

        EngineRuntime.Reset();
        Time.Reset();
        Engine.Input.Reset();
        MainThread.Clear();
        SceneManager.Reset();
        Application.Reset();
        Resources.Reset();
        ScreenCapture.Requests.Clear();
        AudioOutput.ClearLog();
        EngineRuntime.DrawPasses.Clear();
        EngineRuntime.DrawPasses.Add(_worldPass);

        Debug.WriteToStandardError = options.LogToStandardError;
        Debug.ConsoleLevel = options.ConsoleLevel;
        Random.InitState(options.Seed);
        Screen.Set(options.ScreenWidth, options.ScreenHeight);
        // Each run starts from its own options: one run's folder or language must not carry into the next.
        Resources.Root = options.ResourcesDirectory ?? Resources.DefaultRoot;
        Application.systemLanguage = options.SystemLanguage ?? SystemLanguages.OfSystem;
        Application.productName = options.ProductName;
        Application.internetReachability = options.InternetReachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        Application.persistentDataPath = options.DataDirectory ?? string.Empty;
        if (options.DataDirectory is not null)
        {
            Directory.CreateDirectory(options.DataDirectory);
        }
        Debug.OpenLogFile(options.DataDirectory, options.LogFileName, options.FirstLogLine);
        PlayerPrefs.UseFolder(options.DataDirectory, options.BackgroundSaves);
        Application.isPlaying = true;
        Started?.Invoke();
    }

    /// <summary>Raised when a runner starts, after the engine's own state was reset (engine parts hook in).</summary>
    internal static event Action? Started;

    public EngineOptions Options { get; }

    /// <summary>The input for the next frame; set it before <see cref="Step"/>.</summary>
    public InputState Input { get; } = new();

    /// <summary>What the last frame drew.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>
    /// Whether the last frame's picture differs from the one before (the first frame always does): when it does
    /// not, the host need not draw it.
    /// </summary>
    public bool FrameChanged { get; private set; }

    /// <summary>Called after drawing with the paths of screenshots asked for this frame (the host writes them).</summary>
    public Action<IReadOnlyList<string>>? CaptureScreens { get; set; }

    public void SetScreenSize(int width, int height) => Screen.Set(width, height);

    /// <summary>Builds a registered scene now, as the first scene of the run.</summary>
    public void LoadScene(string name) => SceneManager.LoadNow(name);

    /// <summary>Runs one frame with the given real time since the last one.</summary>
    public void Step(float deltaSeconds)
    {
        Time.BeginFrame(deltaSeconds);
        Engine.Input.Sample(Input);
        MainThread.RunPending();

        RunStarts();
        int steps = _fixed.Consume(Time.deltaTime, Time.fixedDeltaTime);
        for (int i = 0; i < steps; i++)
        {
            Time.EnterFixedStep();
            try
            {
                RunPass(Message.FixedUpdate);
                EngineRuntime.Coroutines.RunAfterFixedStep();
            }
            finally
            {
                Time.ExitFixedStep();
            }
        }

        RunStarts();
        RunPass(Message.Update);
        EngineRuntime.Coroutines.RunAfterUpdate();
        EngineRuntime.AnimationTicks.Run();
        RunPass(Message.LateUpdate);
        EngineRuntime.Destroyer.RunDue();
        SceneManager.RunPendingLoad();

        EngineRuntime.PreDrawTicks.Run();
        DrawList.Clear();
        List<IDrawPass> passes = EngineRuntime.DrawPasses;
        for (int i = 0; i < passes.Count; i++)
        {
            try
            {
                passes[i].Draw(DrawList);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }

        Occlusion.Cull(DrawList, Screen.width, Screen.height);
        FrameChanged = _change.Update(DrawList);

        EngineRuntime.Coroutines.RunEndOfFrame();
        List<string> captures = ScreenCapture.Requests;
        if (captures.Count > 0)
        {
            CaptureScreens?.Invoke(captures.ToArray());
            captures.Clear();
        }
        EngineRuntime.Destroyer.RunDue();
        EngineRuntime.Behaviours.Compact();
    }

    public void RunFrames(int frames, float deltaSeconds = 1f / 30f)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(deltaSeconds);
        }
    }

    public void RunSeconds(float seconds, float deltaSeconds = 1f / 30f)
    {
        int frames = (int)MathF.Ceiling(seconds / deltaSeconds - 1e-4f);
        RunFrames(Math.Max(1, frames), deltaSeconds);
    }

    /// <summary>The window lost or gained focus: OnApplicationFocus, and OnApplicationPause as a phone would.</summary>
    public void SetFocus(bool focused)
    {
        if (Application.isFocused == focused)
        {
            return;
        }
        Application.isFocused = focused;
        ForEachBehaviour(mb =>
        {
            if (mb.Messages.Has(Message.OnApplicationFocus))
            {
                Guard(mb, () => mb.SendFocus(focused));
            }
            if (mb.Messages.Has(Message.OnApplicationPause))
            {
                Guard(mb, () => mb.SendPause(!focused));
            }
        });
    }

    /// <summary>
    /// The program is closing: OnApplicationQuit for every live behaviour, then the preferences are saved, and
    /// the call returns only when every write is on disk.
    /// </summary>
    public void Quit()
    {
        SendQuit(loseFocus: false);
        WaitForSaves();
    }

    /// <summary>
    /// The window is closing: the focus goes first when the window had it (OnApplicationFocus and
    /// OnApplicationPause, as for any loss of focus), then OnApplicationQuit for every live behaviour. What they
    /// save and whatever else changed goes to the disk as one write, begun here and not waited for: the window
    /// and the devices can close meanwhile. <see cref="WaitForSaves"/>, or <see cref="Dispose"/> at the latest,
    /// returns once it is on disk.
    /// </summary>
    public void BeginExit() => SendQuit(loseFocus: true);

    /// <summary>Returns once every save asked for is on disk (a last one that failed is tried once more).</summary>
    public void WaitForSaves() => PlayerPrefs.FinishWrites();

    private void SendQuit(bool loseFocus)
    {
        if (_quitSent)
        {
            return;
        }
        _quitSent = true;
        // The saves of these messages would each be written, one after the other; held, the newest is written alone.
        PlayerPrefs.HoldWrites();
        try
        {
            if (loseFocus)
            {
                SetFocus(false);
            }
            ForEachBehaviour(mb => Lifecycle.Call(mb, Message.OnApplicationQuit));
            PlayerPrefs.SaveChanges();
        }
        finally
        {
            PlayerPrefs.ReleaseWrites();
        }
        Application.isPlaying = false;
    }

    private static void Guard(MonoBehaviour mb, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogException(e, mb);
        }
    }

    private static void ForEachBehaviour(Action<MonoBehaviour> action)
    {
        BehaviourList list = EngineRuntime.Behaviours;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            MonoBehaviour? mb = list[i];
            if (mb is not null && !mb.IsDestroyed && mb.isActiveAndEnabled)
            {
                action(mb);
            }
        }
    }

    private static void RunStarts()
    {
        BehaviourList list = EngineRuntime.Behaviours;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            MonoBehaviour? mb = list[i];
            if (mb is null || mb.HasStarted || !mb.IsEnabledDelivered || mb.IsDestroyed)
            {
                continue;
            }
            mb.HasStarted = true;
            Lifecycle.Call(mb, Message.Start);
        }
    }

    private static void RunPass(Message message)
    {
        BehaviourList list = EngineRuntime.Behaviours;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            MonoBehaviour? mb = list[i];
            if (mb is null || !mb.HasStarted || !mb.IsEnabledDelivered || mb.IsDestroyed || !mb.Messages.Has(message))
            {
                continue;
            }
            Lifecycle.Call(mb, message);
        }
    }

    public void Dispose()
    {
        if (ReferenceEquals(s_current, this))
        {
            s_current = null;
        }
        Application.isPlaying = false;
        // The writer writes what still waits before its thread ends: the program never ends before its last save.
        PlayerPrefs.Close();
        Debug.Close();
    }
}
