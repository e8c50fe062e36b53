using Quillora.Sound.Synth;
using static Quillora.Sound.Effects.Voices;

namespace Quillora.Sound.Effects;

/// <summary>
/// Every short sound of the game, by its clip name. Each is built from voices, filters and seeded
/// noise; the builder then normalises, fades the tail and writes it.
/// </summary>
public static class EffectLibrary
{
    /// <summary>
    /// Clip names in the order they are written (the seed of each is its position), with the length
    /// of the fade that ends each: ringing tones get a long one, so they die away rather than stop.
    /// </summary>
    public static readonly (string Name, Func<SeededNoise, double[]> Make, double Fade)[] All =
    [
        ("Button", Button, 0.005),
        ("BackButton", BackButton, 0.005),
        ("Wheel", Wheel, 0.005),
        ("Money", Money, 0.2),
        ("RankUp", RankUp, 0.3),
        ("HoldFinger", HoldFinger, 0.02),
        ("PlaceFigure", PlaceFigure, 0.05),
        ("LineErase", LineErase, 0.2),
        ("GameOver", GameOver, 0.35),
    ];

    /// <summary>A soft, rounded pop going down in pitch: a press that answers.</summary>
    public static double[] Button(SeededNoise noise)
    {
        var s = new double[Samples(0.16)];
        Signal.Add(s, Glide(1250, 720, 0.05, 0.001, 0.035), 0, 0.8);
        Signal.Add(s, Glide(2500, 1440, 0.05, 0.001, 0.012), 0, 0.15);
        Signal.Add(s, Click(noise, 3500, 1.2, 0.0025), 0, 0.25);
        return s;
    }

    /// <summary>The same pop, lower and in two steps downwards: a step back.</summary>
    public static double[] BackButton(SeededNoise noise)
    {
        var s = new double[Samples(0.2)];
        Signal.Add(s, Glide(900, 760, 0.05, 0.001, 0.03), 0, 0.7);
        Signal.Add(s, Glide(640, 480, 0.08, 0.001, 0.045), Samples(0.055), 0.75);
        Signal.Add(s, Click(noise, 2600, 1.2, 0.0025), 0, 0.2);
        return s;
    }

    /// <summary>
    /// Two ticks of a ratchet, a quarter second in all: played in a loop while the wheel turns, so
    /// every tick has died away before the clip starts again.
    /// </summary>
    public static double[] Wheel(SeededNoise noise)
    {
        var s = new double[Samples(0.25)];
        for (int k = 0; k < 2; k++)
        {
            int at = Samples(0.125 * k);
            Signal.Add(s, Click(noise, k == 0 ? 2400 : 2150, 3, 0.004), at, 0.9);
            Signal.Add(s, Glide(k == 0 ? 1900 : 1700, 1500, 0.03, 0.0005, 0.008), at, 0.45);
        }
        return s;
    }

    /// <summary>Two bright coin chimes, the second higher.</summary>
    public static double[] Money(SeededNoise noise)
    {
        var s = new double[Samples(0.7)];
        Signal.Add(s, Bell(Oscillator.Midi(83), 0.7, 0.22, 0.8), 0, 0.55);
        Signal.Add(s, Bell(Oscillator.Midi(88), 0.62, 0.28, 0.8), Samples(0.08), 0.6);
        Signal.Add(s, Click(noise, 6500, 1.5, 0.003), 0, 0.15);
        Signal.Add(s, Click(noise, 7000, 1.5, 0.003), Samples(0.08), 0.15);
        return s;
    }

    /// <summary>A rising major arpeggio that ends on a ringing chord with a shimmer of noise.</summary>
    public static double[] RankUp(SeededNoise noise)
    {
        var s = new double[Samples(0.95)];
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            int at = Samples(0.085 * i);
            double length = 0.95 - (0.085 * i);
            Signal.Add(s, Keys(Oscillator.Midi(notes[i]), length, i == notes.Length - 1 ? 0.35 : 0.18, 1.4), at, 0.45);
            Signal.Add(s, Bell(Oscillator.Midi(notes[i] + 12), length, 0.2, 0.6), at, 0.12);
        }
        Signal.Add(s, Swish(noise, 5000, 9000, 0.6, 2, 0.1, 0.18), Samples(0.25), 0.12);
        return s;
    }

    /// <summary>A short airy swish going up, with a light tick: the piece turning.</summary>
    public static double[] HoldFinger(SeededNoise noise)
    {
        var s = new double[Samples(0.18)];
        Signal.Add(s, Swish(noise, 900, 3200, 0.16, 1.6, 0.03, 0.04), 0, 0.9);
        Signal.Add(s, Glide(1500, 1800, 0.04, 0.001, 0.012), 0, 0.2);
        return s;
    }

    /// <summary>A soft wooden knock with a low body: the squares settling into their cells.</summary>
    public static double[] PlaceFigure(SeededNoise noise)
    {
        var s = new double[Samples(0.3)];
        Signal.Add(s, Glide(230, 120, 0.12, 0.002, 0.06), 0, 0.9);
        Signal.Add(s, Glide(880, 760, 0.05, 0.001, 0.018), 0, 0.3);
        double[] knock = Click(noise, 1200, 0.9, 0.006);
        Biquad.LowPass(Rate, 2500).ProcessInPlace(knock);
        Signal.Add(s, knock, 0, 0.6);
        return s;
    }

    /// <summary>A quick sparkling run upwards over a soft whoosh: squares clearing.</summary>
    public static double[] LineErase(SeededNoise noise)
    {
        var s = new double[Samples(0.8)];
        int[] notes = [74, 78, 81, 86, 90];
        for (int i = 0; i < notes.Length; i++)
        {
            Signal.Add(s, Bell(Oscillator.Midi(notes[i]), 0.8 - (0.05 * i), 0.18, 0.9), Samples(0.05 * i), 0.32);
        }

        Signal.Add(s, Swish(noise, 1500, 7000, 0.45, 1.2, 0.12, 0.12), 0, 0.35);
        return s;
    }

    /// <summary>A slow falling minor line that settles low: gentle, not a buzzer.</summary>
    public static double[] GameOver(SeededNoise noise)
    {
        _ = noise;
        var s = new double[Samples(0.98)];
        int[] notes = [69, 65, 62, 57];
        for (int i = 0; i < notes.Length; i++)
        {
            int at = Samples(0.14 * i);
            double length = 0.98 - (0.14 * i);
            Signal.Add(s, Keys(Oscillator.Midi(notes[i]), length, i == notes.Length - 1 ? 0.32 : 0.22, 0.9), at, 0.5);
            Signal.Add(s, Keys(Oscillator.Midi(notes[i] - 12), length, 0.25, 0.4), at, 0.22);
        }
        return s;
    }
}
