namespace Quillora.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction.normalized;
    }

    public Vector3 origin { get; set; }

    public Vector3 direction { get; set; }

    public readonly Vector3 GetPoint(float distance) => origin + (direction * distance);
}

/// <summary>What a ray cast hit.</summary>
public struct RaycastHit
{
    public Collider collider { get; internal set; }

    public Vector3 point { get; internal set; }

    public float distance { get; internal set; }

    public readonly Transform transform => collider.transform;
}
