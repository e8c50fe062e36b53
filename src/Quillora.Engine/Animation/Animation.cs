/*
 * Keeps one AnimationState per added clip, each with its own time and a ClipPlayback bound to this
 * object. Play hands the chosen state to Start, which switches the others off and restarts it;
 * values are first written at the next tick or Sample call. While active, the player is registered
 * in EngineRuntime.AnimationTicks, and each tick Step advances, samples and fires events for the
 * enabled states. Stopping only resets flags and times, so the object keeps the values last
 * written.
 */
using System.Collections;

namespace Quillora.Engine;

/// <summary>
/// The legacy clip player: named clips, one playing at a time, sampled once a frame at the animation point of
/// the frame (scaled time). A clip that plays once stops at its end, leaving its last frame in place.
/// </summary>
public sealed class Animation : Behaviour, ITick, IActivationAware, ICopyComponent, IEnumerable
{
    /// <summary>
    /// Names are unique because AddClip first removes a state of the same name, so lookups stop at
    /// the first match.
    /// </summary>
    private readonly List<AnimationState> _states = new();
    private bool _live;
    private bool _autoPlayed;

    /// <summary>The default clip, played by <see cref="Play()"/>.</summary>
    public AnimationClip? clip { get; set; }

    /// <summary>Plays the default clip when the object first becomes active.</summary>
    public bool playAutomatically { get; set; } = true;

    /// <summary>
    /// Used only when both the state's and its clip's modes are Default; if this is Default too,
    /// the clip plays Once.
    /// </summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Default;

