namespace Quillora.Sound.Synth;

/// <summary>Whole-buffer operations: mixing, peak level, normalising, quantising to 16 bits.</summary>
public static class Signal
{
    /// <summary>−1 dBFS, the peak every clip is brought to.</summary>
    public static readonly double TargetPeak = Math.Pow(10, -1.0 / 20);

    /// <summary>Adds <paramref name="source"/> × gain into <paramref name="target"/> from <paramref name="start"/>; what runs past the end is dropped.</summary>
    public static void Add(double[] target, double[] source, int start, double gain)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        for (int i = 0; i < source.Length; i++)
        {
            int at = start + i;
            if (at >= 0 && at < target.Length)
            {
                target[at] += source[i] * gain;
            }
        }
    }

    public static double Peak(double[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        double peak = 0;
        foreach (double s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    /// <summary>Scales the buffers together so that their common peak is <see cref="TargetPeak"/>.</summary>
    public static void Normalise(params double[][] channels)
    {
        ArgumentNullException.ThrowIfNull(channels);
        double peak = 0;
        foreach (double[] c in channels)
        {
            peak = Math.Max(peak, Peak(c));
        }

        if (peak == 0)
        {
            return;
        }

        double gain = TargetPeak / peak;
        foreach (double[] c in channels)
        {
            for (int i = 0; i < c.Length; i++)
            {
                c[i] *= gain;
            }
        }
    }

    /// <summary>Interleaves and rounds to 16-bit samples, clamped (normalised input never reaches the clamp).</summary>
    public static short[] ToPcm16(params double[][] channels)
    {
        ArgumentNullException.ThrowIfNull(channels);
        int n = channels[0].Length;
        var pcm = new short[n * channels.Length];
        for (int i = 0; i < n; i++)
        {
            for (int c = 0; c < channels.Length; c++)
            {
                pcm[(i * channels.Length) + c] = (short)Math.Clamp(Math.Round(channels[c][i] * 32767), -32768, 32767);
            }
        }
        return pcm;
    }
}
