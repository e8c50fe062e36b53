namespace UITemplate;

/// <summary>
/// The effects player: short sounds once, overlapping on one source, and one looping sound on
/// another. It plays nothing while the record's effects switch is off.
/// </summary>
public class SoundController : MonoBehaviour
{
    [SerializeField] internal AudioClip? _defaultSound;
    [SerializeField] internal List<SoundClip> _clips = [];
    [SerializeField] internal AudioSource? _source;
    [SerializeField] internal AudioSource? _loopSource;

    // The loop's own volume as asked for; the player's effect volume scales it.
    private float _loopVolume = 1f;

    protected override void Awake()
    {
        OnToggleEffects(Scores.Instance.IsSound);
        OnVolumesChanged();
    }

    protected override void OnEnable()
    {
        SoundManager.PlaySoundAction += OnPlaySound;
        SoundManager.PlaySoundClipAction += OnPlaySoundClip;
        SoundManager.MuteAction += OnMute;
        SoundManager.ToggleEffects += OnToggleEffects;
        SoundManager.StopSoundAction += OnStopSound;
        SoundManager.VolumesChanged += OnVolumesChanged;
    }

    protected override void OnDisable()
    {
        SoundManager.PlaySoundAction -= OnPlaySound;
        SoundManager.PlaySoundClipAction -= OnPlaySoundClip;
        SoundManager.MuteAction -= OnMute;
        SoundManager.ToggleEffects -= OnToggleEffects;
        SoundManager.StopSoundAction -= OnStopSound;
        SoundManager.VolumesChanged -= OnVolumesChanged;
    }

    /// <summary>Plays the clip of the first entry for <paramref name="sound"/>, or the default clip.</summary>
    public void OnPlaySound(SoundType sound, float volume, bool loop) => OnPlaySoundClip(ClipOf(sound), volume, loop);

    public void OnPlaySoundClip(AudioClip? clip, float volume, bool loop)
    {
        if (!Scores.Instance.IsSound)
        {
            return;
        }

        if (!loop)
        {
            _source?.PlayOneShot(clip, volume);
            return;
        }

        if (_loopSource is null)
        {
            return;
        }

        _loopSource.clip = clip;
        _loopSource.loop = true;
        _loopVolume = volume;
        _loopSource.volume = volume * PlayerOptions.EffectsVolume;
        _loopSource.Play();
    }

    public void OnStopSound() => _loopSource?.Stop();

    /// <summary>The one-shots' source takes the player's effect volume; the loop plays at its own volume times it.</summary>
    public void OnVolumesChanged()
    {
        float volume = PlayerOptions.EffectsVolume;
        if (_source is not null)
        {
            _source.volume = volume;
        }

        if (_loopSource is not null)
        {
            _loopSource.volume = _loopVolume * volume;
        }
    }

    /// <summary>Silences both sources without stopping them.</summary>
    public void OnMute(bool mute)
    {
        if (_source is not null)
        {
            _source.mute = mute;
        }

        if (_loopSource is not null)
        {
            _loopSource.mute = mute;
        }
    }

    /// <summary>Switching off stops whatever plays; switching on starts nothing until the next request.</summary>
    public void OnToggleEffects(bool on)
    {
        if (on)
        {
            return;
        }

        _source?.Stop();
        _loopSource?.Stop();
    }

    private AudioClip? ClipOf(SoundType sound)
    {
        foreach (SoundClip entry in _clips)
        {
            if (entry.SoundType == sound)
            {
                return entry.AudioClip;
            }
        }

        return _defaultSound;
    }
}
