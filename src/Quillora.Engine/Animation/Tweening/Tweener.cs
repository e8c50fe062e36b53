namespace Quillora.Engine;

/// <summary>A tween of one value read and written through accessors given once, when the tween is made.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _add;
    private T _start;
    private T _end;
    private bool _relative;
    private bool _fromGiven;

    internal Tweener(Object? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add)
        : base(target, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
        _add = add;
        Tweens.Runner.Add(this);
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        _relative = relative && _add is not null;
        return this;
    }

    /// <summary>Starts from <paramref name="from"/> instead of the current value.</summary>
    public Tweener<T> From(T from)
    {
        _start = from;
        _fromGiven = true;
        return this;
    }

    private protected override void Startup()
    {
        if (!_fromGiven)
        {
            _start = _getter();
        }
        if (_relative)
        {
            _end = _add!(_start, _end);
        }
    }

    private protected override void Apply(float t) => _setter(_lerp(_start, _end, t));
}
