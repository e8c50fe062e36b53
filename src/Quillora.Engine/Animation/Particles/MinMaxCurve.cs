namespace Quillora.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>A particle setting: a constant, a random value between two constants, or a curve over time.</summary>
    public struct MinMaxCurve
    {
        public ParticleSystemCurveMode mode;
        public float constantMin;
        public float constantMax;
        public AnimationCurve? curve;
        public float curveMultiplier;

        public MinMaxCurve(float constant)
        {
            mode = ParticleSystemCurveMode.Constant;
            constantMin = constantMax = constant;
            curve = null;
            curveMultiplier = 1f;
        }

        public MinMaxCurve(float min, float max)
        {
            mode = ParticleSystemCurveMode.TwoConstants;
            constantMin = min;
            constantMax = max;
            curve = null;
            curveMultiplier = 1f;
        }

        public MinMaxCurve(float multiplier, AnimationCurve curve)
        {
            mode = ParticleSystemCurveMode.Curve;
            constantMin = constantMax = 0f;
            this.curve = curve;
            curveMultiplier = multiplier;
        }

        public float constant
        {
            readonly get => constantMax;
            set
            {
                mode = ParticleSystemCurveMode.Constant;
                constantMin = constantMax = value;
            }
        }

        public static implicit operator MinMaxCurve(float constant) => new(constant);

        /// <param name="time">Normalised time: of the system's duration, or of a particle's life.</param>
        /// <param name="lerp">Where between the two constants (drawn once per particle).</param>
        public readonly float Evaluate(float time, float lerp = 0.5f) => mode switch
        {
            ParticleSystemCurveMode.TwoConstants => constantMin + ((constantMax - constantMin) * lerp),
            ParticleSystemCurveMode.Curve => curve is null ? 0f : curve.Evaluate(time) * curveMultiplier,
            _ => constantMax,
        };
    }
}
