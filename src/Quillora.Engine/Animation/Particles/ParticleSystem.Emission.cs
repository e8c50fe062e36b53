/*
 * Playing, stepping and Emit all create particles through EmitOne, which asks ShapePoint for a
 * start and appends to the shared _particles store at _count. Every random value comes from
 * _random, so the number and order of draws are part of a seeded replay: adding or moving one
 * changes all later particles.
 */
namespace Quillora.Engine;

/// <summary>Where and how new particles are born: bursts, the shape's start points and directions, start values.</summary>
public sealed partial class ParticleSystem
{
    private void EmitBursts(float from, float to)
    {
        if (!emission.enabled)
        {
            return;
        }
        Burst[] bursts = emission.Bursts;
        for (int i = 0; i < bursts.Length; i++)
        {
            // The range excludes from and includes to, so back-to-back steps do not fire a burst
            // twice. Callers pass -1 as from at a cycle's start to catch bursts at time 0.
            if (bursts[i].time > from && bursts[i].time <= to)
            {
                for (int k = 0; k < bursts[i].count; k++)
                {
                    EmitOne();
                }
            }
        }
    }

    private void EmitOne()
    {
        if (_count >= _particles.Length || _count >= main.maxParticles)
        {
            return;
        }
        // Position in the cycle from 0 to 1: 2 seconds into a duration of 5 gives 0.4. The floor
        // avoids dividing by zero.
        float cycle = Math.Min(1f, _time / Math.Max(1e-4f, main.duration));
        (Vector3 position, Vector3 direction) = ShapePoint();
        float speed = main.startSpeed.Evaluate(cycle, _random.NextFloat());
        float lifetime = main.startLifetime.Evaluate(cycle, _random.NextFloat());
        if (lifetime <= 0f)
        {
            return;
        }
        Vector3 velocity = direction * speed;
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = transform.TransformPoint(position);
            velocity = transform.TransformDirection(velocity);
        }
        // The slot is claimed after the last early return, and all fields are then set, because it
        // may still hold a dead particle's data.
        ref Particle p = ref _particles[_count++];
        p.Position = position;
        p.Velocity = velocity;
        p.Lifetime = lifetime;
        p.Remaining = lifetime;
        p.Size = main.startSize.Evaluate(cycle, _random.NextFloat());
        p.Color = main.startColor.Evaluate(cycle, _random.NextFloat());
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        ShapeModule s = shape;
        if (!s.enabled)
        {
            return (Vector3.zero, Vector3.forward);
        }
        float theta = _random.NextFloat() * s.arc * Mathf.Deg2Rad;
        float thickness = Mathf.Clamp01(s.radiusThickness);
        // The square root spreads starts evenly over the disc's area. Thickness 1 with a draw of
        // 0.25 gives half the radius; thickness 0 gives the rim.
        float fraction = MathF.Sqrt((1f - thickness) + (thickness * _random.NextFloat()));
        float r = s.radius * fraction;
        float cos = MathF.Cos(theta);
        float sin = MathF.Sin(theta);
        Vector3 position;
        Vector3 direction;
        switch (s.shapeType)
        {
            case ParticleSystemShapeType.Circle:
                position = new Vector3(cos * r, sin * r, 0f);
                direction = new Vector3(cos, sin, 0f);
                break;
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
                {
                    // An even z with an even angle covers the sphere's surface evenly; the cube
                    // root below does the same for its volume.
                    float z = (_random.NextFloat() * 2f) - 1f;
                    if (s.shapeType == ParticleSystemShapeType.Hemisphere)
                    {
                        z = MathF.Abs(z);
                    }
                    float ring = MathF.Sqrt(Math.Max(0f, 1f - (z * z)));
                    direction = new Vector3(ring * cos, ring * sin, z);
                    position = direction * (s.radius * MathF.Cbrt((1f - thickness) + (thickness * _random.NextFloat())));
                    break;
                }
            default:
                {
                    // Cone: the farther from the axis a particle starts, the wider it flies.
                    float tilt = Mathf.Clamp(s.angle, 0f, 90f) * Mathf.Deg2Rad * fraction;
                    position = new Vector3(cos * r, sin * r, 0f);
                    direction = new Vector3(MathF.Sin(tilt) * cos, MathF.Sin(tilt) * sin, MathF.Cos(tilt));
                    break;
                }
        }
        if (s.rotation != Vector3.zero)
        {
            Quaternion q = Quaternion.Euler(s.rotation);
            position = q * position;
            direction = q * direction;
        }
        // The offset is added after the rotation, so it is not turned with the shape.
        return (position + s.position, direction);
    }
}
