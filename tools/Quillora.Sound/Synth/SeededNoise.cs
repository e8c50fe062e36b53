namespace Quillora.Sound.Synth;

/// <summary>White noise from a seeded xorshift generator: the same seed gives the same sound on every machine.</summary>
public sealed class SeededNoise(ulong seed)
{
    private ulong _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public double NextUnit()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return ((_state * 0x2545F4914F6CDD1DUL) >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public double Next() => (NextUnit() * 2) - 1;

    public double[] Fill(int count)
    {
        var samples = new double[count];
        for (int i = 0; i < count; i++)
        {
            samples[i] = Next();
        }

        return samples;
    }
}
