/*
 * Checks the committed sound files as data: format, length, peak level, quiet ends and loop
 * points, all read through the project's own WAV and QOA decoders. One list of effect names feeds
 * the per-clip theories and, with the music added, the exact list of files the folder may hold.
 * Samples are interleaved, so in the stereo music channel c of frame i sits at i * 2 + c.
 */
using Quillora.Sound.Formats;

namespace Quillora.Assets.Tests;

public sealed class SoundFileTests
{
    // The clips the gameplay holder and the interface's named sounds play.
    private static readonly string[] s_effects =
        ["HoldFinger", "PlaceFigure", "LineErase", "GameOver", "Button", "BackButton", "Wheel", "Money", "RankUp"];

    public static TheoryData<string> Effects => [.. s_effects];

    private static PcmClip ReadEffect(string name) =>
        WavFile.Read(File.ReadAllBytes(Path.Combine(Repo.Sounds, name + ".wav")));

    private static PcmClip ReadMusic() =>
        QoaDecoder.Decode(File.ReadAllBytes(Path.Combine(Repo.Sounds, "Music.qoa")));

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_short_mono_16_bit_and_peaks_at_minus_1_dBFS_without_clipping(string name)
    {
        PcmClip clip = ReadEffect(name);
        Assert.Equal((1, 44100), (clip.Channels, clip.SampleRate));
        Assert.InRange(clip.Seconds, 0.05, 0.999);
        // Widened to int first, because Math.Abs of the short −32768 throws an OverflowException.
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        // −1 dBFS is 29 204 of 32 767; a sample at full scale would mean clipping.
        Assert.InRange(peak, 29000, 29300);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_starts_and_ends_on_silence_so_it_does_not_click(string name)
    {
        PcmClip clip = ReadEffect(name);
        Assert.InRange(clip.Samples[0], -300, 300);
        Assert.All(clip.Samples[^8..], s => Assert.InRange(s, -64, 64));
    }

    [Fact]
    public void The_wheel_tick_loops_without_a_jump()
    {
        short[] s = ReadEffect("Wheel").Samples;
        // When the clip repeats, its first sample follows its last, so this difference is the jump
        // at the seam.
        Assert.InRange(s[^1] - s[0], -64, 64);
    }

    [Fact]
    public void The_music_is_a_stereo_loop_of_at_least_a_minute_at_minus_1_dBFS()
    {
        PcmClip music = ReadMusic();
        Assert.Equal((2, 44100), (music.Channels, music.SampleRate));
        Assert.True(music.Seconds >= 60, $"music lasts {music.Seconds:F1} s");
        int peak = music.Samples.Max(s => Math.Abs((int)s));
        // The band runs from about −1.5 to −0.2 dBFS, wider than the one for the effects.
        Assert.InRange(peak, 27500, 32000);
    }

    // The step from the last sample back to the first must be no larger than the steps the piece
    // takes anyway: otherwise the loop point is heard as a click.
    [Fact]
    public void The_music_loop_end_joins_its_start_smoothly()
    {
        PcmClip music = ReadMusic();
        int frames = music.FrameCount;
        for (int c = 0; c < music.Channels; c++)
        {
            var steps = new int[frames - 1];
            for (int i = 0; i + 1 < frames; i++)
            {
                steps[i] = Math.Abs(music.Samples[((i + 1) * 2) + c] - music.Samples[(i * 2) + c]);
            }

            Array.Sort(steps);
            // The 99th percentile of the sorted steps: of 1,000 steps, index 990 is taken and nine
            // rank above it, so a few sharp attacks do not raise the limit.
            int usual = steps[(int)(steps.Length * 0.99)];
            int seam = Math.Abs(music.Samples[c] - music.Samples[((frames - 1) * 2) + c]);
            Assert.True(seam <= usual, $"channel {c}: seam step {seam}, 99% of steps are at most {usual}");
            // The piece plays on through the seam: no fade to silence and fresh start.
            double Rms(int from) => Math.Sqrt(Enumerable.Range(from, 4410).Average(i => Math.Pow(music.Samples[(i * 2) + c], 2)));
            // 4410 frames are a tenth of a second at 44100 Hz, and 330 is about 1% of full scale,
            // near −40 dBFS.
            Assert.True(Rms(frames - 4410) > 330 && Rms(0) > 330, "the music falls silent at the loop point");
        }
    }

    [Fact]
    public void The_sound_folder_holds_exactly_the_clips_the_game_names()
    {
        // Both lists are sorted ordinally, so the order the file system returns does not matter; a
        // stray file fails just as a missing one does.
        string[] files = [.. Directory.GetFiles(Repo.Sounds).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];
        string[] expected = [.. s_effects.Select(e => e + ".wav").Append("Music.qoa").Order(StringComparer.Ordinal)];
        Assert.Equal(expected, files);
    }
}
