namespace Quillora.Sound.Synth;

/// <summary>Amplitude shapes, as gain at time t seconds.</summary>
public static class Envelope
{
    /// <summary>A short linear rise, then an exponential fall with the given time constant.</summary>
    public static double Pluck(double t, double attack, double decay)
    {
        if (t < 0)
        {
            return 0;
        }

        if (t < attack)
        {
            return t / attack;
        }

        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Rise, hold until <paramref name="length"/>, then an exponential release.</summary>
    public static double Pad(double t, double attack, double length, double release)
    {
        if (t < 0)
        {
            return 0;
        }

        double rise = t < attack ? 0.5 - (0.5 * Math.Cos(Math.PI * t / attack)) : 1;
        return t <= length ? rise : rise * Math.Exp(-(t - length) / release);
    }

    /// <summary>Multiplies the last <paramref name="seconds"/> by a falling half cosine, so a clip ends at zero.</summary>
    public static void FadeOut(double[] samples, int rate, double seconds)
    {
        ArgumentNullException.ThrowIfNull(samples);
        int n = Math.Min(samples.Length, (int)(seconds * rate));
        for (int i = 0; i < n; i++)
        {
            double g = 0.5 + (0.5 * Math.Cos(Math.PI * (i + 1) / n));
            samples[samples.Length - n + i] *= g;
        }
    }
}
