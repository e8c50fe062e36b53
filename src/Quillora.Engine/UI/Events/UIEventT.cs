/*
 * Keeps two listener lists for an event that carries one value: the inherited persistent calls and
 * the delegates added in code. Invoke walks the persistent calls directly, then runs the code
 * listeners from a cached array that is refilled only when _changed says the list was edited, so
 * repeated invocations allocate nothing for it.
 */
namespace Quillora.Engine.UI;

/// <summary>An event with one argument (a toggle's new value, a scroll position, a link's target).</summary>
public class UIEvent<T0> : UIEventBase
{
    private readonly List<Action<T0>> _runtime = new();
    private Action<T0>[] _snapshot = [];
    private int _snapshotCount;
    private bool _changed;

    public void AddListener(Action<T0> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _runtime.Add(call);
        _changed = true;
    }

    public void RemoveListener(Action<T0> call)
    {
        if (_runtime.RemoveAll(c => c == call) > 0)
        {
            _changed = true;
        }
    }

    /// <summary>Removes the listeners added in code; those from scene data stay.</summary>
    public void RemoveAllListeners()
    {
        _runtime.Clear();
        _changed = true;
    }

    /// <summary>A scene-data listener: <paramref name="call"/> receives the target (remapped in copies) and the argument.</summary>
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget, T0> call) where TTarget : Object
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        // The wrapper takes a plain Object so that a copied event can pass its remapped target;
        // that target must still be a TTarget, or the cast throws when the event is invoked.
        Persistent.Add(new PersistentCall(target, (Action<Object, T0>)((o, a) => call((TTarget)o, a))));
    }

    public void Invoke(T0 arg0)
    {
        for (int i = 0; i < Persistent.Count; i++)
        {
            PersistentCall p = Persistent[i];
            if (Object.IsNull(p.Target))
            {
                continue;
            }
            try
            {
                ((Action<Object, T0>)p.Call)(p.Target, arg0);
            }
            catch (Exception e)
            {
                Report(e, p.Target);
            }
        }
        // The refill comes after the persistent calls, so a code listener added by one of them
        // already runs in this invocation.
        if (_changed)
        {
            if (_snapshot.Length < _runtime.Count)
            {
                _snapshot = new Action<T0>[_runtime.Count * 2];
            }
            _runtime.CopyTo(_snapshot);
            // Clears the unused tail so removed delegates are not kept alive: with 10 slots and 3
            // listeners, 7 are cleared.
            Array.Clear(_snapshot, _runtime.Count, _snapshot.Length - _runtime.Count);
            _snapshotCount = _runtime.Count;
            _changed = false;
        }
        int count = _snapshotCount;
        Action<T0>[] snapshot = _snapshot;
        for (int i = 0; i < count; i++)
        {
            try
            {
                snapshot[i](arg0);
            }
            catch (Exception e)
            {
                Report(e, null);
            }
        }
    }
}
