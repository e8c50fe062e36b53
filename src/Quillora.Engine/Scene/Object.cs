using System.Diagnostics.CodeAnalysis;

namespace Quillora.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to <c>null</c> and converts to
/// <c>false</c>, which the game code relies on to test whether a reference is still alive.
/// </summary>
public class Object
{
    private static int s_nextInstanceId;
    private readonly int _instanceId = Interlocked.Increment(ref s_nextInstanceId);
    private string _name = string.Empty;

    /// <summary>Set once the object is really gone (after the end-of-frame destruction pass); it then compares equal to null.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when <see cref="Destroy(Object, float)"/> was called; the object lives until the pass runs.</summary>
    internal bool IsDestroyRequested { get; set; }

    public virtual string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public int GetInstanceID() => _instanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    public override bool Equals(object? obj) => obj is Object other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => _instanceId;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = IsNull(a);
        bool bNull = IsNull(b);
        if (aNull || bNull)
        {
            return aNull && bNull;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool([NotNullWhen(true)] Object? o) => !IsNull(o);

    internal static bool IsNull([NotNullWhen(false)] Object? o) => o is null || o.IsDestroyed;

    /// <summary>Destroys the object after the current update passes, or <paramref name="t"/> seconds later.</summary>
    public static void Destroy(Object? obj, float t = 0f)
    {
        if (IsNull(obj))
        {
            return;
        }
        EngineRuntime.Destroyer.Request(obj, t);
    }

    /// <summary>
    /// Hands the object to <paramref name="recycler"/> where <see cref="Destroy(Object, float)"/> would destroy it:
    /// after the current update passes, or <paramref name="t"/> seconds later. It lives and is drawn until then,
    /// as a destroyed one does; one destroyed meanwhile is not handed on.
    /// </summary>
    public static void Recycle(GameObject? go, IRecycler recycler, float t = 0f)
    {
        ArgumentNullException.ThrowIfNull(recycler);
        if (IsNull(go))
        {
            return;
        }
        EngineRuntime.Destroyer.Request(go, t, recycler);
    }

    /// <summary>Destroys the object now, with its messages; use only outside the frame's update passes.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (IsNull(obj))
        {
            return;
        }
        EngineRuntime.Destroyer.DestroyNow(obj);
    }

    public static T Instantiate<T>(T original) where T : Object =>
        Instantiator.Instantiate(original, null, null, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : Object =>
        Instantiator.Instantiate(original, parent, null, null);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : Object =>
        Instantiator.Instantiate(original, parent, null, null, instantiateInWorldSpace);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Object =>
        Instantiator.Instantiate(original, null, position, rotation);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : Object =>
        Instantiator.Instantiate(original, parent, position, rotation);

    /// <summary>Keeps the object's root alive when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(Object? target)
    {
        GameObject? go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || IsNull(go))
        {
            return;
        }
        go.transform.root.gameObject.IsKeptOnLoad = true;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on active objects of the scene.</summary>
    public static T[] FindObjectsOfType<T>() where T : class => FindObjectsOfType<T>(false);

    public static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        EngineRuntime.Scene.CollectComponents(found, includeInactive);
        return found.ToArray();
    }

    public static T? FindObjectOfType<T>() where T : class
    {
        var found = new List<T>();
        EngineRuntime.Scene.CollectComponents(found, false);
        return found.Count > 0 ? found[0] : null;
    }
}
