/*
 * Builds the effects, loop and music sources with their two controllers, and logs device calls to
 * one list. The constructor installs the log first and then makes the objects in a deferred scope,
 * so the calls made as the players start are logged too. Tests then act through SoundManager or
 * Scores and read the sources or Calls, where the object name in front tells the sources apart.
 * The device is static and the rig does not take it off, so the test that builds a rig has to.
 */
using UITemplate;

namespace Quillora.Game.Tests.Audio;

/// <summary>
/// The effects and music players as a scene would hold them, with clips made in the test, and a
/// device that writes down what it was asked to do.
/// </summary>
internal sealed class SoundRig
{
    public readonly AudioClip Click = AudioClip.Create("click", 0.1f);
    public readonly AudioClip Back = AudioClip.Create("back", 0.1f);
    public readonly AudioClip Fallback = AudioClip.Create("fallback", 0.1f);
    public readonly AudioClip Spin = AudioClip.Create("spin", 2f);
    public readonly AudioClip Theme = AudioClip.Create("theme", 60f);
    public readonly AudioClip Intro = AudioClip.Create("intro", 60f);
    /// <summary>
    /// Holds the calls in the order they were made, starting with those of the rig's own set-up. A
    /// test that compares the whole list clears it first.
    /// </summary>
    public readonly List<string> Calls = [];

    public SoundRig()
    {
        AudioOutput.Device = new CallLog(Calls);
        // Adding a component would otherwise start it at once, with its fields still null. Inside
        // the scope the controllers wait until the sources and clips are assigned.
        using (LifecycleScope.Defer())
        {
            var effects = new GameObject("Effects");
            Source = effects.AddComponent<AudioSource>();
            LoopSource = new GameObject("Loop").AddComponent<AudioSource>();
            // The controller shares its object with Source, so single sounds are logged under
            // "Effects" while the loop, on an object of its own, is logged under "Loop".
            Effects = effects.AddComponent<SoundController>();
            Effects._defaultSound = Fallback;
            Effects._clips = [new SoundClip { SoundType = SoundType.Button, AudioClip = Click }, new SoundClip { SoundType = SoundType.BackButton, AudioClip = Back }];
            Effects._source = Source;
            Effects._loopSource = LoopSource;

            var music = new GameObject("Music");
            MusicSource = music.AddComponent<AudioSource>();
            // The intro differs from the theme so that a test can tell the source's own clip from
            // the controller's default.
            MusicSource.clip = Intro;
            Music = music.AddComponent<MusicController>();
            Music._defaultMusic = Theme;
            Music._source = MusicSource;
        }
    }

    public AudioSource Source { get; }

    public AudioSource LoopSource { get; }

    public AudioSource MusicSource { get; }

    public SoundController Effects { get; }

    public MusicController Music { get; }

    /// <summary>The one-shots asked of the device since the rig was built, by clip name.</summary>
    public IEnumerable<string> OneShots => Calls.Where(c => c.StartsWith("Effects one-shot", StringComparison.Ordinal));

    private sealed class CallLog(List<string> calls) : IAudioDevice
    {
        public void Play(AudioSource source, AudioClip clip, bool loop, float volume) =>
            calls.Add($"{source.gameObject.name} play {clip.name}{(loop ? " looped" : "")} {volume}");

        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) =>
            calls.Add($"{source.gameObject.name} one-shot {clip.name} {volume}");

        public void Stop(AudioSource source) => calls.Add($"{source.gameObject.name} stop");

        public void Pause(AudioSource source, bool paused) => calls.Add($"{source.gameObject.name} pause {paused}");

        public void SetVolume(AudioSource source, float volume) => calls.Add($"{source.gameObject.name} volume {volume}");
    }
}
