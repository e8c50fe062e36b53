namespace Quillora.Engine;

/// <summary>The playback of one named clip in a legacy <see cref="Animation"/> player.</summary>
public sealed class AnimationState
{
    private float _time;

    internal AnimationState(string name, AnimationClip clip, GameObject root)
    {
        this.name = name;
        this.clip = clip;
        Playback = new ClipPlayback(root, clip);
    }

    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>True while the state plays.</summary>
    public bool enabled { get; set; }

    public float weight { get; set; } = 1f;

    public float speed { get; set; } = 1f;

    /// <summary>Default takes the clip's own wrap mode.</summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Default;

    public float length => clip.length;

    /// <summary>Seconds played; setting it moves the playback (the next sample shows it).</summary>
    public float time
    {
        get => _time;
        set
        {
            _time = value;
            PreviousTime = value;
            EventsFromStart = false;
        }
    }

    public float normalizedTime
    {
        get => length > 0f ? _time / length : 0f;
        set => time = value * length;
    }

    internal ClipPlayback Playback { get; }

    internal float PreviousTime { get; private set; }

    /// <summary>Set on a fresh start so events at the very start fire.</summary>
    internal bool EventsFromStart { get; set; }

    internal WrapMode EffectiveWrap(WrapMode player)
    {
        WrapMode mode = wrapMode != WrapMode.Default ? wrapMode : clip.wrapMode != WrapMode.Default ? clip.wrapMode : player;
        return mode == WrapMode.Default ? WrapMode.Once : mode;
    }

    internal void Restart()
    {
        _time = 0f;
        PreviousTime = 0f;
        EventsFromStart = true;
        enabled = true;
    }

    internal void Advance(float delta)
    {
        PreviousTime = _time;
        _time += delta;
    }
}
