/*
 * Checks how AudioLength works out a sound's duration from its file, and that a loaded clip
 * reports it. The helpers build small WAV, Ogg Vorbis and Ogg Opus files in memory with silent or
 * blank content, since only headers and sizes matter. Write puts the bytes into a temporary
 * directory and returns the path, which goes to AudioLength.Read. Damaged or unknown input is
 * expected to give 0 rather than an exception.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quillora.Engine.Tests;

public class AudioLengthTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case has its own directory and
    /// file names may repeat between tests.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("quillora-audio").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, true);
        GC.SuppressFinalize(this);
    }

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Builds a 16-bit PCM file, hence two bytes per sample and channel. declaredDataSize lets the
    /// header claim a different size from the dataBytes really written.
    /// </summary>
    private static byte[] Wav(int sampleRate, short channels, int dataBytes, bool extraChunk = false, uint? declaredDataSize = null)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        int byteRate = sampleRate * channels * 2;
        w.Write("RIFF"u8);
        // The overall RIFF size stays 0, so these tests also require that the length does not
        // depend on it.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write(channels);
        w.Write(sampleRate);
        w.Write(byteRate);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        if (extraChunk)
        {
            // An odd-sized chunk is padded to an even length.
            w.Write("LIST"u8);
            w.Write(3);
            // Four bytes follow a declared size of 3: three of content and one of padding. A
            // reader that skips only three lands one byte before the data chunk and misses it.
            w.Write(new byte[4]);
        }
        w.Write("data"u8);
        w.Write(declaredDataSize ?? (uint)dataBytes);
        w.Write(new byte[dataBytes]);
        return ms.ToArray();
    }

    /// <summary>
    /// Builds a page with a single segment. Its length goes into one byte, and 255 would mean that
    /// the packet continues, so a payload must stay below 255 bytes.
    /// </summary>
    private static byte[] OggPage(long granule, uint serial, byte[] payload)
    {
        var page = new List<byte>();
        page.AddRange("OggS"u8.ToArray());
        page.Add(0);
        page.Add(0);
        byte[] g = new byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(g, granule);
        page.AddRange(g);
        byte[] s = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(s, serial);
        page.AddRange(s);
        // Sequence number and checksum stay zero, so a reader that verified them would reject
        // these pages.
        page.AddRange(new byte[8]);
        page.Add(1);
        page.Add((byte)payload.Length);
        page.AddRange(payload);
        return page.ToArray();
    }

    private static byte[] VorbisIdentification(uint rate)
    {
        byte[] p = new byte[30];
        p[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(p, 1);
        p[11] = 2;
        // The sample rate sits at offset 12, after the packet type, the name, a four-byte version
        // and the channel count.
        BinaryPrimitives.WriteUInt32LittleEndian(p.AsSpan(12), rate);
        return p;
    }

    private static byte[] OpusHead(ushort preSkip)
    {
        byte[] p = new byte[19];
        Encoding.ASCII.GetBytes("OpusHead").CopyTo(p, 0);
        p[8] = 1;
        p[9] = 2;
        // The pre-skip at offset 10 is the number of leading samples a decoder throws away.
        BinaryPrimitives.WriteUInt16LittleEndian(p.AsSpan(10), preSkip);
        BinaryPrimitives.WriteUInt32LittleEndian(p.AsSpan(12), 48000);
        return p;
    }

    [Theory]
    // 44 100 Hz mono 16-bit: 88 200 bytes a second.
    [InlineData(44100, 1, 44100, false, 0.5f)]
    [InlineData(22050, 2, 88200, true, 1f)]
    public void A_wav_lasts_its_data_size_over_its_byte_rate(int rate, short channels, int bytes, bool extra, float seconds)
    {
        // The second case has 22050 · 2 channels · 2 bytes = 88 200 bytes a second, so its 88 200
        // bytes last 1 s, with an extra chunk to step over first.
        Assert.Equal(seconds, AudioLength.Read(Write("a.wav", Wav(rate, channels, bytes, extra))), 4);
    }

    [Fact]
    public void A_wav_claiming_more_data_than_the_file_holds_is_measured_by_what_is_there()
    {
        // 8000 samples of two bytes make 16 000 bytes a second, exactly what the file holds.
        byte[] wav = Wav(8000, 1, 16000, declaredDataSize: 0xFFFFFFFF);
        Assert.Equal(1f, AudioLength.Read(Write("stream.wav", wav)), 4);
    }

    [Fact]
    public void A_wav_whose_chunk_sizes_run_past_the_end_gives_zero_without_hanging()
    {
        // Offset 16 is the size field of the fmt chunk, after the 12-byte RIFF header and the
        // chunk's name. The value written there is −16 when taken as a signed number, so a signed
        // walk could step backwards.
        byte[] wav = Wav(8000, 1, 100);
        // Make the fmt chunk claim to be enormous: the walk must stop at the end of the file.
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(16), 0xFFFFFFF0);
        Assert.Equal(0f, AudioLength.Read(Write("bad.wav", wav)));
    }

    [Fact]
    public void A_qoa_lasts_its_sample_count_over_its_rate()
    {
        byte[] qoa = new byte[24];
        "qoaf"u8.CopyTo(qoa);
        // QOA is big-endian, unlike the other formats here. The count of 66 150 samples is
        // followed by the first frame's channel count and a 24-bit rate, 0x00AC44 = 44 100, giving
        // 1.5 s.
        BinaryPrimitives.WriteUInt32BigEndian(qoa.AsSpan(4), 66150);
        qoa[8] = 1;
        qoa[9] = 0x00;
        qoa[10] = 0xAC;
        qoa[11] = 0x44;
        Assert.Equal(1.5f, AudioLength.Read(Write("a.qoa", qoa)), 4);
    }

    [Fact]
    public void An_ogg_vorbis_lasts_its_last_granule_over_its_rate()
    {
        var file = new List<byte>();
        file.AddRange(OggPage(0, 7, VorbisIdentification(22050)));
        file.AddRange(OggPage(11025, 7, new byte[200]));
        // Another stream's page and a page on which no packet ends must not be taken.
        file.AddRange(OggPage(44100, 7, new byte[150]));
        file.AddRange(OggPage(999999, 8, new byte[10]));
        file.AddRange(OggPage(-1, 7, new byte[100]));
        // The last granule that counts is 44 100, and 44 100 / 22 050 = 2 s. Taking the page of
        // stream 8 would give about 45 s.
        Assert.Equal(2f, AudioLength.Read(Write("a.ogg", file.ToArray())), 4);
    }

    [Fact]
    public void A_long_ogg_is_read_from_its_end()
    {
        var file = new List<byte>();
        file.AddRange(OggPage(0, 3, VorbisIdentification(48000)));
        for (int i = 1; i <= 400; i++)
        {
            // A page takes 27 header bytes, one length byte and 250 of payload, so the file grows
            // to about 111 KB.
            file.AddRange(OggPage(i * 1200L, 3, new byte[250]));
        }
        // 400 pages of 1200 samples at 48 kHz = 10 s, over more than one read window.
        Assert.Equal(10f, AudioLength.Read(Write("long.ogg", file.ToArray())), 4);
    }

    [Fact]
    public void An_ogg_opus_counts_48_khz_samples_after_the_pre_skip()
    {
        var file = new List<byte>();
        file.AddRange(OggPage(0, 1, OpusHead(312)));
        // The granule includes the pre-skip: 48 312 − 312 = 48 000 samples, or 1 s.
        file.AddRange(OggPage(48312, 1, new byte[40]));
        Assert.Equal(1f, AudioLength.Read(Write("a.opus.ogg", file.ToArray())), 4);
    }

    [Theory]
    [InlineData("noise", new byte[] { 1, 2, 3 })]
    [InlineData("empty", new byte[0])]
    [InlineData("ogg header only", new byte[] { (byte)'O', (byte)'g', (byte)'g', (byte)'S', 0 })]
    public void A_file_that_is_not_a_known_sound_gives_zero(string name, byte[] bytes)
    {
        // The names carry no extension, so the content has to decide. The last case has the Ogg
        // signature but ends before the page header is complete.
        Assert.Equal(0f, AudioLength.Read(Write(name, bytes)));
    }

    [Fact]
    public void Loading_a_clip_by_path_reads_its_length()
    {
        string resources = Path.Combine(_dir, "resources");
        Directory.CreateDirectory(Path.Combine(resources, "Sounds"));
        File.WriteAllBytes(Path.Combine(resources, "Sounds", "Click.wav"), Wav(8000, 1, 4000));
        using var runner = new EngineRunner(new EngineOptions { ResourcesDirectory = resources, LogToStandardError = false });
        // The path is relative to the resources directory and has no extension; the clip takes its
        // name from the last part. 4000 bytes at 16 000 a second last 0.25 s.
        AudioClip? clip = Resources.Load<AudioClip>("Sounds/Click");
        Assert.NotNull(clip);
        Assert.Equal("Click", clip.name);
        Assert.Equal(0.25f, clip.length, 4);
    }
}
