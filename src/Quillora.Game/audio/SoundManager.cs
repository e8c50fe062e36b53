namespace UITemplate;

/// <summary>
/// The one way to ask for sound. It holds no audio: each operation raises an event that the
/// effects player and the music player listen to, so a request made while no player listens is lost.
/// </summary>
public static class SoundManager
{
    private static readonly StaticState s_state = StaticState.Register(ResetListeners);

    public static event Action<bool> MuteAction = static _ => { };
    public static event Action<SoundType, float, bool> PlaySoundAction = static (_, _, _) => { };
    public static event Action<AudioClip?, float, bool> PlaySoundClipAction = static (_, _, _) => { };
    public static event Action StopSoundAction = static () => { };
    public static event Action<MusicType, float> PlayMusicAction = static (_, _) => { };
    public static event Action<float> SetMusicVolumeAction = static _ => { };
    public static event Action<float> SetSoundVolumeAction = static _ => { };
    public static event Action<bool> ToggleMusic = static _ => { };
    public static event Action<bool> ToggleEffects = static _ => { };
    public static event Action VolumesChanged = static () => { };

    public static void Play(SoundType sound, float volume, bool loop) => PlaySoundAction(sound, volume, loop);

    public static void Play(AudioClip? clip, float volume, bool loop) => PlaySoundClipAction(clip, volume, loop);

    /// <summary>Stops the one looping sound.</summary>
    public static void StopSoundLooping() => StopSoundAction();

    public static void PlayMusic(MusicType music, float volume) => PlayMusicAction(music, volume);

    /// <summary>Silences both players without stopping them, or makes them audible again.</summary>
    public static void SetMute(bool mute) => MuteAction(mute);

    /// <summary>The run time is not used.</summary>
    public static void SetMusicVolume(float volume, float runTime) => SetMusicVolumeAction(volume);

    public static void SetMusicVolume(float volume) => SetMusicVolumeAction(volume);

    public static void SetSoundVolume(float volume) => SetSoundVolumeAction(volume);

    public static void OnToggleMusic(bool state) => ToggleMusic(state);

    public static void OnToggleEffects(bool state) => ToggleEffects(state);

    /// <summary>The players take the player's effect and music volumes (<see cref="PlayerOptions"/>) at once.</summary>
    public static void ApplyVolumes() => VolumesChanged();

    // Statics outlive an engine runner; tests start each case with only the empty listeners.
    internal static void ResetListeners()
    {
        MuteAction = static _ => { };
        PlaySoundAction = static (_, _, _) => { };
        PlaySoundClipAction = static (_, _, _) => { };
        StopSoundAction = static () => { };
        PlayMusicAction = static (_, _) => { };
        SetMusicVolumeAction = static _ => { };
        SetSoundVolumeAction = static _ => { };
        ToggleMusic = static _ => { };
        ToggleEffects = static _ => { };
        VolumesChanged = static () => { };
    }
}
