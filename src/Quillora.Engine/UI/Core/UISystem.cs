namespace Quillora.Engine.UI;

/// <summary>
/// Hooks the UI into the frame: before drawing it places root canvases on the screen, advances colour fades,
/// rebuilds dirty layouts, then dirty meshes, and orders what is drawn; the UI draw pass then emits the quads.
/// A frame in which nothing is dirty only walks the UI objects and copies their cached quads.
/// </summary>
internal static class UISystem
{
    private static readonly PreDrawTick s_tick = new();
    private static readonly UIDrawPass s_pass = new();
    private static readonly List<Graphic> s_dirtyGraphics = new();
    private static readonly List<Graphic> s_tweens = new();
    private static TickList? s_registeredOn;

    static UISystem()
    {
        EngineRuntime.Resetting += OnWorldReset;
    }

    /// <summary>What the last update ordered for drawing and raycasting.</summary>
    public static UIFrame Frame { get; } = new();

    /// <summary>Registers the UI's per-frame work with the current world, once per world.</summary>
    public static void Ensure()
    {
        if (!ReferenceEquals(s_registeredOn, EngineRuntime.PreDrawTicks))
        {
            s_registeredOn = EngineRuntime.PreDrawTicks;
            EngineRuntime.PreDrawTicks.Add(s_tick);
        }
        if (!EngineRuntime.DrawPasses.Contains(s_pass))
        {
            EngineRuntime.DrawPasses.Add(s_pass);
        }
    }

    public static void QueueGraphic(Graphic g)
    {
        Ensure();
        s_dirtyGraphics.Add(g);
    }

    public static void QueueTween(Graphic g)
    {
        Ensure();
        if (!s_tweens.Contains(g))
        {
            s_tweens.Add(g);
        }
    }

    /// <summary>Everything done before drawing, also offered to code that needs the results at once.</summary>
    public static void UpdateNow()
    {
        AdvanceTweens();
        Frame.PlaceRootCanvases();
        LayoutRebuilder.RebuildDirty();
        RebuildGraphics();
        Frame.Build();
    }

    private static void AdvanceTweens()
    {
        for (int i = s_tweens.Count - 1; i >= 0; i--)
        {
            Graphic g = s_tweens[i];
            if (g.IsDestroyed || !g.AdvanceTween())
            {
                s_tweens.RemoveAt(i);
            }
        }
    }

    private static void RebuildGraphics()
    {
        // Rebuilding may dirty other graphics (a text's modifier placing images); those are built too.
        for (int i = 0; i < s_dirtyGraphics.Count; i++)
        {
            Graphic g = s_dirtyGraphics[i];
            g.Dequeued();
            if (!g.IsDestroyed)
            {
                g.RebuildIfDirty();
            }
        }
        s_dirtyGraphics.Clear();
    }

    private static void OnWorldReset()
    {
        s_dirtyGraphics.Clear();
        s_tweens.Clear();
        s_registeredOn = null;
        Frame.Clear();
        LayoutRebuilder.Reset();
        EventSystem.ResetStatics();
        Selectable.ForgetAll();
    }

    private sealed class PreDrawTick : ITick
    {
        public void Tick() => UpdateNow();
    }
}
