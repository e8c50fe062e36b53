namespace Quillora.Engine;

public enum LoopType
{
    Restart,
    Yoyo,
}

/// <summary>
/// A value moved from where it is to an end value over a duration, eased (out-quad unless set otherwise), run at
/// the animation point of each frame on scaled time (or unscaled with <see cref="SetUpdate(bool)"/>). The start
/// value is read when the tween starts, after its delay. A tween whose target is destroyed is killed without
/// completing.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private Action? _onStart;
    private float _delayElapsed;
    private float _elapsed;
    private int _loopsDone;
    private bool _started;
    private bool _paused;
    private readonly float _duration;

    internal Tween(Object? target, float duration)
    {
        Target = target;
        _duration = Math.Max(0f, duration);
        _ease = Tweens.defaultEaseType;
    }

    internal Object? Target { get; }

    internal bool Alive { get; private set; } = true;

    internal bool Unscaled { get; private set; }

    private Ease _ease;
    private float _overshoot = 1.70158f;
    private float _period;
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;

    /// <summary>Set by <see cref="Tweens"/> identification calls.</summary>
    public object? id { get; set; }

    public Tween SetEase(Ease value)
    {
        _ease = value;
        return this;
    }

    /// <summary>An ease with an overshoot (Back eases) or amplitude and period (Elastic eases).</summary>
    public Tween SetEase(Ease value, float overshootOrAmplitude, float period = 0f)
    {
        _ease = value;
        _overshoot = overshootOrAmplitude;
        _period = period;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        _delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>With true, the tween runs on unscaled time (on while the game is paused by the time scale).</summary>
    public Tween SetUpdate(bool isIndependentUpdate)
    {
        Unscaled = isIndependentUpdate;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever), restarting or going back and forth.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _loops = loops == 0 ? 1 : loops;
        _loopType = loopType;
        return this;
    }

    public Tween SetId(object value)
    {
        id = value;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        _onUpdate = action;
        return this;
    }

    public Tween OnKill(Action action)
    {
        _onKill = action;
        return this;
    }

    public Tween OnStart(Action action)
    {
        _onStart = action;
        return this;
    }

    public float Duration() => _duration;

    public float Elapsed() => _elapsed;

    public float Delay() => _delay;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive() => Alive;

    /// <summary>True while the tween is active and not paused (also while it waits out its delay).</summary>
    public bool IsPlaying() => Alive && !_paused;

    public bool IsComplete() => !Alive && _loopsDone > 0 && (_loops < 0 || _loopsDone >= _loops);

    public Tween Pause()
    {
        _paused = true;
        return this;
    }

    public Tween Play()
    {
        _paused = false;
        return this;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to the end value and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!Alive)
        {
            return;
        }
        if (complete)
        {
            Complete();
            if (!Alive)
            {
                return;
            }
        }
        Die();
    }

    /// <summary>Jumps to the end value, calls OnComplete and ends (a tween that loops forever just ends).</summary>
    public void Complete()
    {
        if (!Alive)
        {
            return;
        }
        EnsureStarted();
        Apply(Eased(_loopType == LoopType.Yoyo && _loops > 0 && _loops % 2 == 0 ? 0f : 1f));
        _loopsDone = Math.Max(_loopsDone + 1, _loops);
        Finish();
    }

    /// <summary>Advances by one frame's time; called by the tween runner.</summary>
    internal void Advance(float dt)
    {
        if (!Alive || _paused)
        {
            return;
        }
        if (Target is not null && Object.IsNull(Target))
        {
            Die();
            return;
        }
        if (_delayElapsed < _delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < _delay)
            {
                return;
            }
            dt = _delayElapsed - _delay;
        }
        EnsureStarted();
        _elapsed += dt;
        bool lapDone = _elapsed >= _duration;
        float progress = _duration <= 0f ? 1f : Math.Min(1f, _elapsed / _duration);
        bool backwards = _loopType == LoopType.Yoyo && (_loopsDone & 1) == 1;
        Apply(Eased(backwards ? 1f - progress : progress));
        Invoke(_onUpdate);
        if (!Alive || !lapDone)
        {
            return;
        }
        _loopsDone++;
        if (_loops < 0 || _loopsDone < _loops)
        {
            _elapsed = _duration > 0f ? _elapsed - _duration : 0f;
            return;
        }
        Finish();
    }

    private float Eased(float progress) => EaseCurve.Evaluate(_ease, progress, _overshoot, _period);

    private void EnsureStarted()
    {
        if (_started)
        {
            return;
        }
        _started = true;
        Startup();
        Invoke(_onStart);
    }

    private void Finish()
    {
        Alive = false;
        Invoke(_onComplete);
        Invoke(_onKill);
    }

    private void Die()
    {
        Alive = false;
        Invoke(_onKill);
    }

    private void Invoke(Action? action)
    {
        if (action is null)
        {
            return;
        }
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogException(e, Target);
        }
    }

    /// <summary>Reads the start value (and works out a relative end).</summary>
    private protected abstract void Startup();

    /// <summary>Writes the value at eased progress <paramref name="t"/> (may leave [0, 1] for back and elastic eases).</summary>
    private protected abstract void Apply(float t);
}
