namespace Quillora.Engine;

/// <summary>A particle system's own xorshift generator, so its draws never shift the game's random sequence.</summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed)
    {
        _state = seed == 0 ? 0x6D2B79F5u : seed;
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
