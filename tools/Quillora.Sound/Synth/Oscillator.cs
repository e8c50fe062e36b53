namespace Quillora.Sound.Synth;

/// <summary>Waveforms by phase in cycles, band-limited where it matters for the music.</summary>
public static class Oscillator
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return p < 0.5 ? (4 * p) - 1 : 3 - (4 * p);
    }

    /// <summary>Sawtooth with a polynomial correction at the jump, so high notes do not alias harshly.</summary>
    public static double Saw(double phase, double increment)
    {
        double p = phase - Math.Floor(phase);
        return (2 * p) - 1 - PolyBlep(p, increment);
    }

    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }
        return 0;
    }

    /// <summary>Equal-tempered frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);
}
