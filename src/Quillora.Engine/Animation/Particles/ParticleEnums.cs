/*
 * Option values for particle systems and gradients; each enum's 0 member is what an unset field
 * holds, and the numbering has gaps in shapes and curve modes.
 */
namespace Quillora.Engine;

public enum ParticleSystemShapeType
{
    Sphere = 0,
    Hemisphere = 2,
    Cone = 4,
    Circle = 10,
}

public enum ParticleSystemSimulationSpace
{
    Local = 0,
    World = 1,
}

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear = 0,
    StopEmitting = 1,
}

public enum ParticleSystemCurveMode
{
    Constant = 0,
    Curve = 1,
    TwoConstants = 3,
}

public enum ParticleSystemGradientMode
{
    Color = 0,
    Gradient = 1,
    TwoColors = 2,
}

public enum GradientMode
{
    Blend = 0,
    Fixed = 1,
}
