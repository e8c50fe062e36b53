/*
 * Loads the game's sound clips and sprite pictures through raylib and compares each with a second
 * reader: the project's own QOA and WAV decoders for sound, SkiaSharp for pictures. The sound test
 * runs once per file in the folder, while the picture test loops over the folder in a single run.
 * What raylib loads is native memory that the garbage collector does not free, so each load is
 * paired with an unload in a finally block.
 */
using Quillora.Sound.Formats;
using Raylib_cs;

namespace Quillora.Assets.Tests;

/// <summary>The desktop host loads pictures and sounds through raylib: it must read every file as we do.</summary>
public sealed unsafe class HostLoadingTests
{
    static HostLoadingTests() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    public static TheoryData<string> SoundFiles =>
        [.. Directory.GetFiles(Repo.Sounds).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(SoundFiles))]
    public void Raylib_decodes_every_clip_to_the_same_samples_as_our_readers(string file)
    {
        string path = Path.Combine(Repo.Sounds, file);
        PcmClip ours = file.EndsWith(".qoa", StringComparison.Ordinal)
            ? QoaDecoder.Decode(File.ReadAllBytes(path))
            : WavFile.Read(File.ReadAllBytes(path));
        Wave wave = Raylib.LoadWave(path);
        try
        {
            Assert.Equal((ours.FrameCount, ours.SampleRate, ours.Channels, 16),
                ((int)wave.SampleCount, (int)wave.SampleRate, (int)wave.Channels, (int)wave.SampleSize));
            // The span trusts its length over a raw pointer, so the comparison above must come
            // first: equal frames and channels at 16 bits mean that raylib holds this many shorts.
            var theirs = new ReadOnlySpan<short>(wave.Data, ours.Samples.Length);
            Assert.True(theirs.SequenceEqual(ours.Samples), file + ": raylib's samples differ from ours");
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    [Fact]
    public void Raylib_loads_every_picture_at_its_size()
    {
        string[] pictures = Directory.GetFiles(Repo.Paths.SpritesFolder, "*.png");
        Assert.NotEmpty(pictures);
        foreach (string path in pictures)
        {
            Image image = Raylib.LoadImage(path);
            try
            {
                // raylib reports a failed load as an empty image and does not throw.
                Assert.True(image.Width > 0 && image.Height > 0, Path.GetFileName(path) + " did not load");
                using var codec = SkiaSharp.SKCodec.Create(path);
                Assert.Equal((codec.Info.Width, codec.Info.Height), (image.Width, image.Height));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
