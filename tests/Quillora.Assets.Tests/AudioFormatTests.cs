/*
 * Tests the QOA and WAV readers and writers on clips computed by Chirp, so no sound files are
 * needed. Round trips check layout and samples: WAV must return them exactly, while QOA is lossy
 * and is judged by its signal-to-noise ratio. The remaining tests damage or cut the bytes and
 * expect InvalidDataException.
 */
using Quillora.Sound.Formats;

namespace Quillora.Assets.Tests;

public sealed class AudioFormatTests
{
    /// <summary>
    /// Samples are interleaved by channel. The pitch rises over time and each further channel
    /// starts 50 Hz higher, so swapped channels or shifted samples would not go unnoticed.
    /// </summary>
    private static PcmClip Chirp(int frames, int channels)
    {
        var samples = new short[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            for (int c = 0; c < channels; c++)
            {
                double t = i / 44100.0;
                samples[(i * channels) + c] = (short)(12000 * Math.Sin(2 * Math.PI * (220 + (400 * t) + (c * 50)) * t));
            }
        }
        return new PcmClip(samples, channels, 44100);
    }

    private static double SnrDb(short[] original, short[] decoded)
    {
        double signal = 0, noise = 0;
        for (int i = 0; i < original.Length; i++)
        {
            signal += (double)original[i] * original[i];
            double e = original[i] - decoded[i];
            noise += e * e;
        }
        // The noise is held at 1 or more, so identical clips give a finite figure and not a
        // division by zero.
        return 10 * Math.Log10(signal / Math.Max(noise, 1));
    }

    // 12 001 frames: two full frames of 5 120 and a last one of 1 761, which ends in a short slice.
    [Theory]
    [InlineData(1, 12001)]
    [InlineData(2, 12001)]
    [InlineData(2, 20)]
    [InlineData(1, 7)]
    public void Qoa_round_trip_keeps_length_layout_and_quality(int channels, int frames)
    {
        PcmClip clip = Chirp(frames, channels);
        byte[] qoa = QoaEncoder.Encode(clip);

        // Both divisions round up. For 12001 frames this gives 17120 / 5120 = 3 QOA frames, with
        // 256 + 256 + 89 = 601 slices per channel.
        int frameCount = (frames + 5119) / 5120;
        int slices = 0;
        for (int f = 0; f < frameCount; f++)
        {
            slices += (Math.Min(5120, frames - (f * 5120)) + 19) / 20;
        }

        // File header, then a header and 16 bytes of state per channel for each frame, then 8
        // bytes per slice. Mono with 12001 frames: 8 + 3 * 24 + 601 * 8 = 4888.
        Assert.Equal(8 + (frameCount * (8 + (16 * channels))) + (slices * 8 * channels), qoa.Length);
        Assert.Equal("qoaf"u8.ToArray(), qoa[..4]);

        PcmClip decoded = QoaDecoder.Decode(qoa);
        Assert.Equal((channels, 44100, frames), (decoded.Channels, decoded.SampleRate, decoded.FrameCount));
        // The quality bound is applied only to the long clips; the short rows test length and
        // layout.
        if (frames > 1000)
        {
            Assert.True(SnrDb(clip.Samples, decoded.Samples) > 35);
        }
    }

    [Theory]
    [InlineData(9)]
    [InlineData(100)]
    [InlineData(1000)]
    public void A_cut_qoa_file_is_refused_not_read_past_its_end(int keep)
    {
        // The first frame takes 8 + 32 + 256 * 16 = 4136 bytes, so all three cuts fall inside it.
        byte[] qoa = QoaEncoder.Encode(Chirp(6000, 2));
        Assert.Throws<InvalidDataException>(() => QoaDecoder.Decode(qoa.AsSpan(0, keep)));
    }

    [Fact]
    public void A_qoa_frame_with_a_false_size_is_refused()
    {
        byte[] qoa = QoaEncoder.Encode(Chirp(300, 1));
        // 300 mono samples make 15 slices and a frame of 8 + 16 + 120 = 144 bytes; the flipped bit
        // makes it claim 128.
        qoa[15] ^= 0x10; // low byte of the first frame's size
        Assert.Throws<InvalidDataException>(() => QoaDecoder.Decode(qoa));
    }

    [Fact]
    public void Wav_round_trip_keeps_every_sample_and_the_header_is_44_bytes()
    {
        PcmClip clip = Chirp(500, 2);
        byte[] wav = WavFile.Write(clip);
        Assert.Equal(44 + (500 * 2 * 2), wav.Length);
        PcmClip back = WavFile.Read(wav);
        Assert.Equal((2, 44100), (back.Channels, back.SampleRate));
        Assert.Equal(clip.Samples, back.Samples);
    }

    [Theory]
    [InlineData("not a wave file at all")]
    [InlineData("RIFF\u0004\0\0\0WAVEdata\u00ff\u00ff\0\0")]
    public void Broken_wav_files_are_refused(string content)
    {
        byte[] bytes = [.. content.Select(ch => (byte)ch)];
        Assert.Throws<InvalidDataException>(() => WavFile.Read(bytes));
    }
}
