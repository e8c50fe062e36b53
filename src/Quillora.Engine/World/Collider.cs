namespace Quillora.Engine;

/// <summary>A shape that ray casts can hit.</summary>
public abstract class Collider : Component
{
    public bool enabled { get; set; } = true;

    public bool isTrigger { get; set; }

    /// <summary>The distance along the ray to the first hit, or null.</summary>
    internal abstract float? Intersect(Ray ray);
}
