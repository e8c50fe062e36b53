namespace Quillora.Engine;

/// <summary>
/// The destroy queue. Careful: destruction runs at one point of the frame (after LateUpdate, before drawing)
/// so that code running in the update passes never sees an object vanish under it.
/// </summary>
internal sealed class Destroyer
{
    private readonly List<(Object Target, double Due, IRecycler? Recycler)> _pending = new();

    public void Request(Object target, float delay, IRecycler? recycler = null)
    {
        double due = delay > 0f ? Time.timeAsDouble + delay : double.NegativeInfinity;
        if (delay <= 0f && recycler is null)
        {
            target.IsDestroyRequested = true;
        }
        _pending.Add((target, due, recycler));
    }

    /// <summary>Destroys everything that is due; destructions requested meanwhile are handled in the same pass.</summary>
    public void RunDue()
    {
        double now = Time.timeAsDouble;
        for (int guard = 0; guard < 64; guard++)
        {
            bool any = false;
            for (int i = 0; i < _pending.Count; i++)
            {
                (Object target, double due, IRecycler? recycler) = _pending[i];
                if (due > now)
                {
                    continue;
                }
                _pending.RemoveAt(i);
                i--;
                any = true;
                if (target.IsDestroyed)
                {
                    continue;
                }
                if (recycler is null)
                {
                    DestroyNow(target);
                }
                else
                {
                    TakeBack(recycler, (GameObject)target);
                }
            }
            if (!any)
            {
                return;
            }
        }
    }

    private static void TakeBack(IRecycler recycler, GameObject go)
    {
        try
        {
            recycler.TakeBack(go);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    public void DestroyNow(Object target)
    {
        switch (target)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                DestroyObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                target.IsDestroyed = true;
                break;
        }
    }

    private static void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        SendDisable(go);
        SendDestroy(go);
        Transform? parent = go.transform.parent;
        if (parent is not null)
        {
            parent.RemoveChild(go.transform);
        }
        else
        {
            EngineRuntime.Scene.RemoveRoot(go);
        }
        MarkDestroyed(go);
    }

    // The messages go to the components and children as they were when the pass began, whatever the handlers
    // change; the lists are taken into rented arrays, as a board of squares cleared at once would otherwise
    // allocate four arrays for each of them.
    private static void SendDisable(GameObject go)
    {
        Component[] components = Snapshot(go.Components, out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                Disable(components[i]);
            }
        }
        finally
        {
            Release(components, count);
        }
        Transform[] children = Snapshot(go.transform.Children, out count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                SendDisable(children[i].gameObject);
            }
        }
        finally
        {
            Release(children, count);
        }
    }

    private static void SendDestroy(GameObject go)
    {
        Component[] components = Snapshot(go.Components, out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (components[i] is MonoBehaviour mb)
                {
                    Retire(mb);
                }
            }
        }
        finally
        {
            Release(components, count);
        }
        Transform[] children = Snapshot(go.transform.Children, out count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                SendDestroy(children[i].gameObject);
            }
        }
        finally
        {
            Release(children, count);
        }
    }

    private static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        if (count == 0)
        {
            return [];
        }
        T[] copy = System.Buffers.ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(copy);
        return copy;
    }

    private static void Release<T>(T[] copy, int count)
    {
        if (count == 0)
        {
            return;
        }
        Array.Clear(copy, 0, count);
        System.Buffers.ArrayPool<T>.Shared.Return(copy);
    }

    // The component's last OnDisable (only after a delivered OnEnable), or an engine component told it is no longer live.
    private static void Disable(Component c)
    {
        if (c is MonoBehaviour mb)
        {
            if (mb.IsEnabledDelivered)
            {
                mb.IsEnabledDelivered = false;
                Lifecycle.Call(mb, Message.OnDisable);
            }
        }
        else if (c is IActivationAware aware)
        {
            aware.OnActivationChanged(false);
        }
    }

    // A behaviour's routines end, it hears OnDestroy if it ever woke, and it leaves the update passes.
    private static void Retire(MonoBehaviour mb)
    {
        EngineRuntime.Coroutines.StopAll(mb);
        if (mb.HasAwoken)
        {
            Lifecycle.Call(mb, Message.OnDestroy);
        }
        EngineRuntime.Behaviours.Remove(mb);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (Component c in go.Components)
        {
            c.IsDestroyed = true;
        }
        foreach (Transform child in go.transform.Children)
        {
            MarkDestroyed(child.gameObject);
        }
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        Disable(c);
        if (c is MonoBehaviour mb)
        {
            Retire(mb);
        }
        c.gameObject.RemoveComponent(c);
        c.IsDestroyed = true;
    }

    /// <summary>Everything in the scene not kept on load, destroyed now (scene change).</summary>
    public void DestroySceneObjects()
    {
        GameObject[] roots = EngineRuntime.Scene.Roots.ToArray();
        foreach (GameObject root in roots)
        {
            if (!root.IsKeptOnLoad)
            {
                DestroyObject(root);
            }
        }
        _pending.RemoveAll(static p => p.Target.IsDestroyed);
    }
}
