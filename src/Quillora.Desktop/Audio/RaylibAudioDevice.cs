/*
 * Keeps one Voice per audio source, and for one-shots one pool per clip path. Play finds or
 * creates the source's voice, Prepare loads what the clip needs, and Stop, Pause and SetVolume
 * then act on whichever handle the voice holds: a music stream or a sound alias. Voices and pools
 * both draw on base sounds cached by path in _sounds, so a base sound must outlive whatever was
 * built from it. The caller has to run Update each frame to keep streams fed, Prune to free voices
 * of destroyed sources, and Dispose last, since it closes the device.
 */
using Quillora.Engine;
using Raylib_cs;

namespace Quillora.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through raylib's audio device. Looped clips stream as music (fed each
/// frame by <see cref="Update"/>); other clips are sounds. Each source plays on its own alias of the clip's
/// sound so that it can be stopped alone; one-shots take the next alias of a small pool per clip, so the same
/// effect can overlap itself, and stopping or pausing a source reaches the one-shots it started.
/// </summary>
internal sealed class RaylibAudioDevice : IHostAudio
{
    private const int OneShotVoices = 4;

    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, OneShotPool> _oneShots = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by object identity, so two sources share a voice only when they are the same instance.
    /// </summary>
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds just the voices with a loaded music stream: Prepare adds them and Release takes them
    /// out, so Update need not walk the silent or sound-only ones.
    /// </summary>
    private readonly List<Voice> _streams = new();
    /// <summary>
    /// Scratch list for Prune, empty between calls and kept so that pruning does not allocate a new
    /// list each time.
    /// </summary>
    private readonly List<AudioSource> _gone = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the system's audio device; null (and one log line) when there is none.</summary>
    public static IHostAudio? TryOpen()
    {
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        // InitAudioDevice returns nothing, so readiness has to be asked for separately.
        if (!Raylib.IsAudioDeviceReady())
        {
            Engine.Debug.LogWarning("No audio device: the game runs silent.");
            return null;
        }
        return new RaylibAudioDevice();
    }

