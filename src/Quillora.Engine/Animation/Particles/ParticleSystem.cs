namespace Quillora.Engine;

/// <summary>
/// Emits and moves particles: a rate and bursts while playing, <see cref="Emit"/> on demand, each particle with a
/// lifetime, speed, size and colour (changing over its life when those modules are on). Stepped once a frame at
/// the animation point on scaled time; drawn by the <see cref="ParticleSystemRenderer"/> on the same object as
/// quads facing the camera. Its random draws come from a generator of its own seeded from the run's seed, so a
/// seeded run replays exactly. The particle store is allocated once, for <see cref="MainModule.maxParticles"/>.
/// </summary>
[RequireComponent(typeof(ParticleSystemRenderer))]
public sealed partial class ParticleSystem : Component, ITick, IActivationAware, ICopyComponent
{
    private const float Gravity = 9.81f;
    private static readonly List<ParticleSystem> s_family = new();
    private Particle[] _particles = new Particle[1000];
    private int _count;
    private float _time;
    private float _emitCarry;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private bool _live;
    private bool _awoken;
    private bool _seeded;
    private ParticleRandom _random;

    public ParticleSystem()
    {
        main = new MainModule(this);
        emission = new EmissionModule();
        shape = new ShapeModule();
        sizeOverLifetime = new SizeOverLifetimeModule();
        colorOverLifetime = new ColorOverLifetimeModule();
    }

    public MainModule main { get; }

    public EmissionModule emission { get; }

    public ShapeModule shape { get; }

    public SizeOverLifetimeModule sizeOverLifetime { get; }

    public ColorOverLifetimeModule colorOverLifetime { get; }

    /// <summary>With true, every play from the start draws a new seed; with false, <see cref="randomSeed"/> is used.</summary>
    public bool useAutoRandomSeed { get; set; } = true;

    public uint randomSeed { get; set; }

    /// <summary>True from Play until the system has stopped emitting and its last particle has died.</summary>
    public bool isPlaying => _playing && !_paused;

    public bool isEmitting => _playing && _emitting && !_paused;

    public bool isPaused => _paused;

    public bool isStopped => !_playing && !_paused;

    public int particleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time
    {
        get => _time;
        set => _time = Math.Max(0f, value);
    }

    /// <summary>The store of particles for reading in the renderer.</summary>
    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    internal void Reserve(int capacity)
    {
        if (capacity != _particles.Length)
        {
            var next = new Particle[capacity];
            _count = Math.Min(_count, capacity);
            Array.Copy(_particles, next, _count);
            _particles = next;
        }
    }

    public void Play(bool withChildren = true)
    {
        foreach (ParticleSystem ps in Family(withChildren))
        {
            ps.PlayOne();
        }
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (ParticleSystem ps in Family(withChildren))
        {
            ps._emitting = false;
            ps._paused = false;
            ps._time = 0f;
            ps._emitCarry = 0f;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
            {
                ps._count = 0;
            }
            ps._playing = ps._count > 0;
        }
    }

    public void Pause(bool withChildren = true)
    {
        foreach (ParticleSystem ps in Family(withChildren))
        {
            ps._paused = true;
        }
    }

