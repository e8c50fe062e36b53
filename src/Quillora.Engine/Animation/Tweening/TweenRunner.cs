namespace Quillora.Engine;

/// <summary>Advances every live tween once a frame at the animation point; finished ones are dropped after the pass.</summary>
internal sealed class TweenRunner : ITick
{
    private readonly List<Tween> _tweens = new();
    private TickList? _registeredIn;

    public int Count => _tweens.Count;

    public IReadOnlyList<Tween> Tweens => _tweens;

    public void Add(Tween tween)
    {
        // A new world (a new run) has a new tick list: join it on first use.
        if (!ReferenceEquals(_registeredIn, EngineRuntime.AnimationTicks))
        {
            _tweens.Clear();
            _registeredIn = EngineRuntime.AnimationTicks;
            _registeredIn.Add(this);
        }
        _tweens.Add(tween);
    }

    public void Clear()
    {
        _tweens.Clear();
        _registeredIn = null;
    }

    public void Tick()
    {
        float scaled = Time.deltaTime;
        float unscaled = Time.unscaledDeltaTime;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            t.Advance(t.Unscaled ? unscaled : scaled);
        }
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            Tween t = _tweens[read];
            if (t.Alive)
            {
                _tweens[write++] = t;
            }
        }
        if (write < _tweens.Count)
        {
            _tweens.RemoveRange(write, _tweens.Count - write);
        }
    }
}
