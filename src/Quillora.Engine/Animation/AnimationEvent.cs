namespace Quillora.Engine;

/// <summary>
/// A call made when a clip's playback passes <see cref="time"/>: the method <see cref="functionName"/> of every
/// behaviour on the animated object that has one, and the callbacks given in code.
/// </summary>
public sealed class AnimationEvent
{
    public float time;

    public string functionName = string.Empty;

    public string stringParameter = string.Empty;

    public float floatParameter;

    public int intParameter;

    public Object? objectReferenceParameter;

    /// <summary>Called as well as (or instead of) the named method.</summary>
    public Action? action;

    /// <summary>Called with the animated object, so one clip can serve every copy of a template.</summary>
    public Action<GameObject>? objectAction;

    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName ?? string.Empty;
    }

    public AnimationEvent(float time, Action action)
    {
        this.time = time;
        this.action = action;
    }
}
