namespace Quillora.Engine;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: the animation stops when the time scale is 0.</summary>
    Normal = 0,

    /// <summary>Scaled time as well (there is no physics step of its own here).</summary>
    AnimatePhysics = 1,

    /// <summary>Unscaled time: the animation goes on whatever the time scale, as menus over a paused game need.</summary>
    UnscaledTime = 2,
}
