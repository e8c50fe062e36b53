namespace Quillora.Engine;

/// <summary>Where sound goes: the host sets a device; tests read the one-shots that were asked for.</summary>
public static class AudioOutput
{
    public static IAudioDevice? Device { get; set; }

    /// <summary>The most recent one-shots asked for since the last <see cref="ClearLog"/>, with their volumes (for tests).</summary>
    public static List<(AudioClip Clip, float Volume)> OneShots { get; } = new();

    /// <summary>How many one-shots <see cref="OneShots"/> keeps; older ones are dropped so a long session does not grow it.</summary>
    public const int LogCapacity = 256;

    public static void ClearLog() => OneShots.Clear();

    internal static void Record(AudioClip clip, float volume)
    {
        if (OneShots.Count >= LogCapacity)
        {
            OneShots.RemoveAt(0);
        }
        OneShots.Add((clip, volume));
    }
}

/// <summary>What the host implements to make the engine's sources audible.</summary>
public interface IAudioDevice
{
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);

    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    void Stop(AudioSource source);

    void Pause(AudioSource source, bool paused);

    void SetVolume(AudioSource source, float volume);
}
