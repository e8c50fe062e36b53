namespace Quillora.Sound.Formats;

/// <summary>Decoded 16-bit audio: interleaved samples, channel count and rate.</summary>
public sealed record PcmClip(short[] Samples, int Channels, int SampleRate)
{
    public int FrameCount => Samples.Length / Channels;

    public double Seconds => FrameCount / (double)SampleRate;
}
