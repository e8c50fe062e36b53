using Quillora.Desktop.Startup;
using Quillora.Engine;

namespace Quillora.Desktop.Audio;

/// <summary>
/// The audio device while the system's one is still opening on another thread (a sound server can take tens of
/// milliseconds to answer, which the first frame must not wait for). Until it is open, the looped clips asked
/// for (the music) are remembered with their volume and pause, and started on the device as soon as it is
/// there; one-shots and plain sounds of that first instant are let go. From then on every call goes straight
/// to the device, or nowhere when the machine has none. Called on the main thread only.
/// </summary>
internal sealed class OpeningAudioDevice : IHostAudio
{
    private sealed class Waiting
    {
        public required AudioClip Clip;
        public float Volume;
        public bool Paused;
    }

    private BackgroundWork<IHostAudio>? _opening;
    private readonly Dictionary<AudioSource, Waiting> _waiting = new(ReferenceEqualityComparer.Instance);
    private IHostAudio? _device;
    private bool _opened;

    /// <summary>Starts taking calls now; the device comes from <paramref name="opening"/>, or from <see cref="Open"/> later.</summary>
    public OpeningAudioDevice(BackgroundWork<IHostAudio>? opening = null)
    {
        _opening = opening;
    }

    /// <summary>Begins the wait for the device (once: the scene may ask for music before the opening can start).</summary>
    public void Open(BackgroundWork<IHostAudio> opening)
    {
        if (_opening is not null)
        {
            throw new InvalidOperationException("The audio device is already opening.");
        }
        _opening = opening;
    }

    /// <summary>Whether the opening has ended (with a device or without one).</summary>
    public bool Opened => _opened;

    /// <summary>The device once it is open; null before, and for good on a machine without one.</summary>
    public IHostAudio? Device => _device;

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        if (TakeOver())
        {
            _device?.Play(source, clip, loop, volume);
        }
        else if (loop)
        {
            _waiting[source] = new Waiting { Clip = clip, Volume = volume };
        }
        else
        {
            _waiting.Remove(source);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (TakeOver())
        {
            _device?.PlayOneShot(source, clip, volume);
        }
    }

    public void Stop(AudioSource source)
    {
        if (TakeOver())
        {
            _device?.Stop(source);
        }
        else
        {
            _waiting.Remove(source);
        }
    }

    public void Pause(AudioSource source, bool paused)
    {
        if (TakeOver())
        {
            _device?.Pause(source, paused);
        }
        else if (_waiting.TryGetValue(source, out Waiting? waiting))
        {
            waiting.Paused = paused;
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (TakeOver())
        {
            _device?.SetVolume(source, volume);
        }
        else if (_waiting.TryGetValue(source, out Waiting? waiting))
        {
            waiting.Volume = volume;
        }
    }

    public void Update()
    {
        if (TakeOver())
        {
            _device?.Update();
        }
    }

    public void Prune()
    {
        if (TakeOver())
        {
            _device?.Prune();
        }
    }

    /// <summary>Waits for the opening to end (it never takes long) and closes the device.</summary>
    public void Dispose()
    {
        if (!_opened && _opening is not null)
        {
            try
            {
                _opening.Join();
            }
            catch (Exception)
            {
                // Told below; there is nothing to close.
            }
            TakeOver();
        }
        _device?.Dispose();
        _device = null;
    }

    // True once the device is open (or known to be missing); the first time, the music waiting for it starts.
    private bool TakeOver()
    {
        if (_opened)
        {
            return true;
        }
        if (_opening is null || !_opening.IsDone)
        {
            return false;
        }
        _opened = true;
        if (_opening.Failure is Exception failure)
        {
            Debug.LogWarning($"The audio device could not be opened ({failure.GetType().Name}: {failure.Message}): the game runs silent.");
        }
        else
        {
            // Done: the join returns at once.
            _device = _opening.Join();
        }
        foreach (KeyValuePair<AudioSource, Waiting> pair in _waiting)
        {
            if (_device is null || pair.Key.IsDestroyed)
            {
                continue;
            }
            _device.Play(pair.Key, pair.Value.Clip, true, pair.Value.Volume);
            if (pair.Value.Paused)
            {
                _device.Pause(pair.Key, true);
            }
        }
        _waiting.Clear();
        return true;
    }
}
