/*
 * Checks that stopping an AudioSource is passed on to the audio device even if only a one-shot was
 * started. CallLog stands in as the device and writes each call into a list shared with the test,
 * which then compares the calls and their order.
 */
namespace Quillora.Engine.Tests.Audio;

public sealed class AudioSourceStopTests : EngineTest
{
    private readonly List<string> _calls = [];

    public AudioSourceStopTests() => AudioOutput.Device = new CallLog(_calls);

    public override void Dispose()
    {
        // The device is static, so it is detached before the base clean-up; otherwise later tests
        // would still report to this log.
        AudioOutput.Device = null;
        base.Dispose();
    }

    [Fact]
    public void Stop_reaches_the_device_also_when_only_one_shots_sound()
    {
        AudioSource source = new GameObject("Effects").AddComponent<AudioSource>();
        source.PlayOneShot(AudioClip.Create("click", 0.2f));

        source.Stop();

        Assert.Equal(["one-shot click", "stop"], _calls);
        Assert.False(source.isPlaying);
    }

    private sealed class CallLog(List<string> calls) : IAudioDevice
    {
        public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => calls.Add("play " + clip.name);

        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => calls.Add("one-shot " + clip.name);

        public void Stop(AudioSource source) => calls.Add("stop");

        public void Pause(AudioSource source, bool paused) => calls.Add("pause " + paused);

        public void SetVolume(AudioSource source, float volume) => calls.Add("volume " + volume);
    }
}
