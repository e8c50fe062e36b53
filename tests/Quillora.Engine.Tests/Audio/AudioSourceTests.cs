/*
 * Plays sounds through AudioSource at 30 frames per second and checks two views of each: what the
 * source reports and what the device behind it was told. The constructor puts a recording device
 * into the static AudioOutput.Device, and Dispose takes it out again. Tests build a source with
 * the Source helper, advance time only through Runner.RunFrames, then compare the recorded calls
 * with the expected list. Sounds therefore end by the engine's clock and not by real playback.
 */
namespace Quillora.Engine.Tests;

public class AudioSourceTests : EngineTest
{
    /// <summary>
    /// Turns each call into one line of text, so a single list comparison checks the calls, their
    /// arguments, their order and that nothing else was sent.
    /// </summary>
    private sealed class FakeDevice : IAudioDevice
    {
        public readonly List<string> Calls = new();

        public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => Calls.Add($"play {clip.name} loop={loop} v={volume}");

        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Calls.Add($"shot {clip.name} v={volume}");

        public void Stop(AudioSource source) => Calls.Add("stop");

        public void Pause(AudioSource source, bool paused) => Calls.Add(paused ? "pause" : "resume");

        public void SetVolume(AudioSource source, float volume) => Calls.Add($"volume {volume}");
    }

    private readonly FakeDevice _device = new();

    /// <summary>
    /// The base constructor has already built the runner when this runs. The device is static
    /// state, so it outlives this object unless Dispose clears it.
    /// </summary>
    public AudioSourceTests() => AudioOutput.Device = _device;

    /// <summary>
    /// Clears the device before the runner is torn down, so nothing the teardown does is recorded
    /// or carried into a later test.
    /// </summary>
    public override void Dispose()
    {
        AudioOutput.Device = null;
        base.Dispose();
    }

    /// <summary>
    /// Leaves volume and mute at their defaults, which is why the expected play lines read v=1.
    /// </summary>
    private static AudioSource Source(float clipLength = 0.5f, bool loop = false)
    {
        AudioSource s = new GameObject("sound").AddComponent<AudioSource>();
        s.clip = AudioClip.Create("Click", clipLength);
        s.loop = loop;
        return s;
    }

    [Fact]
    public void A_clip_that_plays_once_ends_by_itself_after_its_length()
    {
        AudioSource s = Source(0.5f);
        s.Play();
        Assert.True(s.isPlaying);
        // 0.5 s at 30 fps: playing through frame 14, free again by frame 16.
        Runner.RunFrames(14, Frame);
        Assert.True(s.isPlaying);
        Assert.Equal(14f / 30f, s.time, 3);
        Runner.RunFrames(2, Frame);
        Assert.False(s.isPlaying);
        // A clip that runs out sends no stop to the device; only the play is recorded.
        Assert.Equal(["play Click loop=False v=1"], _device.Calls);
    }

    [Fact]
    public void A_looped_clip_plays_on_and_its_time_starts_over()
    {
        AudioSource s = Source(0.5f, loop: true);
        s.Play();
        // 40 frames are 1.333 s, well past the 0.5 s length, so a source that ignored loop would
        // have ended by now.
        Runner.RunFrames(40, Frame);
        Assert.True(s.isPlaying);
        // 40/30 s = 1.333 s: the third lap, 0.333 s in.
        Assert.Equal(1f / 3f, s.time, 2);
    }

    [Fact]
    public void A_pause_holds_the_clip_and_its_end_moves_with_it()
    {
        AudioSource s = Source(0.5f);
        s.Play();
        // 6 frames put the clip at 0.2 s, with 0.3 s left to play.
        Runner.RunFrames(6, Frame);
        s.Pause();
        Assert.False(s.isPlaying);
        // One second of paused frames is longer than the whole clip, so it would have ended here
        // if the pause did not hold its time.
        Runner.RunFrames(30, Frame);
        Assert.Equal(0.2f, s.time, 3);
        s.UnPause();
        Assert.True(s.isPlaying);
        // 0.2 s + 8/30 s = 0.467 s, just short of the end; the 3 frames after that bring it to
        // 0.567 s, past it.
        Runner.RunFrames(8, Frame);
        Assert.True(s.isPlaying);
        Runner.RunFrames(3, Frame);
        Assert.False(s.isPlaying);
        Assert.Equal(["play Click loop=False v=1", "pause", "resume"], _device.Calls);
    }

