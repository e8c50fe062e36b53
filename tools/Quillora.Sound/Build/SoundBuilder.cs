/*
 * Renders the game's sounds and writes them to a folder, overwriting files of the same name. Build
 * walks EffectLibrary.All, passing each maker and its index through RenderEffect to a WAV file,
 * then writes the music from RenderMusic. It returns the paths in the order written, music last.
 */
using Quillora.Sound.Effects;
using Quillora.Sound.Formats;
using Quillora.Sound.Music;
using Quillora.Sound.Synth;

namespace Quillora.Sound.Build;

/// <summary>Writes every effect as 16-bit mono WAV and the music as stereo QOA.</summary>
public static class SoundBuilder
{
    public const string MusicName = "Music";

    public static IReadOnlyList<string> Build(string folder, Action<string>? log = null)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        for (int i = 0; i < EffectLibrary.All.Length; i++)
        {
            (string name, Func<SeededNoise, double[]> make, double fade) = EffectLibrary.All[i];
            string path = Path.Combine(folder, name + ".wav");
            // The index i is the noise seed, so moving an entry in EffectLibrary.All changes how
            // the noisy effects sound.
            File.WriteAllBytes(path, WavFile.Write(RenderEffect(make, i, fade)));
            written.Add(path);
        }
        string music = Path.Combine(folder, MusicName + ".qoa");
        File.WriteAllBytes(music, QoaEncoder.Encode(RenderMusic()));
        written.Add(music);
        log?.Invoke($"{written.Count} sound files written to {folder}");
        return written;
    }

    /// <summary>One effect, normalised, faded over its last <paramref name="fade"/> seconds so it ends on silence.</summary>
    public static PcmClip RenderEffect(Func<SeededNoise, double[]> make, int seed, double fade)
    {
        ArgumentNullException.ThrowIfNull(make);
        // Adding 1 keeps the first effect from getting seed 0, and the multiplication, wrapping at
        // 64 bits, spreads neighbouring indexes far apart.
        double[] samples = make(new SeededNoise((ulong)(seed + 1) * 0x9E3779B97F4A7C15UL));
        // Fading comes before normalising, so the level is set from the samples as they will be
        // heard.
        Envelope.FadeOut(samples, Voices.Rate, fade);
        Signal.Normalise(samples);
        return new PcmClip(Signal.ToPcm16(samples), 1, Voices.Rate);
    }

    public static PcmClip RenderMusic()
    {
        (double[] left, double[] right) = MusicPiece.Render();
        return new PcmClip(Signal.ToPcm16(left, right), 2, MusicPiece.Rate);
    }
}
