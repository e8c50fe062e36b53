namespace Quillora.Engine;

/// <summary>
/// The engine's one runtime: the live scene and the services that run it each frame. Static, as the component
/// API the game is written against is static; <see cref="Reset"/> gives a test a clean runtime.
/// </summary>
internal static class EngineRuntime
{
    public static SceneRoots Scene { get; private set; } = new();

    public static Lifecycle Lifecycle { get; private set; } = new();

    public static Destroyer Destroyer { get; private set; } = new();

    public static CoroutineScheduler Coroutines { get; private set; } = new();

    public static BehaviourList Behaviours { get; private set; } = new();

    /// <summary>Per-frame work of the animation systems (animators, clips, tweens, particles).</summary>
    public static TickList AnimationTicks { get; private set; } = new();

    /// <summary>Work run after LateUpdate and destruction, before drawing (UI layout, text meshes).</summary>
    public static TickList PreDrawTicks { get; private set; } = new();

    /// <summary>Producers of the draw list, in order (world sprites first, then the UI).</summary>
    public static List<IDrawPass> DrawPasses { get; } = new();

    /// <summary>Called by <see cref="Reset"/> so other parts of the engine can drop their static state.</summary>
    public static event Action? Resetting;

    public static void Reset()
    {
        Resetting?.Invoke();
        Scene = new SceneRoots();
        Lifecycle = new Lifecycle();
        Destroyer = new Destroyer();
        Coroutines = new CoroutineScheduler();
        Behaviours = new BehaviourList();
        AnimationTicks = new TickList();
        PreDrawTicks = new TickList();
    }
}
