namespace Quillora.Engine;

/// <summary>Where sound goes: the host sets a device; tests read the one-shots that were asked for.</summary>
public static class AudioOutput
{
    public static IAudioDevice? Device { get; set; }

    /// <summary>Every one-shot asked for since the last <see cref="ClearLog"/>, with its volume (for tests).</summary>
    public static List<(AudioClip Clip, float Volume)> OneShots { get; } = new();

    public static void ClearLog() => OneShots.Clear();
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
