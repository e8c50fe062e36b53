namespace Quillora.Engine;

/// <summary>A scene: a name under which a builder is registered.</summary>
public readonly record struct Scene(string name, int buildIndex)
{
    public bool IsValid() => !string.IsNullOrEmpty(name);
}

/// <summary>
/// Scenes are built in code. <see cref="LoadScene(string)"/> takes effect at the end of the current frame:
/// everything not kept on load is destroyed, then the scene's builder runs with Awake and OnEnable deferred
/// until it returns.
/// </summary>
public static class SceneManager
{
    private static readonly List<(string Name, Action Build)> s_scenes = new();
    private static Scene s_active;
    private static string? s_pending;

    public static void RegisterScene(string name, Action build)
    {
        for (int i = 0; i < s_scenes.Count; i++)
        {
            if (s_scenes[i].Name == name)
            {
                s_scenes[i] = (name, build);
                return;
            }
        }
        s_scenes.Add((name, build));
    }

    public static Scene GetActiveScene() => s_active;

    public static int sceneCountInBuildSettings => s_scenes.Count;

    public static void LoadScene(string sceneName)
    {
        if (IndexOf(sceneName) < 0)
        {
            Debug.LogError($"Scene '{sceneName}' is not registered.");
            return;
        }
        s_pending = sceneName;
    }

    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= s_scenes.Count)
        {
            Debug.LogError($"No scene at index {buildIndex}.");
            return;
        }
        s_pending = s_scenes[buildIndex].Name;
    }

    /// <summary>Whether a scene of that name was registered (the host falls back when the game has none yet).</summary>
    /// <summary>Whether a scene of that name was registered with this run.</summary>
    public static bool IsRegistered(string name) => IndexOf(name) >= 0;

    private static int IndexOf(string name)
    {
        for (int i = 0; i < s_scenes.Count; i++)
        {
            if (s_scenes[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Runs a load asked for during the frame.</summary>
    internal static void RunPendingLoad()
    {
        if (s_pending is null)
        {
            return;
        }
        string name = s_pending;
        s_pending = null;
        LoadNow(name);
    }

    internal static void LoadNow(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Debug.LogError($"Scene '{name}' is not registered.");
            return;
        }
        EngineRuntime.Destroyer.DestroySceneObjects();
        s_active = new Scene(name, index);
        EngineRuntime.Lifecycle.BeginDefer();
        try
        {
            s_scenes[index].Build();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        finally
        {
            EngineRuntime.Lifecycle.EndDefer();
        }
    }

    internal static void Reset()
    {
        s_pending = null;
        s_active = default;
    }

    internal static void ClearRegistrations() => s_scenes.Clear();
}
