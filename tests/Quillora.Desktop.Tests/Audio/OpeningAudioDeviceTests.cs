/*
 * Exercises an audio device that takes requests while the real one is still opening in the
 * background, then hands over what still applies. The opening work waits on _release, so a test
 * decides what is asked before the device exists; Open then sets the event and calls Update until
 * the device has taken over. The fake device adds a line to _calls for each request that reaches
 * it. Tests compare that list whole, so the order of calls and any extra call count too.
 */
using Quillora.Desktop.Audio;
using Quillora.Desktop.Startup;
using Quillora.Engine;

namespace Quillora.Desktop.Tests.Audio;

public sealed class OpeningAudioDeviceTests : IDisposable
{
    private readonly EngineRunner _runner = new(new EngineOptions { LogToStandardError = false });
    /// <summary>
    /// Starts unset, which holds the opening work back until a test or Dispose sets it.
    /// </summary>
    private readonly ManualResetEventSlim _release = new();
    private readonly List<string> _calls = [];
    private readonly AudioClip _music = AudioClip.Create("music", 60f);
    private readonly AudioClip _click = AudioClip.Create("click", 0.1f);

    public void Dispose()
    {
        // Set first, so that opening work still waiting can end even when a test failed early; the
        // event itself may only be disposed after that.
        _release.Set();
        _runner.Dispose();
        _release.Dispose();
    }

    private OpeningAudioDevice Opening(bool withDevice = true) => new(Work(withDevice));

    /// <summary>
    /// Gives the logging fake, or null to stand for a machine on which no device is found.
    /// </summary>
    private BackgroundWork<IHostAudio> Work(bool withDevice = true) =>
        new("test audio", () =>
        {
            _release.Wait();
            return withDevice ? new CallLog(_calls) : null;
        });

    private static AudioSource Source(string name) => new GameObject(name).AddComponent<AudioSource>();

    // The opening thread has ended once the join returns; the device then takes over on the next call.
    private void Open(OpeningAudioDevice audio)
    {
        // The device is taken over inside Update, so waiting without calling it would not end. The
        // Update that takes over also reaches the new device, which is why the expected lists hold
        // one "update" after the replayed requests.
        _release.Set();
        while (!audio.Opened)
        {
            Thread.Yield();
            audio.Update();
        }
    }

    [Fact]
    public void Music_asked_for_before_and_while_the_device_opens_starts_on_it_with_its_last_volume_and_pause()
    {
        // The scene is built, and asks for its music, before the opening can begin.
        using var audio = new OpeningAudioDevice();
        AudioSource music = Source("Music");
        AudioSource paused = Source("Paused");
        audio.Play(music, _music, loop: true, volume: 0.5f);
        audio.SetVolume(music, 0.25f);
        audio.Update();
        audio.Open(Work());
        audio.Play(paused, _music, loop: true, volume: 1f);
        audio.Pause(paused, true);
        audio.Update();
        Assert.Empty(_calls);

        Open(audio);

        // The later volume is folded into the one play call, 0.25 and not 0.5, while the pause is
        // replayed as a call of its own after its play.
        Assert.Equal(["Music play music looped 0.25", "Paused play music looped 1", "Paused pause True", "update"], _calls);
    }

    [Fact]
    public void What_stopped_or_was_destroyed_before_the_device_opened_does_not_start_and_one_shots_of_that_instant_are_let_go()
    {
        using OpeningAudioDevice audio = Opening();
        AudioSource stopped = Source("Stopped");
        AudioSource destroyed = Source("Destroyed");
        AudioSource effects = Source("Effects");
        audio.Play(stopped, _music, loop: true, volume: 1f);
        audio.Stop(stopped);
        audio.Play(destroyed, _music, loop: true, volume: 1f);
        Object.DestroyImmediate(destroyed.gameObject);
        audio.PlayOneShot(effects, _click, 1f);
        // A play without loop counts as a sound of the moment, like the one-shot above, and is
        // dropped too.
        audio.Play(effects, _click, loop: false, volume: 1f);

        Open(audio);
        audio.PlayOneShot(effects, _click, 0.5f);

        // Only the one-shot asked for after the opening gets through; the earlier requests leave
        // no line.
        Assert.Equal(["update", "Effects one-shot click 0.5"], _calls);
    }

    [Fact]
    public void Without_a_device_everything_stays_silent_and_closing_waits_for_the_opening()
    {
        // Declared without using, because the test disposes it midway and then goes on calling it.
        OpeningAudioDevice audio = Opening(withDevice: false);
        AudioSource music = Source("Music");
        audio.Play(music, _music, loop: true, volume: 1f);

        // Must come before Dispose, which waits for the opening work; with the event unset, that
        // work could not end.
        _release.Set();
        audio.Dispose();

        Assert.True(audio.Opened);
        Assert.Null(audio.Device);
        // Requests after closing are still accepted and simply do nothing.
        audio.Play(music, _music, loop: true, volume: 1f);
        audio.Update();
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_device_that_fails_to_open_leaves_the_game_silent_with_a_log_line()
    {
        // Capture starts before the device is made, so the failure's log line cannot be missed.
        Engine.Debug.StartCapture();
        // The exception is thrown inside the opening work; it has to come out as a log line and a
        // null device, not be thrown again from Update.
        using var audio = new OpeningAudioDevice(new BackgroundWork<IHostAudio>("test audio", () => throw new InvalidOperationException("no server")));
        while (!audio.Opened)
        {
            Thread.Yield();
            audio.Update();
        }

        Assert.Null(audio.Device);
        Assert.Contains(Engine.Debug.CapturedLines, l => l.Contains("could not be opened (InvalidOperationException: no server): the game runs silent", StringComparison.Ordinal));
    }

    /// <summary>
    /// Formats numbers with the invariant culture, so 0.25 keeps its point on a machine that writes
    /// a decimal comma.
    /// </summary>
    private sealed class CallLog(List<string> calls) : IHostAudio
    {
        public void Play(AudioSource source, AudioClip clip, bool loop, float volume) =>
            calls.Add(FormattableString.Invariant($"{source.gameObject.name} play {clip.name}{(loop ? " looped" : "")} {volume}"));

        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) =>
            calls.Add(FormattableString.Invariant($"{source.gameObject.name} one-shot {clip.name} {volume}"));

        public void Stop(AudioSource source) => calls.Add(source.gameObject.name + " stop");

        public void Pause(AudioSource source, bool paused) => calls.Add($"{source.gameObject.name} pause {paused}");

        public void SetVolume(AudioSource source, float volume) => calls.Add(FormattableString.Invariant($"{source.gameObject.name} volume {volume}"));

        public void Update() => calls.Add("update");

        /// <summary>
        /// Leaves no line, and neither does Dispose, so the expected lists need not allow for
        /// either.
        /// </summary>
        public void Prune()
        {
        }

        public void Dispose()
        {
        }
    }
}
