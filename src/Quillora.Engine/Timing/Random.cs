namespace Quillora.Engine;

/// <summary>The engine's seedable random numbers (xorshift128), so a seeded run replays exactly.</summary>
public static class Random
{
    private static uint s_x, s_y, s_z, s_w;
    private static uint s_seed;
    private static uint s_derived;

    static Random() => InitState(Environment.TickCount);

    public static void InitState(int seed)
    {
        // Spread the seed over the four words as a linear congruential sequence, as xorshift wants non-zero state.
        uint s = (uint)seed;
        s_seed = s;
        s_derived = 0;
        s_x = s;
        s_y = (s_x * 1812433253u) + 1u;
        s_z = (s_y * 1812433253u) + 1u;
        s_w = (s_z * 1812433253u) + 1u;
        if ((s_x | s_y | s_z | s_w) == 0)
        {
            s_w = 1;
        }
    }

    /// <summary>
    /// A seed for a generator of its own (a particle system's), made from the run's seed and a count, so that
    /// such generators replay with the run without drawing from the game's sequence.
    /// </summary>
    internal static uint DeriveSeed()
    {
        s_derived++;
        uint h = (s_seed ^ 0x9E3779B9u) + (s_derived * 0x85EBCA6Bu);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h == 0 ? 1u : h;
    }

    /// <summary>The generator's whole state, to replay a stretch of draws exactly.</summary>
    public readonly record struct State(uint X, uint Y, uint Z, uint W);

    /// <summary>The state now; setting it makes the next draws those that followed the state read.</summary>
    public static State state
    {
        get => new(s_x, s_y, s_z, s_w);
        set
        {
            if ((value.X | value.Y | value.Z | value.W) == 0)
            {
                return;
            }

            (s_x, s_y, s_z, s_w) = (value.X, value.Y, value.Z, value.W);
        }
    }

    private static uint Next()
    {
        uint t = s_x ^ (s_x << 11);
        s_x = s_y;
        s_y = s_z;
        s_z = s_w;
        s_w = s_w ^ (s_w >> 19) ^ t ^ (t >> 8);
        return s_w;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (Next() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>An integer in [min, max); min when max is not above min.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(Next() % span));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + ((maxInclusive - minInclusive) * value);

    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = value * MathF.PI * 2f;
            float radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }
}
