/*
 * Starts the real scene with a stored game and checks the music and effects by the strings a
 * recording audio device collects. Start installs DeviceLog before the scene exists, so calls made
 * while the scene comes up are in _device as well. Each test then drives the game through TestGame
 * and reads the music source, the call list or both, filtering the list by kind of call.
 */
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Audio;

/// <summary>The real scene's music and effects, down to what the audio device is asked to play.</summary>
public sealed class SceneSoundTests : IDisposable
{
    private readonly List<string> _device = [];
    private TestGame? _game;

    public void Dispose()
    {
        // The device is static and would outlive the test. It goes first, so nothing the game's
        // disposal asks for reaches the log.
        AudioOutput.Device = null;
        _game?.Dispose();
    }

    private TestGame Start(bool musicOn = true)
    {
        _game = TestGame.Start(beforeScene: () =>
        {
            AudioOutput.Device = new DeviceLog(_device);
            // The switch is set before the scene is made, so the music player meets it when it
            // starts.
            Scores.Instance.IsMusic = musicOn;
            StoredGame.Put(StoredGame.Empty(), [(0, [(1, 3), (2, 4)])], hints: 2);
        });
        return _game;
    }

    private static AudioSource MusicSource() => TestGame.Find<MusicController>()._source!;

    [Fact]
    public void The_music_plays_from_the_first_frame_at_home_and_in_play_and_follows_the_switch()
    {
        TestGame game = Start();
        AudioSource music = MusicSource();
        Assert.Equal("Music", music.clip?.name);
        Assert.True(music.isPlaying);
        // The spaces around "play" matter: without them the "player" in the object's name would
        // match every call of that source. The one-entry list also proves the music is started
        // once, not again.
        Assert.Equal(["Music player play Music looped 1"], _device.Where(c => c.Contains(" play ", StringComparison.Ordinal)));

        game.ContinueGame();
        Assert.True(music.isPlaying);

        Scores.Instance.IsMusic = false;
        Assert.False(music.isPlaying);
        Scores.Instance.IsMusic = true;
        game.Frame();
        Assert.True(music.isPlaying);
        // Switching back on arrives as a pause with False, not as a second play.
        Assert.Equal(["Music player pause True", "Music player pause False"], _device.Where(c => c.Contains("pause", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_music_switched_off_in_the_record_the_scene_holds_the_music_but_does_not_start_it()
    {
        TestGame game = Start(musicOn: false);
        Assert.Equal("Music", MusicSource().clip?.name);
        Assert.False(MusicSource().isPlaying);

        Scores.Instance.IsMusic = true;
        game.Frame();
        Assert.True(MusicSource().isPlaying);
    }

    [Fact]
    public void A_turned_piece_asks_the_device_for_its_sound()
    {
        TestGame game = Start();
        game.ContinueGame();
        // Drops the calls from the start and from continuing, so the one-shot found below can only
        // come from the tap.
        _device.Clear();

        game.Tap(TestGame.PieceAt(0).pentominoUnitList[0].transform.position);

        Assert.Equal(["Effects player one-shot HoldFinger 0.5"], _device.Where(c => c.Contains("one-shot", StringComparison.Ordinal)));
    }

    private sealed class DeviceLog(List<string> calls) : IAudioDevice
    {
        public void Play(AudioSource source, AudioClip clip, bool loop, float volume) =>
            calls.Add($"{source.gameObject.name} play {clip.name}{(loop ? " looped" : "")} {volume}");

        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) =>
            calls.Add($"{source.gameObject.name} one-shot {clip.name} {volume}");

        public void Stop(AudioSource source) => calls.Add($"{source.gameObject.name} stop");

        public void Pause(AudioSource source, bool paused) => calls.Add($"{source.gameObject.name} pause {paused}");

        /// <summary>
        /// Volume changes are not recorded, so the tests here cannot see them.
        /// </summary>
        public void SetVolume(AudioSource source, float volume)
        {
        }
    }
}
