/*
 * Sends requests through the static SoundManager and flips the stored IsSound and IsMusic
 * switches, then checks how the players of a SoundRig react. The results are read from the rig's
 * audio sources and from its log of device calls. The CleanGame field is created before a test
 * body runs, so a rig is always built on top of it. Dispose takes off the static device that the
 * rig installed and then ends the game.
 */
using UITemplate;

namespace Quillora.Game.Tests.Audio;

public sealed class SoundPlayersTests : IDisposable
{
    private readonly CleanGame _game = new();

    public void Dispose()
    {
        AudioOutput.Device = null;
        _game.Dispose();
    }

    /// <summary>
    /// The rig lists clips for Button and BackButton only, so Wheel and RankUp show the fallback to
    /// the default clip.
    /// </summary>
    [Theory]
    [InlineData(SoundType.Button, "click")]
    [InlineData(SoundType.BackButton, "back")]
    [InlineData(SoundType.Wheel, "fallback")]
    [InlineData(SoundType.RankUp, "fallback")]
    public void A_named_sound_plays_its_clip_once_or_the_default_clip(SoundType sound, string clip)
    {
        var rig = new SoundRig();

        SoundManager.Play(sound, 0.7f, false);

        Assert.Equal([$"Effects one-shot {clip} 0.7"], rig.OneShots);
    }

    [Fact]
    public void Writing_IsSound_false_mutes_effects_and_true_restores_them_without_replaying()
    {
        var rig = new SoundRig();

        Scores.Instance.IsSound = false;
        // One single and one looping request are made while effects are off. Both are dropped
        // rather than queued, which the empty log and the still loop show after the switch is back
        // on.
        SoundManager.Play(SoundType.Button, 1f, false);
        SoundManager.Play(rig.Spin, 1f, true);
        Scores.Instance.IsSound = true;

        Assert.Empty(rig.OneShots);
        Assert.False(rig.LoopSource.isPlaying);

        SoundManager.Play(SoundType.Button, 1f, false);
        Assert.Equal(["Effects one-shot click 1"], rig.OneShots);
    }

    [Fact]
    public void Switching_effects_off_stops_the_looping_sound_and_the_sounds_playing_once()
    {
        var rig = new SoundRig();
        SoundManager.Play(rig.Click, 1f, false);
        SoundManager.Play(rig.Spin, 1f, true);
        // Drops the calls that started the two sounds, so the list below holds only what the
        // switch causes.
        rig.Calls.Clear();

        Scores.Instance.IsSound = false;
        Scores.Instance.IsSound = true;

        // The order is part of the check: the source for single sounds stops first, then the loop.
        // Switching on again adds no entry.
        Assert.Equal(["Effects stop", "Loop stop"], rig.Calls);
        Assert.False(rig.LoopSource.isPlaying);
    }

    [Fact]
    public void Writing_IsMusic_false_pauses_the_music_and_true_resumes_it()
    {
        var rig = new SoundRig();
        Assert.True(rig.MusicSource.isPlaying);
        // The music already started while the rig was built, and that call must not count here.
        rig.Calls.Clear();

        Scores.Instance.IsMusic = false;
        Assert.False(rig.MusicSource.isPlaying);

        Scores.Instance.IsMusic = true;
        Assert.True(rig.MusicSource.isPlaying);
        Assert.Equal(["Music pause True", "Music pause False"], rig.Calls);
    }

    [Fact]
    public void A_record_stored_with_music_off_starts_with_the_music_still()
    {
        // The record has to be stored before the rig exists, because the music player takes the
        // switch into account when it starts.
        PlayerPrefs.SetString(Scores.SaveKey, """{"IsMusic":false}""");

        var rig = new SoundRig();
        SoundManager.PlayMusic(MusicType.Default, 1f);

        Assert.False(rig.MusicSource.isPlaying);
        // The request still swaps the intro clip for the theme. Only the playing is held back, so
        // the right clip is in place when music is switched on.
        Assert.Same(rig.Theme, rig.MusicSource.clip);
    }

    [Fact]
    public void The_first_music_is_the_sources_own_clip_and_a_later_request_plays_the_default()
    {
        var rig = new SoundRig();
        // A clip already on the source wins over _defaultMusic at the start. The default replaces
        // it only on a request.
        Assert.Same(rig.Intro, rig.MusicSource.clip);

        SoundManager.PlayMusic(MusicType.Default, 0.8f);

        Assert.Same(rig.Theme, rig.MusicSource.clip);
        Assert.Equal(0.8f, rig.MusicSource.volume);
        Assert.True(rig.MusicSource.isPlaying);
    }

    [Fact]
    public void A_second_looping_sound_replaces_the_first_and_stopping_the_loop_ends_it()
    {
        var rig = new SoundRig();
        var other = AudioClip.Create("other", 2f);

        SoundManager.Play(rig.Spin, 1f, true);
        SoundManager.Play(other, 0.5f, true);
        // There is a single loop source, so the second request overwrites both the clip and the
        // volume of the first.
        Assert.Same(other, rig.LoopSource.clip);
        Assert.Equal(0.5f, rig.LoopSource.volume);
        Assert.True(rig.LoopSource.isPlaying);

        SoundManager.StopSoundLooping();
        Assert.False(rig.LoopSource.isPlaying);
    }

    [Fact]
    public void Muting_silences_both_players_without_stopping_them()
    {
        var rig = new SoundRig();
        SoundManager.Play(rig.Spin, 1f, true);

        SoundManager.SetMute(true);
        Assert.True(rig.Source.mute && rig.LoopSource.mute && rig.MusicSource.mute);
        // Mute is separate from playing: the sources run on silently, so unmuting needs no
        // restart.
        Assert.True(rig.LoopSource.isPlaying && rig.MusicSource.isPlaying);

        SoundManager.SetMute(false);
        Assert.False(rig.Source.mute || rig.LoopSource.mute || rig.MusicSource.mute);
        Assert.True(rig.LoopSource.isPlaying && rig.MusicSource.isPlaying);
    }

    [Fact]
    public void The_volume_operations_leave_every_volume_as_it_was()
    {
        var rig = new SoundRig();
        SoundManager.Play(rig.Spin, 0.4f, true);

        SoundManager.SetMusicVolume(0.1f, 2f);
        SoundManager.SetMusicVolume(0.2f);
        SoundManager.SetSoundVolume(0.3f);

        // The volumes stay as the source or the request set them, 1, 0.4 and 1, and none takes the
        // 0.1, 0.2 or 0.3 asked for above.
        Assert.Equal((1f, 0.4f, 1f), (rig.Source.volume, rig.LoopSource.volume, rig.MusicSource.volume));
    }

    [Fact]
    public void Reading_a_record_with_effects_off_stops_the_loop_even_if_the_record_is_not_taken()
    {
        var rig = new SoundRig();
        SoundManager.Play(rig.Spin, 1f, true);

        // The result is ignored on purpose: reading the text alone is enough to stop the loop.
        Scores.StringToData("""{"IsSound":false}""");

        Assert.False(rig.LoopSource.isPlaying);
    }

    [Fact]
    public void A_disabled_player_no_longer_listens()
    {
        var rig = new SoundRig();
        rig.Effects.enabled = false;

        SoundManager.Play(SoundType.Button, 1f, false);

        Assert.Empty(rig.OneShots);
    }

    [Fact]
    public void The_gameplay_clip_holder_is_the_last_created()
    {
        // The first holder is there only to be replaced by the second.
        TestScene.Add<Sounds>();
        Sounds last = TestScene.Add<Sounds>();

        Assert.Same(last, Sounds.Instance);
    }
}
