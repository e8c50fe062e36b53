namespace Quillora.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>Multiplies each particle's start colour by a gradient over its life (0 at birth, 1 at death).</summary>
    public sealed class ColorOverLifetimeModule
    {
        internal ColorOverLifetimeModule()
        {
        }

        public bool enabled { get; set; }

        public MinMaxGradient color { get; set; } = Color.white;

        internal void CopyFrom(ColorOverLifetimeModule o)
        {
            enabled = o.enabled;
            color = o.color;
        }
    }
}