    /// <summary>Removes every particle now.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem ps in Family(withChildren))
        {
            ps._count = 0;
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system plays or its emission is on.</summary>
    public void Emit(int count)
    {
        EnsureSeeded();
        for (int i = 0; i < count; i++)
        {
            EmitOne();
        }
        if (_count > 0 && !_playing)
        {
            // The particles live out their lives; the system counts as playing until they are gone.
            _playing = true;
            _emitting = false;
        }
    }

    /// <summary>
    /// Runs the simulation <paramref name="t"/> seconds forward now, in steps of at most the fixed step, and
    /// leaves the system paused; with <paramref name="restart"/> it first starts over from an empty system with the
    /// same seed, so the same call gives the same particles.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true, bool fixedTimeStep = true)
    {
        foreach (ParticleSystem ps in Family(withChildren))
        {
            ps.SimulateOne(t, restart, fixedTimeStep);
        }
    }

    private void SimulateOne(float t, bool restart, bool fixedTimeStep)
    {
        if (restart)
        {
            _count = 0;
            _time = 0f;
            _emitCarry = 0f;
            _seeded = false;
            _playing = true;
            _emitting = true;
            EnsureSeeded(reuse: true);
        }
        else if (!_playing)
        {
            PlayOne();
        }
        float step = fixedTimeStep ? Math.Max(1e-3f, Time.fixedDeltaTime) : Math.Max(1e-3f, t);
        float left = Math.Max(0f, t);
        // A huge request is bounded rather than freezing the frame.
        for (int guard = 0; left > 0f && guard < 100_000; guard++)
        {
            float dt = Math.Min(step, left);
            Advance(dt);
            left -= dt;
        }
        _paused = true;
    }

    private void PlayOne()
    {
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (_playing && _emitting)
        {
            return;
        }
        _time = 0f;
        _emitCarry = 0f;
        _playing = true;
        _emitting = true;
        _seeded = false;
        EnsureSeeded();
        EmitBursts(-1f, 0f);
    }

    private void EnsureSeeded(bool reuse = false)
    {
        if (_seeded)
        {
            return;
        }
        _seeded = true;
        if (useAutoRandomSeed && !reuse)
        {
            randomSeed = Random.DeriveSeed();
        }
        else if (useAutoRandomSeed && randomSeed == 0)
        {
            randomSeed = Random.DeriveSeed();
        }
        _random = new ParticleRandom(randomSeed);
    }

    void ITick.Tick()
    {
        if (!_live || _paused || (!_playing && _count == 0))
        {
            return;
        }
        float dt = (main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * main.simulationSpeed;
        if (dt > 0f)
        {
            Advance(dt);
        }
    }

    private void Advance(float dt)
    {
        MoveParticles(dt);
        if (!_playing)
        {
            return;
        }
        if (_emitting)
        {
            float from = _time;
            float to = _time + dt;
            float duration = Math.Max(1e-4f, main.duration);
            if (emission.enabled)
            {
                float rate = emission.rateOverTime.Evaluate(Math.Min(1f, from / duration), _random.NextFloat());
                _emitCarry += Math.Max(0f, rate) * dt;
                int n = (int)_emitCarry;
                _emitCarry -= n;
                for (int i = 0; i < n; i++)
                {
                    EmitOne();
                }
            }
            EmitBursts(from, Math.Min(to, duration));
            _time = to;
            if (_time >= duration)
            {
                if (main.loop)
                {
                    _time -= duration;
                    EmitBursts(-1f, _time);
                }
                else
                {
                    _time = duration;
                    _emitting = false;
                }
            }
        }
        if (!_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    private void MoveParticles(float dt)
    {
        float gravity = main.gravityModifier.Evaluate(0f) * Gravity;
        Vector3 fall = new(0f, -gravity * dt, 0f);
        if (main.simulationSpace == ParticleSystemSimulationSpace.Local && gravity != 0f)
        {
            fall = transform.InverseTransformDirection(fall);
        }
        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref _particles[i];
            p.Remaining -= dt;
            if (p.Remaining <= 0f)
            {
                // Dead: the last particle takes its place.
                _particles[i] = _particles[_count - 1];
                _count--;
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    // This system, and with withChildren the systems below it; a shared list, as these calls never nest.
    private List<ParticleSystem> Family(bool withChildren)
    {
        s_family.Clear();
        if (withChildren)
        {
            gameObject.GetComponentsInChildren(true, s_family);
        }
        else
        {
            s_family.Add(this);
        }
        return s_family;
    }

    void IActivationAware.OnActivationChanged(bool live)
    {
        _live = live;
        if (live)
        {
            EngineRuntime.AnimationTicks.Add(this);
            if (!_awoken || main.playOnAwake)
            {
                _awoken = true;
                if (main.playOnAwake)
                {
                    PlayOne();
                }
            }
        }
        else
        {
            EngineRuntime.AnimationTicks.Remove(this);
            // A deactivated system ends its show; played on awake, it starts afresh when shown again.
            _count = 0;
            _playing = _emitting = _paused = false;
            _time = 0f;
        }
    }

    void ICopyComponent.CopyTo(Component target, Func<Object, Object> remap)
    {
        var other = (ParticleSystem)target;
        other.main.CopyFrom(main);
        other.emission.CopyFrom(emission);
        other.shape.CopyFrom(shape);
        other.sizeOverLifetime.CopyFrom(sizeOverLifetime);
        other.colorOverLifetime.CopyFrom(colorOverLifetime);
    }
}
