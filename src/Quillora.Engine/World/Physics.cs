namespace Quillora.Engine;

/// <summary>Ray casts against the colliders of the live scene.</summary>
public static class Physics
{
    private static readonly List<Collider> s_colliders = new();

    public const int DefaultRaycastLayers = ~0;

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hitInfo = default;
        s_colliders.Clear();
        EngineRuntime.Scene.CollectComponents(s_colliders, false);
        float best = float.PositiveInfinity;
        Collider? bestCollider = null;
        for (int i = 0; i < s_colliders.Count; i++)
        {
            Collider c = s_colliders[i];
            if (!c.enabled || (layerMask & (1 << c.gameObject.layer)) == 0)
            {
                continue;
            }
            float? d = c.Intersect(ray);
            if (d is float dist && dist <= maxDistance && dist < best)
            {
                best = dist;
                bestCollider = c;
            }
        }
        s_colliders.Clear();
        if (bestCollider is null)
        {
            return false;
        }
        hitInfo = new RaycastHit { collider = bestCollider, distance = best, point = ray.GetPoint(best) };
        return true;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out _, maxDistance, layerMask);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var colliders = new List<Collider>();
        EngineRuntime.Scene.CollectComponents(colliders, false);
        var hits = new List<RaycastHit>();
        foreach (Collider c in colliders)
        {
            if (!c.enabled || (layerMask & (1 << c.gameObject.layer)) == 0)
            {
                continue;
            }
            if (c.Intersect(ray) is float d && d <= maxDistance)
            {
                hits.Add(new RaycastHit { collider = c, distance = d, point = ray.GetPoint(d) });
            }
        }
        hits.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        return hits.ToArray();
    }
}
