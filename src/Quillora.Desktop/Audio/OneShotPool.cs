using Quillora.Engine;
using Raylib_cs;

namespace Quillora.Desktop.Audio;

/// <summary>
/// A few aliases of one sound, used in turn so that a one-shot can overlap the one before. Each remembers the
/// source that started it, so that stopping or pausing a source reaches its one-shots too.
/// </summary>
internal sealed class OneShotPool : IDisposable
{
    private readonly Sound[] _aliases;
    private readonly AudioSource?[] _owners;
    private int _next;

    public OneShotPool(Sound sound, int size)
    {
        _aliases = new Sound[Math.Max(1, size)];
        _owners = new AudioSource?[_aliases.Length];
        for (int i = 0; i < _aliases.Length; i++)
        {
            _aliases[i] = Raylib.LoadSoundAlias(sound);
        }
    }

    /// <summary>Plays on an alias that is not playing, or on the one that started longest ago.</summary>
    public void Play(AudioSource owner, float volume)
    {
        int slot = _next;
        for (int i = 0; i < _aliases.Length; i++)
        {
            int k = (_next + i) % _aliases.Length;
            if (!Raylib.IsSoundPlaying(_aliases[k]))
            {
                slot = k;
                break;
            }
        }
        _next = (slot + 1) % _aliases.Length;
        Sound s = _aliases[slot];
        Raylib.StopSound(s);
        _owners[slot] = owner;
        Raylib.SetSoundVolume(s, volume);
        Raylib.PlaySound(s);
    }

    public void Stop(AudioSource owner)
    {
        for (int i = 0; i < _aliases.Length; i++)
        {
            if (ReferenceEquals(_owners[i], owner))
            {
                Raylib.StopSound(_aliases[i]);
                _owners[i] = null;
            }
        }
    }

    public void Pause(AudioSource owner, bool paused)
    {
        for (int i = 0; i < _aliases.Length; i++)
        {
            if (ReferenceEquals(_owners[i], owner))
            {
                if (paused)
                {
                    Raylib.PauseSound(_aliases[i]);
                }
                else
                {
                    Raylib.ResumeSound(_aliases[i]);
                }
            }
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _aliases.Length; i++)
        {
            Raylib.UnloadSoundAlias(_aliases[i]);
            _owners[i] = null;
        }
    }
}
