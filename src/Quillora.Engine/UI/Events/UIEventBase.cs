using System.Diagnostics.CodeAnalysis;

namespace Quillora.Engine.UI;

/// <summary>
/// The shared part of the UI events: listeners from scene data (persistent, kept by
/// <c>RemoveAllListeners</c>, remapped when copied) and listeners added in code. Invoking runs the persistent
/// ones first, then the others, each in the order added; one that throws is logged and the rest still run.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
public abstract class UIEventBase : ICopyRemapped
{
    private protected readonly List<PersistentCall> Persistent = new();

    public int GetPersistentEventCount() => Persistent.Count;

    public Object? GetPersistentTarget(int index) => index >= 0 && index < Persistent.Count ? Persistent[index].Target : null;

    /// <summary>Removes the persistent listener at <paramref name="index"/> (editing scene data).</summary>
    public void RemovePersistentListener(int index)
    {
        if (index >= 0 && index < Persistent.Count)
        {
            Persistent.RemoveAt(index);
        }
    }

    public object CopyRemapped(Func<Object, Object> remap)
    {
        var copy = (UIEventBase)Activator.CreateInstance(GetType())!;
        for (int i = 0; i < Persistent.Count; i++)
        {
            copy.Persistent.Add(Persistent[i].Remapped(remap));
        }
        return copy;
    }

    private protected static void Report(Exception e, Object? context) => Debug.LogException(e, context);
}
