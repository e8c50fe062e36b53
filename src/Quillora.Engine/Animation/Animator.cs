namespace Quillora.Engine;

/// <summary>
/// Plays the state machine of a shared <see cref="AnimatorController"/> on this object. Once a frame, at the
/// animation point: a transition whose conditions hold is taken (transitions from any state first, then the
/// current state's, in the order added; a trigger is used up by the transition it fires), then the current
/// state's clip advances by the scaled frame time, is sampled and fires its events. A trigger that no
/// transition uses stays set until it is used or reset. Deactivating the object puts the machine back in its
/// default state; the parameters keep their values.
/// </summary>
public sealed partial class Animator : Behaviour, ITick, IActivationAware
{
    private static readonly Dictionary<int, string> s_hashNames = new();
    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, ClipPlayback> _playbacks = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _time;
    private bool _entered;
    private bool _live;

    private struct Parameter
    {
        public AnimatorControllerParameterType Type;
        public float Value;
    }

    /// <summary>The state machine; shared with copies made by Instantiate.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
            {
                return;
            }
            _controller = value;
            _playbacks.Clear();
            _state = null;
            _parameters.Clear();
            if (value is not null)
            {
                foreach (AnimatorControllerParameter p in value.parameters)
                {
                    float v = p.type switch
                    {
                        AnimatorControllerParameterType.Float => p.defaultFloat,
                        AnimatorControllerParameterType.Int => p.defaultInt,
                        AnimatorControllerParameterType.Bool => p.defaultBool ? 1f : 0f,
                        _ => 0f,
                    };
                    _parameters[p.name] = new Parameter { Type = p.type, Value = v };
                }
            }
        }
    }

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>When set, deactivating the object keeps the current state and its time.</summary>
    public bool keepAnimatorStateOnDisable { get; set; }

    public bool isInitialized => _controller is not null && _live;

    public int layerCount => _controller is null ? 0 : 1;

    public int parameterCount => _parameters.Count;

    /// <summary>A stable number for a name, as the component API offers for faster parameter access.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 units: stable across runs, unlike string.GetHashCode.
        uint h = 2166136261u;
        foreach (char c in name ?? string.Empty)
        {
            h = (h ^ c) * 16777619u;
        }
        int id = (int)h;
        lock (s_hashNames)
        {
            s_hashNames.TryAdd(id, name ?? string.Empty);
        }
        return id;
    }

    private static string NameOf(int id)
    {
        lock (s_hashNames)
        {
            return s_hashNames.TryGetValue(id, out string? n) ? n : string.Empty;
        }
    }

    /// <summary>Jumps to the named state at the given normalised time; the next frame samples it.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        AnimatorState? state = _controller?.FindState(stateName);
        if (state is null)
        {
            Debug.LogWarning($"Animator.Play: '{name}' has no state '{stateName}'.");
            return;
        }
        Enter(state, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime * state.Length);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f)
    {
        AnimatorState? state = _controller?.FindState(stateNameHash);
        if (state is not null)
        {
            Enter(state, normalizedTime * state.Length);
        }
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        AnimatorState? state = _state ?? _controller?.defaultState;
        if (state is null)
        {
            return default;
        }
        float length = state.Length;
        return new AnimatorStateInfo(state, _state is null ? 0f : _time / length, length, state.speed * speed);
    }

    /// <summary>Transitions are immediate here: never in one.</summary>
    public bool IsInTransition(int layerIndex) => false;

    /// <summary>With immediate transitions there is no next state; an empty description.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => default;

    public bool HasState(int layerIndex, int stateId) => _controller?.FindState(stateId) is not null;

    /// <summary>Moves to the state at once (there is no blending).</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f) =>
        Play(stateName, layer, normalizedTimeOffset);

    /// <summary>Puts the machine back in its default state.</summary>
    public void Rebind()
    {
        _state = null;
        _time = 0f;
    }

    /// <summary>Advances the machine by <paramref name="deltaTime"/> seconds now (tools and tests).</summary>
    public void Update(float deltaTime) => Advance(deltaTime);

    void ITick.Tick()
    {
        if (_live)
        {
            Advance(updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
        }
    }

    private void Advance(float dt)
    {
        if (_controller is null)
        {
            return;
        }
        if (_state is null)
        {
            if (_controller.defaultState is null)
            {
                return;
            }
            Enter(_controller.defaultState, 0f);
        }
        TryTransition();
        AnimatorState state = _state!;
        float length = state.Length;
        float from = _time;
        bool fromStart = _entered;
        _entered = false;
        _time += dt * speed * state.speed;
        AnimationClip? clip = state.motion;
        if (clip is null)
        {
            return;
        }
        ClipPlayback playback = PlaybackOf(clip);
        if (state.Loops)
        {
            playback.Sample(Mathf.Repeat(_time, length));
            float lapStart = MathF.Floor(from / length) * length;
            for (int lap = 0; lap < 8 && lapStart <= _time; lap++, lapStart += length)
            {
                float a = MathF.Max(from, lapStart) - lapStart;
                float b = MathF.Min(_time, lapStart + length) - lapStart;
                playback.FireEvents(a, b, fromStart || lap > 0);
            }
        }
        else
        {
            playback.Sample(MathF.Min(_time, length));
            if (from <= length)
            {
                playback.FireEvents(from, MathF.Min(_time, length), fromStart);
            }
        }
    }

    private ClipPlayback PlaybackOf(AnimationClip clip)
    {
        if (!_playbacks.TryGetValue(clip, out ClipPlayback? p))
        {
            p = new ClipPlayback(gameObject, clip);
            _playbacks[clip] = p;
        }
        return p;
    }

    private void Enter(AnimatorState state, float time)
    {
        _state = state;
        _time = time;
        _entered = true;
    }

    private void TryTransition()
    {
        AnimatorController controller = _controller!;
        AnimatorState current = _state!;
        float normalized = _time / current.Length;
        IReadOnlyList<AnimatorStateTransition> any = controller.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorStateTransition t = any[i];
            if ((t.canTransitionToSelf || !ReferenceEquals(t.destinationState, current)) && Holds(t, normalized))
            {
                Take(t);
                return;
            }
        }
        IReadOnlyList<AnimatorStateTransition> own = current.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Holds(own[i], normalized))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Holds(AnimatorStateTransition t, float normalized)
    {
        if (t.hasExitTime && normalized < t.exitTime)
        {
            return false;
        }
        IReadOnlyList<AnimatorCondition> conditions = t.conditions;
        if (conditions.Count == 0 && !t.hasExitTime)
        {
            // A transition without conditions or exit time would fire every frame; it is never taken.
            return false;
        }
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition c = conditions[i];
            float v = Get(c.parameter);
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                AnimatorConditionMode.NotEqual => v != c.threshold,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }

    private void Take(AnimatorStateTransition t)
    {
        IReadOnlyList<AnimatorCondition> conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            string p = conditions[i].parameter;
            if (_parameters.TryGetValue(p, out Parameter value) && value.Type == AnimatorControllerParameterType.Trigger)
            {
                value.Value = 0f;
                _parameters[p] = value;
            }
        }
        Enter(t.destinationState, 0f);
    }

    void IActivationAware.OnActivationChanged(bool live)
    {
        _live = live;
        if (live)
        {
            EngineRuntime.AnimationTicks.Add(this);
        }
        else
        {
            EngineRuntime.AnimationTicks.Remove(this);
            if (!keepAnimatorStateOnDisable)
            {
                Rebind();
            }
        }
    }
}