    [Fact]
    public void Stop_ends_the_clip_at_once()
    {
        AudioSource s = Source(5f);
        s.Play();
        Runner.RunFrames(3, Frame);
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        // Unlike a clip that runs out, an explicit Stop is passed on to the device.
        Assert.Equal(["play Click loop=False v=1", "stop"], _device.Calls);
    }

    /// <summary>
    /// The volume is clamped to 0..1 before the scale is applied: 1.5 becomes 1, and times 0.5
    /// gives 0.5, where clamping last would give 0.75. A volume of -1 becomes 0, and mute gives 0
    /// whatever the volume.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false, 1f, 0.6f)]
    [InlineData(0.6f, true, 1f, 0f)]
    [InlineData(1.5f, false, 0.5f, 0.5f)]
    [InlineData(-1f, false, 1f, 0f)]
    public void Volume_and_mute_set_what_is_heard_and_scale_one_shots(float volume, bool mute, float scale, float heard)
    {
        AudioSource s = Source();
        s.volume = volume;
        s.mute = mute;
        s.PlayOneShot(s.clip, scale);
        float expectedOneShot = mute ? 0f : Math.Clamp(volume, 0f, 1f) * scale;
        Assert.Equal(mute ? 0f : Math.Clamp(volume, 0f, 1f), s.EffectiveVolume);
        Assert.Equal(heard, s.EffectiveVolume * scale, 4);
        (AudioClip clip, float v) = Assert.Single(AudioOutput.OneShots);
        Assert.Same(s.clip, clip);
        Assert.Equal(expectedOneShot, v, 4);
        // A one-shot does not count as the source playing; isPlaying follows the source's own
        // clip.
        Assert.False(s.isPlaying);
        // Looks only at the last call, so anything sent while volume and mute were being set does
        // not matter.
        Assert.Equal($"shot Click v={expectedOneShot}", _device.Calls[^1]);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_without_changing_it()
    {
        AudioSource s = Source(1f, loop: true);
        s.Play();
        var money = AudioClip.Create("Money", 0.3f);
        s.PlayOneShot(money, 0.6f);
        Assert.True(s.isPlaying);
        Assert.Same("Click", s.clip!.name);
        Assert.Equal("shot Money v=0.6", _device.Calls[^1]);
        // With no clip the call must simply return; an exception here would fail the test.
        s.PlayOneShot(null);
    }

    [Fact]
    public void The_one_shot_log_keeps_only_the_most_recent()
    {
        AudioSource s = Source();
        // Each shot gets its own volume, so the log shows which ones were dropped. Ten more than
        // fit push out i = 0 to 9, and the oldest one left, at index 0, has i = 10 and volume
        // 0.01.
        for (int i = 0; i < AudioOutput.LogCapacity + 10; i++)
        {
            s.PlayOneShot(s.clip, i / 1000f);
        }
        Assert.Equal(AudioOutput.LogCapacity, AudioOutput.OneShots.Count);
        Assert.Equal(10 / 1000f, AudioOutput.OneShots[0].Volume, 5);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_deactivation_stops_it()
    {
        AudioSource s = Source(5f);
        s.enabled = false;
        s.Play();
        Assert.False(s.isPlaying);
        Assert.Contains(Debug.CapturedLines, l => l.Contains("disabled audio source", StringComparison.Ordinal));
        s.enabled = true;
        s.Play();
        // Forgets the play, so that the list below holds only what the deactivation sends.
        _device.Calls.Clear();
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.Equal(["stop"], _device.Calls);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_becomes_active_and_nothing_plays_without_a_clip()
    {
        var go = new GameObject("music");
        // The object is inactive while the component is set up, so the clip, loop and playOnAwake
        // are in place before activation reads them.
        go.SetActive(false);
        AudioSource s = go.AddComponent<AudioSource>();
        s.clip = AudioClip.Create("Theme", 30f);
        s.loop = true;
        s.playOnAwake = true;
        go.SetActive(true);
        // No frame has run: the sound starts within SetActive itself.
        Assert.True(s.isPlaying);
        Assert.Equal(["play Theme loop=True v=1"], _device.Calls);
        AudioSource empty = new GameObject("empty").AddComponent<AudioSource>();
        empty.Play();
        Assert.False(empty.isPlaying);
    }
}
