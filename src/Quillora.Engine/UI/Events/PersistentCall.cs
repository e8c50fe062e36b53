namespace Quillora.Engine.UI;

/// <summary>
/// A listener set in scene data: a target object and a call made on it. When the target's hierarchy is
/// copied, the copy's call goes to the copied target, so the call must reach the target only through its
/// argument (a static lambda), never through a captured reference.
/// </summary>
internal sealed class PersistentCall
{
    public PersistentCall(Object target, Delegate call)
    {
        Target = target;
        Call = call;
    }

    public Object Target { get; }

    /// <summary>An <c>Action&lt;Object&gt;</c> or <c>Action&lt;Object, TArg&gt;</c> taking the target first.</summary>
    public Delegate Call { get; }

    public PersistentCall Remapped(Func<Object, Object> remap) => new(remap(Target), Call);
}