    public bool isPlaying
    {
        get
        {
            for (int i = 0; i < _states.Count; i++)
            {
                if (_states[i].enabled)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public AnimationState? this[string name] => FindState(name);

    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(newName);
        RemoveClip(newName);
        _states.Add(new AnimationState(newName, clip, gameObject));
    }

    public void RemoveClip(string clipName)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].name == clipName)
            {
                _states.RemoveAt(i);
                return;
            }
        }
    }

    public AnimationClip? GetClip(string clipName) => FindState(clipName)?.clip;

    public int GetClipCount() => _states.Count;

    /// <summary>Plays the default clip (added under its own name if it was not added).</summary>
    public bool Play()
    {
        AnimationClip? c = clip;
        if (c is null || IsNull(c))
        {
            return false;
        }
        AnimationState? state = null;
        // Matches by clip, not name, since the default clip may have been added under another
        // name.
        for (int i = 0; i < _states.Count; i++)
        {
            if (ReferenceEquals(_states[i].clip, c))
            {
                state = _states[i];
                break;
            }
        }
        if (state is null)
        {
            AddClip(c, c.name);
            state = _states[^1];
        }
        return Start(state);
    }

    /// <summary>Plays the named clip from its start, stopping the others; false when there is no such clip.</summary>
    public bool Play(string animation)
    {
        AnimationState? state = FindState(animation);
        if (state is null)
        {
            Debug.LogWarning($"The animation state '{animation}' could not be played because it couldn't be found on '{name}'.");
            return false;
        }
        return Start(state);
    }

    public void Stop()
    {
        for (int i = 0; i < _states.Count; i++)
        {
            _states[i].enabled = false;
            // The setter also moves PreviousTime and clears EventsFromStart, so the jump itself
            // passes no events.
            _states[i].time = 0f;
        }
    }

    public void Stop(string animation)
    {
        AnimationState? state = FindState(animation);
        if (state is not null)
        {
            state.enabled = false;
            state.time = 0f;
        }
    }

    public bool IsPlaying(string animation) => FindState(animation)?.enabled == true;

    /// <summary>Writes the playing clips' current values now.</summary>
    public void Sample()
    {
        for (int i = 0; i < _states.Count; i++)
        {
            AnimationState s = _states[i];
            if (s.enabled)
            {
                s.Playback.Sample(ClipTime(s, s.EffectiveWrap(wrapMode)));
            }
        }
    }

    public void Rewind()
    {
        for (int i = 0; i < _states.Count; i++)
        {
            _states[i].time = 0f;
        }
    }

    /// <summary>
    /// Enumerates a snapshot, so a foreach body can add or remove clips.
    /// </summary>
    public IEnumerator GetEnumerator() => _states.ToArray().GetEnumerator();

    private AnimationState? FindState(string stateName)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].name == stateName)
            {
                return _states[i];
            }
        }
        return null;
    }

    private bool Start(AnimationState state)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (!ReferenceEquals(_states[i], state))
            {
                _states[i].enabled = false;
            }
        }
        state.Restart();
        return true;
    }

    void ITick.Tick()
    {
        if (!_live)
        {
            return;
        }
        float dt = Time.deltaTime;
        for (int i = 0; i < _states.Count; i++)
        {
            AnimationState s = _states[i];
            if (s.enabled)
            {
                Step(s, dt);
            }
        }
    }

    /// <summary>
    /// The start flag is read and cleared first, so it counts for one step only. With Once, length
    /// 1 and time 0.98, a step of 0.05 reaches 1.03, samples the clip at 1, fires events from 0.98
    /// to 1, then stops.
    /// </summary>
    private void Step(AnimationState s, float dt)
    {
        WrapMode mode = s.EffectiveWrap(wrapMode);
        bool fromStart = s.EventsFromStart;
        s.EventsFromStart = false;
        s.Advance(dt * s.speed);
        float length = s.length;
        s.Playback.Sample(ClipTime(s, mode));
        FireEvents(s, mode, length, fromStart);
        // The time is read again after the events: if a handler restarted this state, it is back
        // at 0 and plays on.
        if (mode == WrapMode.Once && s.time >= length)
        {
            // Played through: the last frame stays, the state rewinds and stops.
            s.enabled = false;
            s.time = 0f;
        }
    }

    /// <summary>
    /// Splits the time passed into laps and fires each in clip time. With length 1, going from 0.9
    /// to 2.2 gives 0.9 to 1, 0 to 1 and 0 to 0.2. Later laps pass true so that an event at 0
    /// fires; landing exactly on a lap's end already opens the next lap with 0 to 0, and the
    /// following frame does not repeat it. Laps beyond the eighth are dropped.
    /// </summary>
    private static void FireEvents(AnimationState s, WrapMode mode, float length, bool fromStart)
    {
        float from = s.PreviousTime;
        float to = s.time;
        if (mode is WrapMode.Loop or WrapMode.PingPong && length > 0f)
        {
            // Each lap passed this frame fires its events; a long frame over a short clip is bounded.
            float lapStart = MathF.Floor(from / length) * length;
            for (int lap = 0; lap < 8 && lapStart <= to; lap++, lapStart += length)
            {
                float a = MathF.Max(from, lapStart) - lapStart;
                float b = MathF.Min(to, lapStart + length) - lapStart;
                s.Playback.FireEvents(a, b, fromStart || lap > 0);
            }
            return;
        }
        // Both ends are held at the length, so a ClampForever clip past its end yields an empty
        // range.
        s.Playback.FireEvents(MathF.Min(from, length), MathF.Min(to, length), fromStart);
    }

    /// <summary>
    /// Maps the ever-growing state time into the clip: at time 3 with length 2, Loop and PingPong
    /// both give 1 and the other modes give 2.
    /// </summary>
    private static float ClipTime(AnimationState s, WrapMode mode)
    {
        float length = s.length;
        if (length <= 0f)
        {
            return 0f;
        }
        return mode switch
        {
            WrapMode.Loop => Mathf.Repeat(s.time, length),
            WrapMode.PingPong => Mathf.PingPong(s.time, length),
            _ => Mathf.Clamp(s.time, 0f, length),
        };
    }

    void IActivationAware.OnActivationChanged(bool live)
    {
        _live = live;
        if (live)
        {
            EngineRuntime.AnimationTicks.Add(this);
            // Automatic play is tried once, even if there is no default clip then. Deactivation
            // leaves the states as they are, so a playing clip resumes where it was.
            if (playAutomatically && !_autoPlayed)
            {
                _autoPlayed = true;
                Play();
            }
        }
        else
        {
            EngineRuntime.AnimationTicks.Remove(this);
        }
    }

    void ICopyComponent.CopyTo(Component target, Func<Object, Object> remap)
    {
        var other = (Animation)target;
        other._states.Clear();
        for (int i = 0; i < _states.Count; i++)
        {
            // New states are needed because each playback is bound to one object; the clips are
            // shared, while time, speed and wrap mode start at their defaults.
            other._states.Add(new AnimationState(_states[i].name, _states[i].clip, other.gameObject));
        }
    }
}
