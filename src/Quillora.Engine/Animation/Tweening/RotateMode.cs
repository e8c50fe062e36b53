namespace Quillora.Engine;

/// <summary>How a rotation tween reads its end angles.</summary>
public enum RotateMode
{
    /// <summary>Absolute Euler angles, interpolated as numbers: 0 to 1080 degrees turns three times.</summary>
    Fast,

    /// <summary>Same as <see cref="Fast"/>.</summary>
    FastBeyond360,

    /// <summary>Angles added to the start angles, about the world axes.</summary>
    WorldAxisAdd,

    /// <summary>Angles added to the start angles, about the object's own axes.</summary>
    LocalAxisAdd,
}
