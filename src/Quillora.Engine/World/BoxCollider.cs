using Num = System.Numerics;

namespace Quillora.Engine;

/// <summary>A box in the object's own space, scaled, rotated and moved with it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }

    public Vector3 size { get; set; } = Vector3.one;

    internal override float? Intersect(Ray ray)
    {
        if (!Num.Matrix4x4.Invert(transform.WorldMatrix, out Num.Matrix4x4 inverse))
        {
            return null;
        }
        Num.Vector3 o = Num.Vector3.Transform(ray.origin.N, inverse);
        Num.Vector3 d = Num.Vector3.TransformNormal(ray.direction.N, inverse);
        Num.Vector3 half = size.N * 0.5f;
        Num.Vector3 min = center.N - half;
        Num.Vector3 max = center.N + half;
        float tMin = float.NegativeInfinity;
        float tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float mn = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float mx = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                // Parallel to this slab: inside it or a miss. A flat box (size 0) still counts as hit on its plane.
                if (oa < mn - 1e-6f || oa > mx + 1e-6f)
                {
                    return null;
                }
                continue;
            }
            float t1 = (mn - oa) / da;
            float t2 = (mx - oa) / da;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return null;
            }
        }
        if (tMax < 0f)
        {
            return null;
        }
        float tLocal = tMin >= 0f ? tMin : 0f;
        // Distances are measured in world units along the world ray.
        Num.Vector3 localHit = o + (d * tLocal);
        Vector3 worldHit = Vector3.From(Num.Vector3.Transform(localHit, transform.WorldMatrix));
        return Vector3.Distance(ray.origin, worldHit);
    }
}
