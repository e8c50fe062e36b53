using Quillora.Sound.Effects;
using Quillora.Sound.Synth;

namespace Quillora.Sound.Music;

/// <summary>
/// "Music": a calm piece in D major at 80 beats a minute, 24 bars of 4 beats (72 s), that loops.
/// A slow pad, a soft electric-piano arpeggio, a round bass and a sparse bell melody over
/// A (bars 1–8), B (9–16) and A again with a new melody (17–24); the last bar leads back to the first.
/// </summary>
public static class MusicPiece
{
    public const int Rate = Voices.Rate;
    public const double BeatsPerMinute = 80;
    public const int Bars = 24;
    public const int BeatsPerBar = 4;

    // 80 beats a minute at 44 100 Hz is exactly 33 075 samples a beat, so every note starts on a sample.
    public static readonly int SamplesPerBeat = (int)(Rate * 60 / BeatsPerMinute);
    public static int LoopSamples => SamplesPerBeat * BeatsPerBar * Bars;

    private static readonly Voicing s_dMaj9 = new(50, [54, 57, 61, 64]);
    private static readonly Voicing s_bm7 = new(47, [54, 57, 59, 62]);
    private static readonly Voicing s_gMaj7 = new(43, [54, 55, 59, 62]);
    private static readonly Voicing s_aSus = new(45, [52, 57, 59, 62]);
    private static readonly Voicing s_a = new(45, [52, 57, 61, 64]);
    private static readonly Voicing s_fsm7 = new(42, [52, 57, 61, 64]);
    private static readonly Voicing s_em9 = new(40, [55, 59, 62, 66]);
    private static readonly Voicing s_gMaj9 = new(43, [54, 57, 59, 62]);
    private static readonly Voicing s_a7Sus = new(45, [55, 59, 62, 64]);
    private static readonly Voicing s_bm9 = new(47, [57, 61, 62, 66]);
    private static readonly Voicing s_em7 = new(40, [55, 59, 62, 64]);

    private static readonly Voicing[] s_bars =
    [
        s_dMaj9, s_bm7, s_gMaj7, s_aSus, s_dMaj9, s_fsm7, s_gMaj7, s_a,
        s_em9, s_fsm7, s_gMaj9, s_a7Sus, s_bm9, s_gMaj7, s_em7, s_aSus,
        s_dMaj9, s_bm7, s_gMaj7, s_aSus, s_dMaj9, s_fsm7, s_gMaj9, s_a,
    ];

    // Melody as (bar, beat, MIDI note, length in beats); sparse, so the pad and keys breathe.
    private static readonly (int Bar, double Beat, int Note, double Length)[] s_melody =
    [
        (0, 0, 78, 2), (0, 2, 81, 1), (0, 3, 83, 1), (1, 0, 81, 2), (1, 2, 78, 2),
        (2, 0, 76, 3), (2, 3, 74, 1), (3, 0, 76, 4),
        (4, 0, 78, 2), (4, 2, 81, 1), (4, 3, 83, 1), (5, 0, 85, 2), (5, 2, 83, 1), (5, 3, 81, 1),
        (6, 0, 83, 2), (6, 2, 81, 1), (6, 3, 78, 1), (7, 0, 76, 4),
        (8, 1, 79, 1), (8, 2, 78, 1), (8, 3, 76, 1), (9, 0, 73, 3), (9, 3, 76, 1),
        (10, 0, 78, 2), (10, 2, 81, 2), (11, 0, 79, 3), (11, 3, 76, 1),
        (12, 0, 78, 2), (12, 2, 81, 1), (12, 3, 85, 1), (13, 0, 83, 3), (13, 3, 81, 1),
        (14, 0, 79, 2), (14, 2, 78, 2), (15, 0, 76, 3), (15, 3, 73, 1),
        (16, 0, 81, 2), (16, 2, 78, 2), (17, 0, 83, 2), (17, 2, 81, 2),
        (18, 0, 79, 1), (18, 1, 78, 1), (18, 2, 76, 2), (19, 0, 74, 2), (19, 2, 76, 2),
        (20, 0, 78, 1), (20, 1, 81, 1), (20, 2, 86, 2), (21, 0, 85, 2), (21, 2, 81, 2),
        (22, 0, 83, 2), (22, 2, 79, 2), (23, 0, 81, 3), (23, 3, 76, 1),
    ];

