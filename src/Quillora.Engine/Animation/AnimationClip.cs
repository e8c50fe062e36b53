namespace Quillora.Engine;

/// <summary>
/// Curves over time for properties of an object and its children, and events at times. Built in code and
/// shared: the players bind the curves to each object they animate.
/// </summary>
public sealed class AnimationClip : Object
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip()
    {
    }

    public AnimationClip(string name)
    {
        this.name = name;
    }

    /// <summary>Set for clips played by the legacy <see cref="Animation"/> player (kept for the game code's sake).</summary>
    public bool legacy { get; set; }

    public WrapMode wrapMode { get; set; } = WrapMode.Default;

    public float frameRate { get; set; } = 60f;

    /// <summary>Seconds to the last key of any curve or the last event.</summary>
    public float length
    {
        get
        {
            float end = 0f;
            for (int i = 0; i < _curves.Count; i++)
            {
                end = MathF.Max(end, _curves[i].Curve.LastTime);
            }
            for (int i = 0; i < _events.Count; i++)
            {
                end = MathF.Max(end, _events[i].time);
            }
            return end;
        }
    }

    public bool empty => _curves.Count == 0;

    public bool isLooping => wrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>Grows on every change of the curves, so players know to bind again.</summary>
    internal int Version { get; private set; }

    internal List<ClipCurve> Curves => _curves;

    internal List<AnimationEvent> Events => _events;

    public AnimationEvent[] events
    {
        get => _events.ToArray();
        set
        {
            _events.Clear();
            foreach (AnimationEvent e in value ?? [])
            {
                AddEvent(e);
            }
        }
    }

    public void AddEvent(AnimationEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        int at = _events.Count;
        while (at > 0 && _events[at - 1].time > evt.time)
        {
            at--;
        }
        _events.Insert(at, evt);
    }

    /// <summary>
    /// Animates a property of the component of <paramref name="type"/> on the object at <paramref name="relativePath"/>
    /// ("" for the animated object itself, "Child/Grandchild" below it). Property names follow the component API:
    /// "localPosition.x", "m_LocalScale.y", "localEulerAngles.z", "m_Color.a", "m_AnchoredPosition.x", "m_IsActive",
    /// or any public float, vector or colour property or field of the component. A null curve removes the binding.
    /// </summary>
    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(propertyName);
        relativePath ??= string.Empty;
        for (int i = 0; i < _curves.Count; i++)
        {
            ClipCurve c = _curves[i];
            if (c.Apply is null && c.Type == type && c.Path == relativePath && c.Property == propertyName)
            {
                _curves.RemoveAt(i);
                break;
            }
        }
        if (curve is not null)
        {
            _curves.Add(new ClipCurve(relativePath, type, propertyName, curve, null));
        }
        Version++;
    }

    /// <summary>Animates a value of game code's own: <paramref name="apply"/> gets the object at the path and the value.</summary>
    public void SetCurve(string relativePath, AnimationCurve curve, Action<GameObject, float> apply)
    {
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(apply);
        _curves.Add(new ClipCurve(relativePath ?? string.Empty, typeof(GameObject), string.Empty, curve, apply));
        Version++;
    }

    public void ClearCurves()
    {
        _curves.Clear();
        Version++;
    }
}

/// <summary>One curve of a clip and what it animates.</summary>
internal sealed record ClipCurve(string Path, Type Type, string Property, AnimationCurve Curve, Action<GameObject, float>? Apply);
