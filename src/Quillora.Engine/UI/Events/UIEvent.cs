namespace Quillora.Engine.UI;

/// <summary>An event without arguments (a button's click).</summary>
public class UIEvent : UIEventBase
{
    private readonly List<Action> _runtime = new();
    private Action[] _snapshot = [];
    private int _snapshotCount;
    private bool _changed;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _runtime.Add(call);
        _changed = true;
    }

    /// <summary>Removes every occurrence of a listener added in code.</summary>
    public void RemoveListener(Action call)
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

    /// <summary>A scene-data listener: <paramref name="call"/> receives the target (remapped in copies).</summary>
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : Object
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        Persistent.Add(new PersistentCall(target, (Action<Object>)(o => call((TTarget)o))));
    }

    public void Invoke()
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
                ((Action<Object>)p.Call)(p.Target);
            }
            catch (Exception e)
            {
                Report(e, p.Target);
            }
        }
        // Listeners may add or remove listeners; this call runs those present when it began.
        if (_changed)
        {
            if (_snapshot.Length < _runtime.Count)
            {
                _snapshot = new Action[_runtime.Count * 2];
            }
            _runtime.CopyTo(_snapshot);
            Array.Clear(_snapshot, _runtime.Count, _snapshot.Length - _runtime.Count);
            _snapshotCount = _runtime.Count;
            _changed = false;
        }
        int count = _snapshotCount;
        Action[] snapshot = _snapshot;
        for (int i = 0; i < count; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception e)
            {
                Report(e, null);
            }
        }
    }
}
