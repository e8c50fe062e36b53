/*
 * Plays one clip on one root object, with sampling and event firing as two independent paths.
 * Sampling first compares the clip's version with the bound one, rebuilds the bindings if they
 * differ, then evaluates each curve into its target. Binding resolves a curve's path, type and
 * property to a writer, and drops the curve with a warning when one cannot be resolved. Event
 * firing selects events by time, runs their delegates, then calls the named method on the root's
 * own behaviours by reflection. Method lookups and the warnings already given are static, so all
 * playbacks share them.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Quillora.Engine;

/// <summary>
/// A clip bound to one animated object: samples its curves into the object's properties and fires its events
/// as playback passes them. Binding happens once per clip version; sampling allocates nothing.
/// </summary>
internal sealed class ClipPlayback
{
    /// <summary>
    /// A null value records that the type has no suitable method, so a failed search is not
    /// repeated either.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();
    private static readonly HashSet<string> s_reported = new(StringComparer.Ordinal);
    private readonly List<CurveBinding> _bindings = new();
    private readonly GameObject _root;
    /// <summary>
    /// Starts at -1, meaning nothing is bound yet.
    /// </summary>
    private int _boundVersion = -1;

    /// <summary>
    /// Emptied at each engine start, so a problem that persists is warned about again in the next
    /// run.
    /// </summary>
    static ClipPlayback() => EngineRunner.Started += static () => s_reported.Clear();

    public ClipPlayback(GameObject root, AnimationClip clip)
    {
        _root = root;
        Clip = clip;
    }

    public AnimationClip Clip { get; }

    /// <summary>Writes the curves' values at <paramref name="clipTime"/> (already wrapped into the clip).</summary>
    public void Sample(float clipTime)
    {
        if (_boundVersion != Clip.Version)
        {
            Bind();
        }
        for (int i = 0; i < _bindings.Count; i++)
        {
            _bindings[i].Sample(clipTime);
        }
    }

    /// <summary>Fires the events whose times lie in (from, to], or [from, to] when <paramref name="includeStart"/>.</summary>
    public void FireEvents(float from, float to, bool includeStart)
    {
        // The open start keeps an event on the boundary of two adjoining calls from firing twice:
        // with (0, 0.5] then (0.5, 1], one at 0.5 fires in the first only. A first call needs
        // includeStart to reach an event at 0. Nothing wraps here, so a range with from above to
        // fires nothing.
        List<AnimationEvent> events = Clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            AnimationEvent e = events[i];
            bool after = includeStart ? e.time >= from : e.time > from;
            if (after && e.time <= to)
            {
                Fire(e);
            }
        }
    }

    private void Bind()
    {
        _bindings.Clear();
        // Stored even if some curves fail to bind, so a missing child or component is not looked
        // for again until the clip's version changes.
        _boundVersion = Clip.Version;
        List<ClipCurve> curves = Clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            CurveBinding? b = BindOne(curves[i]);
            if (b is not null)
            {
                _bindings.Add(b);
            }
        }
    }

    private CurveBinding? BindOne(ClipCurve c)
    {
        Transform? at = c.Path.Length == 0 ? _root.transform : _root.transform.Find(c.Path);
        if (at is null)
        {
            Report($"The clip '{Clip.name}' animates '{c.Path}', which is not below '{_root.name}'.");
            return null;
        }
        GameObject go = at.gameObject;
        // A callback takes precedence: the curve's property and type are then not looked at.
        if (c.Apply is not null)
        {
            return new CallbackBinding(c.Curve, go, c.Apply);
        }
        (string member, string axis) = MemberChannel.Split(c.Property);
        int index = MemberChannel.AxisIndex(axis);
        if (c.Type == typeof(GameObject))
        {
            if (string.Equals(member, "isActive", StringComparison.OrdinalIgnoreCase))
            {
                return new ActiveBinding(c.Curve, go);
            }
            Report($"The clip '{Clip.name}' animates '{c.Property}' of a game object, which cannot be animated.");
            return null;
        }
        // Only axes 0 to 2 of the listed members take this direct route. Any other transform
        // property falls through to the component lookup below.
        if (typeof(Transform).IsAssignableFrom(c.Type) && index is >= 0 and < 3)
        {
            TransformChannel? channel = member switch
            {
                "localPosition" => TransformChannel.Position,
                "localScale" => TransformChannel.Scale,
                "localEulerAngles" or "localEulerAnglesRaw" or "localEulerAnglesBaked" or "eulerAngles" => TransformChannel.Euler,
                _ => null,
            };
            if (channel is TransformChannel ch)
            {
                return new TransformBinding(c.Curve, go, ch, index);
            }
        }
        Component? target = go.GetComponent(c.Type);
        if (target is null)
        {
            Report($"The clip '{Clip.name}' animates a {c.Type.Name} on '{go.name}', which has none.");
            return null;
        }
        // Searched on the component's runtime type, which may derive from the type the curve
        // names.
        MemberChannel? member2 = MemberChannel.Find(target.GetType(), c.Property);
        if (member2 is null)
        {
            Report($"The clip '{Clip.name}' animates '{c.Property}', which a {target.GetType().Name} does not have.");
            return null;
        }
        return new MemberBinding(c.Curve, target, member2);
    }

    // A broken binding is reported once, not every time a copy of the object plays the clip.
    private static void Report(string message)
    {
        if (s_reported.Add(message))
        {
            Debug.LogWarning(message);
        }
    }

    private void Fire(AnimationEvent e)
    {
        // Both delegates share one try: if the first throws, the second is skipped, but the named
        // method below is still called.
        try
        {
            e.action?.Invoke();
            e.objectAction?.Invoke(_root);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, _root);
        }
        if (e.functionName.Length == 0)
        {
            return;
        }
        bool received = false;
        List<Component> components = _root.Components;
        // Indexed with the count read again each time, because a receiver may add or remove
        // components, which would make a foreach throw.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MonoBehaviour mb || mb.IsDestroyed)
            {
                continue;
            }
            Type type = mb.GetType();
            if (!s_methods.TryGetValue((type, e.functionName), out MethodInfo? method))
            {
                method = FindMethod(type, e.functionName);
                s_methods[(type, e.functionName)] = method;
            }
            if (method is null)
            {
                continue;
            }
            // Set before the call, so a receiver that throws still counts and no missing-receiver
            // warning follows.
            received = true;
            try
            {
                method.Invoke(mb, Arguments(method, e));
            }
            catch (TargetInvocationException ex)
            {
                // Reflection wraps what the method threw; the inner exception is the one worth
                // logging.
                Debug.LogException(ex.InnerException ?? ex, mb);
            }
        }
        if (!received)
        {
            Report($"The animation event '{e.functionName}' of the clip '{Clip.name}' has no receiver on '{_root.name}'.");
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ComponentMembers.BaseTypesKept)]
    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(ComponentMembers.Kept)] Type type, string name)
    {
        // Walks from the most derived type up and stops before MonoBehaviour. Each level is asked
        // for its declared methods only, since a lookup on the derived type would not return a
        // base class's private methods.
        for (Type? t = type; t is not null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            // Asked by name, the runtime makes only the methods of that name, not every method of the type, which in
            // the native build was a frame's worth of allocation the first time a clip's event fired. Overloads
            // are looked through one by one.
            MethodInfo? named = null;
            bool overloaded = false;
            try
            {
                named = t.GetMethod(name, EventMethods);
            }
            catch (AmbiguousMatchException)
            {
                overloaded = true;
            }
            if (!overloaded)
            {
                if (named is not null && TakesAnEvent(named))
                {
                    return named;
                }
                // A method of that name with unsuitable parameters does not end the search; the
                // base type is tried next.
                continue;
            }
            foreach (MethodInfo m in t.GetMethods(EventMethods))
            {
                if (m.Name == name && TakesAnEvent(m))
                {
                    return m;
                }
            }
        }
        return null;
    }

    private const BindingFlags EventMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static bool TakesAnEvent(MethodInfo m)
    {
        ParameterInfo[] ps = m.GetParameters();
        // Accepts no parameter or a single one of a type that Arguments can fill.
        return ps.Length == 0 || (ps.Length == 1 && IsEventParameter(ps[0].ParameterType));
    }

    private static bool IsEventParameter(Type t) =>
        t == typeof(string) || t == typeof(float) || t == typeof(int) || t == typeof(AnimationEvent) || typeof(Object).IsAssignableFrom(t);

    private static object?[]? Arguments(MethodInfo method, AnimationEvent e)
    {
        ParameterInfo[] ps = method.GetParameters();
        if (ps.Length == 0)
        {
            return null;
        }
        Type t = ps[0].ParameterType;
        // The parameter's type picks the event field: a method taking a float gets floatParameter.
        // The last case covers the engine object types that IsEventParameter lets through.
        object? arg = t == typeof(string) ? e.stringParameter
            : t == typeof(float) ? e.floatParameter
            : t == typeof(int) ? e.intParameter
            : t == typeof(AnimationEvent) ? e
            : e.objectReferenceParameter;
        return [arg];
    }
}
