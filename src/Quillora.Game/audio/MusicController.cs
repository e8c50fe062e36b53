namespace UITemplate;

/// <summary>The music player: one source, paused while the record's music switch is off.</summary>
public class MusicController : MonoBehaviour
{
    [SerializeField] internal AudioClip? _defaultMusic;
    [SerializeField] internal List<MusicClip> _clips = [];
    [SerializeField] internal AudioSource? _source;

    // The music's own volume as asked for; the player's music volume scales it.
    private float _volume = 1f;

    protected override void Awake()
    {
        OnToggleMusic(Scores.Instance.IsMusic);

        // Only players already enabled hear this; this one subscribes when it is enabled, later.
        SoundManager.PlayMusic(MusicType.Default, 1f);
    }

    protected override void OnEnable()
    {
        SoundManager.PlayMusicAction += OnPlayMusic;
        SoundManager.MuteAction += OnMute;
        SoundManager.ToggleMusic += OnToggleMusic;
        SoundManager.VolumesChanged += OnVolumesChanged;
        OnVolumesChanged();
    }

    protected override void OnDisable()
    {
        SoundManager.PlayMusicAction -= OnPlayMusic;
        SoundManager.MuteAction -= OnMute;
        SoundManager.ToggleMusic -= OnToggleMusic;
        SoundManager.VolumesChanged -= OnVolumesChanged;
    }

    /// <summary>Puts the clip of the first entry for <paramref name="music"/> (or the default) on the source.</summary>
    public void OnPlayMusic(MusicType music, float volume)
    {
        if (_source is null)
        {
            return;
        }

        _source.clip = ClipOf(music);
        _volume = volume;
        _source.volume = volume * PlayerOptions.MusicVolume;
        if (Scores.Instance.IsMusic)
        {
            _source.Play();
        }
    }

    /// <summary>On resumes the music where it was paused (or starts it); off pauses it.</summary>
    public void OnToggleMusic(bool on)
    {
        if (_source is null)
        {
            return;
        }

        if (!on)
        {
            _source.Pause();
            return;
        }

        _source.UnPause();
        if (!_source.isPlaying)
        {
            _source.Play();
        }
    }

    /// <summary>The music plays at its own volume times the player's music volume.</summary>
    public void OnVolumesChanged()
    {
        if (_source is not null)
        {
            _source.volume = _volume * PlayerOptions.MusicVolume;
        }
    }

    public void OnMute(bool mute)
    {
        if (_source is not null)
        {
            _source.mute = mute;
        }
    }

    private AudioClip? ClipOf(MusicType music)
    {
        foreach (MusicClip entry in _clips)
        {
            if (entry.MusicType == music)
            {
                return entry.AudioClip;
            }
        }

        return _defaultMusic;
    }
}
