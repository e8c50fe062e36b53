using Quillora.Sound.Synth;

namespace Quillora.Sound.Effects;

/// <summary>The few instrument voices the effects are built from, each rendered into a new buffer.</summary>
public static class Voices
{
    public const int Rate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>A sine whose pitch glides exponentially from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public static double[] Glide(double from, double to, double seconds, double attack, double decay)
    {
        var s = new double[Samples(seconds)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double f = from * Math.Pow(to / from, Math.Min(1, t / seconds));
            phase += f / Rate;
            s[i] = Oscillator.Sine(phase) * Envelope.Pluck(t, attack, decay);
        }
        return s;
    }

    /// <summary>
    /// A struck bell or glass: a few partials, the higher ones slightly out of tune and dying sooner,
    /// which is what makes it sound struck rather than played.
    /// </summary>
    public static double[] Bell(double frequency, double seconds, double decay, double brightness = 1)
    {
        (double Ratio, double Gain, double Decay)[] partials =
        [
            (1, 1, 1), (2.0, 0.35 * brightness, 0.55), (3.01, 0.16 * brightness, 0.35), (4.18, 0.10 * brightness, 0.22),
            (5.43, 0.05 * brightness, 0.15),
        ];
        var s = new double[Samples(seconds)];
        foreach ((double ratio, double gain, double partialDecay) in partials)
        {
            double f = frequency * ratio;
            if (f > Rate * 0.45)
            {
                continue;
            }

            for (int i = 0; i < s.Length; i++)
            {
                double t = i / (double)Rate;
                s[i] += gain * Oscillator.Sine(f * t) * Envelope.Pluck(t, 0.002, decay * partialDecay);
            }
        }
        return s;
    }

    /// <summary>Two-operator FM: a soft electric-piano tone whose brightness fades faster than its body.</summary>
    public static double[] Keys(double frequency, double seconds, double decay, double index)
    {
        var s = new double[Samples(seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double modIndex = index * Math.Exp(-t / 0.18) + (0.15 * index);
            double modulator = Oscillator.Sine(frequency * t) * modIndex;
            s[i] = Math.Sin((2 * Math.PI * frequency * t) + modulator) * Envelope.Pluck(t, 0.004, decay);
        }
        return s;
    }

    /// <summary>Noise through a band pass whose centre moves from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public static double[] Swish(SeededNoise noise, double from, double to, double seconds, double q, double attack, double decay)
    {
        ArgumentNullException.ThrowIfNull(noise);
        var s = new double[Samples(seconds)];
        const int Block = 64;
        Biquad filter = Biquad.BandPass(Rate, from, q);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            if (i % Block == 0)
            {
                filter.RetuneBandPass(Rate, from * Math.Pow(to / from, t / seconds), q);
            }

            s[i] = filter.Process(noise.Next()) * Envelope.Pluck(t, attack, decay);
        }
        return s;
    }

    /// <summary>A short filtered noise burst: the click or knock at the start of a tap.</summary>
    public static double[] Click(SeededNoise noise, double centre, double q, double decay)
    {
        ArgumentNullException.ThrowIfNull(noise);
        var s = new double[Samples(decay * 8)];
        Biquad filter = Biquad.BandPass(Rate, centre, q);
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = filter.Process(noise.Next()) * Envelope.Pluck(i / (double)Rate, 0.0005, decay);
        }

        return s;
    }
}