    /// <summary>
    /// Starts the clip from its beginning, even if it is already playing. The loaded handle is
    /// reused while clip and loop flag stay the same; a change of either releases it and loads
    /// again, because looped and single playback use different raylib objects.
    /// </summary>
    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        Voice voice = VoiceOf(source);
        if (!ReferenceEquals(voice.Clip, clip) || voice.Looped != loop)
        {
            Release(voice);
            voice.Clip = clip;
            voice.Looped = loop;
            // After a failed load the voice keeps the clip but has no handle. Playing the same
            // clip again therefore skips the load and makes no sound, until another clip or loop
            // flag is asked for.
            if (!Prepare(voice))
            {
                return;
            }
        }
        voice.Playing = true;
        voice.Paused = false;
        if (voice.HasMusic)
        {
            Raylib.SetMusicVolume(voice.Music, volume);
            // Stopping first rewinds the stream, so a repeated Play restarts the music instead of
            // carrying on.
            Raylib.StopMusicStream(voice.Music);
            Raylib.PlayMusicStream(voice.Music);
        }
        else if (voice.HasSound)
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib.PlaySound(voice.Sound);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        string? path = clip.SourcePath;
        // Checked before any loading, so an inaudible one-shot neither reads a file nor takes a
        // voice from the pool.
        if (path is null || volume <= 0f)
        {
            return;
        }
        if (!_oneShots.TryGetValue(path, out OneShotPool? pool))
        {
            if (!TryBaseSound(path, out Sound baseSound))
            {
                return;
            }
            pool = new OneShotPool(baseSound, OneShotVoices);
            _oneShots.Add(path, pool);
        }
        // The pool is given the source so that Stop and Pause can later find the one-shots it
        // started.
        pool.Play(source, volume);
    }

    /// <summary>Stops the source's clip and the one-shots it started.</summary>
    public void Stop(AudioSource source)
    {
        // Pools come first because a source may have started one-shots without ever having a voice
        // of its own.
        foreach (OneShotPool pool in _oneShots.Values)
        {
            pool.Stop(source);
        }
        if (!_voices.TryGetValue(source, out Voice? voice))
        {
            return;
        }
        voice.Playing = false;
        voice.Paused = false;
        if (voice.HasMusic)
        {
            Raylib.StopMusicStream(voice.Music);
        }
        else if (voice.HasSound)
        {
            Raylib.StopSound(voice.Sound);
        }
    }

    public void Pause(AudioSource source, bool paused)
    {
        foreach (OneShotPool pool in _oneShots.Values)
        {
            pool.Pause(source, paused);
        }
        // Playing means started and not stopped since. A stopped voice ignores both pausing and
        // resuming, so a resume cannot bring it back.
        if (!_voices.TryGetValue(source, out Voice? voice) || !voice.Playing)
        {
            return;
        }
        voice.Paused = paused;
        if (voice.HasMusic)
        {
            if (paused)
            {
                Raylib.PauseMusicStream(voice.Music);
            }
            else
            {
                Raylib.ResumeMusicStream(voice.Music);
            }
        }
        else if (voice.HasSound)
        {
            if (paused)
            {
                Raylib.PauseSound(voice.Sound);
            }
            else
            {
                Raylib.ResumeSound(voice.Sound);
            }
        }
    }

    /// <summary>
    /// Changes only the source's own voice; one-shots keep the volume they started with. Without a
    /// voice the value is not stored, as Play brings its own.
    /// </summary>
    public void SetVolume(AudioSource source, float volume)
    {
        if (!_voices.TryGetValue(source, out Voice? voice))
        {
            return;
        }
        if (voice.HasMusic)
        {
            Raylib.SetMusicVolume(voice.Music, volume);
        }
        else if (voice.HasSound)
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
        }
    }

    /// <summary>Feeds the music streams; call once a frame.</summary>
    public void Update()
    {
        for (int i = 0; i < _streams.Count; i++)
        {
            Voice v = _streams[i];
            // Stopped and paused streams stay in the list but get no new data until they play
            // again.
            if (v.Playing && !v.Paused)
            {
                Raylib.UpdateMusicStream(v.Music);
            }
        }
    }

    /// <summary>Lets go of the voices of sources that were destroyed.</summary>
    public void Prune()
    {
        foreach (KeyValuePair<AudioSource, Voice> pair in _voices)
        {
            if (pair.Key.IsDestroyed)
            {
                _gone.Add(pair.Key);
            }
        }
        for (int i = 0; i < _gone.Count; i++)
        {
            // Release needs the voice, so it runs before the dictionary entry goes; dropping the
            // entry first would lose the handles still to be unloaded.
            Release(_voices[_gone[i]]);
            _voices.Remove(_gone[i]);
        }
        _gone.Clear();
    }

    private Voice VoiceOf(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out Voice? voice))
        {
            voice = new Voice();
            _voices.Add(source, voice);
        }
        return voice;
    }

    /// <summary>
    /// Loads the handle for voice.Clip according to voice.Looped, and returns false with neither
    /// handle flag set if there is no path or the load fails. Expects a voice that has just been
    /// released, since it overwrites the handles without unloading them.
    /// </summary>
    private bool Prepare(Voice voice)
    {
        string? path = voice.Clip?.SourcePath;
        if (path is null)
        {
            return false;
        }
        if (voice.Looped)
        {
            Music music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(music))
            {
                ReportOnce(path);
                return false;
            }
            music.Looping = true;
            // Once per clip and source: the log shows that the music reached the device.
            Engine.Debug.WriteFileOnly(LogLevel.Info, $"Streaming '{Path.GetFileName(path)}' looped");
            voice.Music = music;
            voice.HasMusic = true;
            _streams.Add(voice);
            return true;
        }
        if (!TryBaseSound(path, out Sound baseSound))
        {
            return false;
        }
        // An alias shares the base sound's sample data but has its own playback state, so sources
        // playing the same clip can be stopped and mixed separately.
        voice.Sound = Raylib.LoadSoundAlias(baseSound);
        voice.HasSound = true;
        return true;
    }

    /// <summary>
    /// Only valid sounds are cached. A failed path is tried again on the next request, while
    /// ReportOnce keeps the log to one line for it.
    /// </summary>
    private bool TryBaseSound(string path, out Sound sound)
    {
        if (_sounds.TryGetValue(path, out sound))
        {
            return true;
        }
        sound = Raylib.LoadSound(path);
        if (!Raylib.IsSoundValid(sound))
        {
            ReportOnce(path);
            return false;
        }
        _sounds.Add(path, sound);
        return true;
    }

    private void ReportOnce(string path)
    {
        if (_reported.Add(path))
        {
            Engine.Debug.LogWarning($"The sound '{path}' could not be loaded; it stays silent.");
        }
    }

    /// <summary>
    /// Frees whatever the voice holds and returns it to the empty state. Clearing the flags makes a
    /// second call harmless.
    /// </summary>
    private void Release(Voice voice)
    {
        if (voice.HasMusic)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.UnloadMusicStream(voice.Music);
            _streams.Remove(voice);
            voice.HasMusic = false;
        }
        if (voice.HasSound)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
            voice.HasSound = false;
        }
        voice.Playing = false;
        voice.Clip = null;
    }

    public void Dispose()
    {
        // The order matters: voices and pools go before the base sounds whose samples their
        // aliases share, and the device closes once everything on it is unloaded.
        foreach (Voice v in _voices.Values)
        {
            Release(v);
        }
        _voices.Clear();
        foreach (OneShotPool pool in _oneShots.Values)
        {
            pool.Dispose();
        }
        _oneShots.Clear();
        foreach (Sound s in _sounds.Values)
        {
            Raylib.UnloadSound(s);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
