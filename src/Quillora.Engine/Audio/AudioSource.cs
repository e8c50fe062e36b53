namespace Quillora.Engine;

/// <summary>
/// Plays clips. The engine keeps the model (what plays, looped or not, at what volume, muted or not) and tells
/// the host's <see cref="AudioOutput.Device"/>; without a device everything runs silent with the same model.
/// </summary>
public sealed class AudioSource : Behaviour, ITick, IActivationAware
{
    private float _volume = 1f;
    private bool _mute;
    private bool _playing;
    private bool _paused;
    private double _played;
    private bool _hasSounded;
    private int _startFrame;

    public AudioClip? clip { get; set; }

    public bool loop { get; set; }

    public bool playOnAwake { get; set; }

    public float pitch { get; set; } = 1f;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            AudioOutput.Device?.SetVolume(this, EffectiveVolume);
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            AudioOutput.Device?.SetVolume(this, EffectiveVolume);
        }
    }

    public bool isPlaying => _playing && !_paused;

    /// <summary>The volume the listener hears: 0 when muted.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>
    /// Seconds into the current clip (unscaled time; pauses do not count; a looped clip starts over at its end).
    /// </summary>
    public float time
    {
        get
        {
            if (!_playing)
            {
                return 0f;
            }
            float length = clip?.length ?? 0f;
            return loop && length > 0f ? (float)(_played % length) : (float)_played;
        }
    }

    public void Play()
    {
        if (clip is null || Object.IsNull(clip))
        {
            return;
        }
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Can not play a disabled audio source ('{name}').");
            return;
        }
        _playing = true;
        _paused = false;
        _hasSounded = true;
        _played = 0;
        _startFrame = Time.frameCount;
        EngineRuntime.AnimationTicks.Add(this);
        AudioOutput.Device?.Play(this, clip, loop, EffectiveVolume);
    }

    /// <summary>Stops the clip and the one-shots still sounding on this source.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        // One-shots sound beside the clip: the device stops them too, also when no clip plays.
        AudioOutput.Device?.Stop(this);
    }

    public void Pause()
    {
        if (_playing && !_paused)
        {
            _paused = true;
            AudioOutput.Device?.Pause(this, true);
        }
    }

    public void UnPause()
    {
        if (_playing && _paused)
        {
            _paused = false;
            AudioOutput.Device?.Pause(this, false);
        }
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || Object.IsNull(oneShot))
        {
            return;
        }
        _hasSounded = true;
        AudioOutput.Record(oneShot, EffectiveVolume * volumeScale);
        AudioOutput.Device?.PlayOneShot(this, oneShot, EffectiveVolume * volumeScale);
    }

    void ITick.Tick()
    {
        if (!_playing)
        {
            EngineRuntime.AnimationTicks.Remove(this);
            return;
        }
        // The frame that started the clip does not count towards it.
        if (_paused || Time.frameCount == _startFrame)
        {
            return;
        }
        _played += Time.unscaledDeltaTime;
        if (!loop && clip is not null && clip.length > 0f && _played >= clip.length)
        {
            // The clip has played through: the source is free again (the device ends the sound by itself).
            _playing = false;
            EngineRuntime.AnimationTicks.Remove(this);
        }
    }

    void IActivationAware.OnActivationChanged(bool live)
    {
        // Only a source that has made a sound has anything for the device to stop.
        if (!live && _hasSounded)
        {
            Stop();
        }
        else if (playOnAwake && !_playing)
        {
            Play();
        }
    }
}
