namespace Quillora.Engine;

/// <summary>One live particle, in the system's simulation space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Lifetime;
    public float Remaining;
    public float Size;
    public Color Color;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Age => Lifetime > 0f ? 1f - (Remaining / Lifetime) : 1f;
}
