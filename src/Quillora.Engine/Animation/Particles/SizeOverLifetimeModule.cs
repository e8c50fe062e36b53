namespace Quillora.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>Multiplies each particle's start size by a curve over its life (0 at birth, 1 at death).</summary>
    public sealed class SizeOverLifetimeModule
    {
        internal SizeOverLifetimeModule()
        {
        }

        public bool enabled { get; set; }

        public MinMaxCurve size { get; set; } = new(1f, AnimationCurve.Linear(0f, 1f, 1f, 1f));

        public float sizeMultiplier { get; set; } = 1f;

        internal void CopyFrom(SizeOverLifetimeModule o)
        {
            enabled = o.enabled;
            size = o.size;
            sizeMultiplier = o.sizeMultiplier;
        }
    }
}
