/*
 * Filters a signal one sample at a time, each output depending on the two inputs and two outputs
 * before it. The factory methods get the cosine and bandwidth term from Prepare and turn them into
 * coefficients, which Set scales. Because the history lives in the instance, each separate signal
 * needs its own filter, fed in order.
 */
namespace Quillora.Sound.Synth;

/// <summary>A second-order filter with the well-known audio-cookbook coefficients.</summary>
public sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2) => Set(b0, b1, b2, a0, a1, a2);

    /// <summary>Moves a band pass to a new centre, keeping its state so a sweep does not click.</summary>
    public void RetuneBandPass(double rate, double centre, double q)
    {
        (double cos, double alpha) = Prepare(rate, centre, q);
        // Same coefficients as BandPass; only these change, while the stored inputs and outputs
        // carry on.
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 up front makes the output's own coefficient 1, so Process needs no
        // division.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public static Biquad LowPass(double rate, double cutoff, double q = 0.7071)
    {
        (double cos, double alpha) = Prepare(rate, cutoff, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double rate, double cutoff, double q = 0.7071)
    {
        (double cos, double alpha) = Prepare(rate, cutoff, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(double rate, double centre, double q)
    {
        (double cos, double alpha) = Prepare(rate, centre, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        double y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        // Older values move first, or both slots would end up holding the newest sample.
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }

    public void ProcessInPlace(double[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Process(samples[i]);
        }
    }

    private static (double Cos, double Alpha) Prepare(double rate, double frequency, double q)
    {
        // Capping at 0.45 of the rate, 19845 Hz at 44100, keeps the angle below pi, where the sine
        // and so alpha would fall to zero.
        double w = 2 * Math.PI * Math.Min(frequency, rate * 0.45) / rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }
}
