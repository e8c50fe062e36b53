using Raylib_cs;

namespace Quillora.Desktop.Audio;

/// <summary>A few aliases of one sound, used in turn so that a one-shot can overlap the one before.</summary>
internal sealed class OneShotPool : IDisposable
{
    private readonly Sound[] _aliases;
    private int _next;

    public OneShotPool(Sound sound, int size)
    {
        _aliases = new Sound[Math.Max(1, size)];
        for (int i = 0; i < _aliases.Length; i++)
        {
            _aliases[i] = Raylib.LoadSoundAlias(sound);
        }
    }

    /// <summary>An alias that is not playing, or the one that started longest ago.</summary>
    public Sound Next()
    {
        for (int i = 0; i < _aliases.Length; i++)
        {
            int k = (_next + i) % _aliases.Length;
            if (!Raylib.IsSoundPlaying(_aliases[k]))
            {
                _next = (k + 1) % _aliases.Length;
                return _aliases[k];
            }
        }
        Sound oldest = _aliases[_next];
        _next = (_next + 1) % _aliases.Length;
        Raylib.StopSound(oldest);
        return oldest;
    }

    public void Dispose()
    {
        for (int i = 0; i < _aliases.Length; i++)
        {
            Raylib.UnloadSoundAlias(_aliases[i]);
        }
    }
}
