/*
 * Reads the particle system on the same object and adds one textured quad per particle to the draw
 * list, leaving the particles unchanged. Draw first settles what the whole pass shares (texture,
 * UVs, scale, pixels per unit), then works out each particle's size, colour and centre. The
 * lifetime curves are applied here, at draw time, on top of the size and colour stored in the
 * particle.
 */
namespace Quillora.Engine;

/// <summary>Draws the particles of the system on the same object as square quads facing the camera.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>The picture of a particle; the default is a soft white dot.</summary>
    public Sprite? sprite { get; set; }

    internal override void Draw(DrawList list, Camera camera)
    {
        ParticleSystem? system = GetComponent<ParticleSystem>();
        if (system is null || system.particleCount == 0)
        {
            return;
        }
        Texture2D texture = ParticleTexture.SoftDot;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        Sprite? s = sprite;
        // A destroyed sprite can still be a non-null reference, so IsNull is asked too; without a
        // usable sprite the dot and full UVs stay.
        if (s is not null && !IsNull(s))
        {
            texture = s.texture;
            s.GetUv(out u0, out v0, out u1, out v1);
        }
        bool local = system.main.simulationSpace == ParticleSystemSimulationSpace.Local;
        Transform t = transform;
        // Only the x scale counts, without its sign: a mirrored object with x = -2 draws at scale
        // 2.
        float scale = MathF.Abs(t.lossyScale.x);
        // The view is 2 × orthographicSize units high: 1080 pixels at size 5 give 108 pixels per
        // unit. The floor prevents a division by zero.
        float pixelsPerUnit = Screen.height / (2f * MathF.Max(1e-6f, camera.orthographicSize));
        ParticleSystem.SizeOverLifetimeModule sizeOver = system.sizeOverLifetime;
        ParticleSystem.ColorOverLifetimeModule colorOver = system.colorOverLifetime;
        ReadOnlySpan<Particle> particles = system.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            float age = p.Age;
            float size = p.Size * scale;
            if (sizeOver.enabled)
            {
                size *= sizeOver.size.Evaluate(age) * sizeOver.sizeMultiplier;
            }
            Color color = p.Color;
            if (colorOver.enabled)
            {
                color *= colorOver.color.Evaluate(age);
            }
            // World-space particles already hold world positions, so the transform must not move
            // them again.
            Vector3 world = local ? t.TransformPoint(p.Position) : p.Position;
            Vector2 centre = list.ToView(camera, world);
            float half = size * 0.5f * pixelsPerUnit;
            list.AddQuad(
                texture,
                new Vector2(centre.x - half, centre.y - half),
                new Vector2(centre.x + half, centre.y - half),
                new Vector2(centre.x + half, centre.y + half),
                new Vector2(centre.x - half, centre.y + half),
                u0, v0, u1, v1, color, this);
        }
    }
}