    // Arpeggio over the pad tones (index 4 is the top tone an octave up), one pattern per half bar.
    private static readonly int[] s_arpeggio = [0, 2, 1, 3, 4, 3, 1, 2];

    /// <summary>Renders the whole loop, normalised to −1 dBFS, left and right.</summary>
    public static (double[] Left, double[] Right) Render()
    {
        var noise = new SeededNoise(0x51C0FFEE);
        var dry = new LoopBuffer(LoopSamples);
        double beat = SamplesPerBeat / (double)Rate;
        for (int bar = 0; bar < s_bars.Length; bar++)
        {
            Voicing v = s_bars[bar];
            int barStart = bar * BeatsPerBar * SamplesPerBeat;
            double barSeconds = BeatsPerBar * beat;
            for (int i = 0; i < v.Pad.Length; i++)
            {
                dry.Add(Pad(Oscillator.Midi(v.Pad[i]), barSeconds, noise), barStart, 0.07, (i - 1.5) * 0.35);
            }

            dry.Add(Bass(Oscillator.Midi(v.Bass), 2 * beat), barStart, 0.22, 0);
            dry.Add(Bass(Oscillator.Midi(v.Bass + (bar % 2 == 0 ? 7 : 12)), 2 * beat), barStart + (2 * SamplesPerBeat), 0.16, 0);
            for (int step = 0; step < 8; step++)
            {
                int index = s_arpeggio[step];
                int note = index < 4 ? v.Pad[index] + 12 : v.Pad[0] + 24;
                // Seeded small changes of loudness keep the arpeggio from sounding mechanical.
                double velocity = 0.75 + (0.2 * noise.NextUnit()) + (step % 2 == 0 ? 0.1 : 0);
                dry.Add(Voices.Keys(Oscillator.Midi(note), 2.2, 0.7, 0.9), barStart + (step * SamplesPerBeat / 2),
                    0.075 * velocity, step % 2 == 0 ? -0.3 : 0.3);
            }
        }
        foreach ((int bar, double at, int note, double length) in s_melody)
        {
            int start = (int)((((bar * BeatsPerBar) + at) * SamplesPerBeat) + 0.5);
            double seconds = Math.Max(1.6, (length * beat) + 1.2);
            dry.Add(Voices.Bell(Oscillator.Midi(note), seconds, 0.35 + (0.25 * length), 0.7), start, 0.11, 0.15);
        }

        (double[] wetLeft, double[] wetRight) = new Reverb(0.86, 0.35).ProcessLoop(dry.Left, dry.Right);
        var left = new double[LoopSamples];
        var right = new double[LoopSamples];
        for (int i = 0; i < LoopSamples; i++)
        {
            left[i] = dry.Left[i] + (0.9 * wetLeft[i]);
            right[i] = dry.Right[i] + (0.9 * wetRight[i]);
        }
        Signal.Normalise(left, right);
        return (left, right);
    }

    /// <summary>Three slightly detuned saws through a gentle low pass, slow to rise and to fade.</summary>
    private static double[] Pad(double frequency, double hold, SeededNoise noise)
    {
        const double Attack = 0.9, Release = 1.4;
        var s = new double[Voices.Samples(hold + (Release * 4))];
        double[] detune = [-0.006, 0, 0.0055];
        var phases = new double[3];
        for (int k = 0; k < 3; k++)
        {
            phases[k] = noise.NextUnit();
        }

        Biquad lowPass = Biquad.LowPass(Rate, Math.Min(1400, frequency * 4), 0.6);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double sum = 0;
            for (int k = 0; k < 3; k++)
            {
                double f = frequency * (1 + detune[k]);
                phases[k] += f / Rate;
                sum += Oscillator.Saw(phases[k], f / Rate);
            }
            s[i] = lowPass.Process(sum / 3) * Envelope.Pad(t, Attack, hold, Release);
        }
        return s;
    }

    /// <summary>A round sine bass with a touch of its octave, quick to speak and soft to end.</summary>
    private static double[] Bass(double frequency, double hold)
    {
        var s = new double[Voices.Samples(hold + 0.8)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double body = Oscillator.Sine(frequency * t) + (0.22 * Oscillator.Sine(2 * frequency * t));
            s[i] = body * Envelope.Pad(t, 0.02, hold * 0.9, 0.18) * (0.75 + (0.25 * Math.Exp(-t / 0.4)));
        }
        return s;
    }
}
