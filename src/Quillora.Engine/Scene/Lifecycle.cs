namespace Quillora.Engine;

/// <summary>
/// Delivers Awake, OnEnable and OnDisable as objects are created, switched and moved, keeping OnEnable and
/// OnDisable balanced. While a scene is being built the deliveries are deferred, so the builder can set the
/// fields that override construction values before Awake sees them.
/// </summary>
internal sealed class Lifecycle
{
    private int _deferDepth;

    public bool IsDeferring => _deferDepth > 0;

    public void BeginDefer() => _deferDepth++;

    public void EndDefer()
    {
        if (_deferDepth == 0)
        {
            return;
        }
        _deferDepth--;
        if (_deferDepth == 0)
        {
            // Every copy ends a deferral, so the roots as they stand are taken into a rented array, not a new one:
            // a board of copies otherwise allocated the whole root list again for each of them.
            List<GameObject> roots = EngineRuntime.Scene.Roots;
            int count = roots.Count;
            GameObject[] snapshot = System.Buffers.ArrayPool<GameObject>.Shared.Rent(Math.Max(1, count));
            roots.CopyTo(snapshot);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    Refresh(snapshot[i]);
                }
            }
            finally
            {
                Array.Clear(snapshot, 0, count);
                System.Buffers.ArrayPool<GameObject>.Shared.Return(snapshot);
            }
        }
    }

    public void OnComponentAdded(Component component)
    {
        GameObject go = component.gameObject;
        if (go.IsTemplate)
        {
            return;
        }
        if (component is MonoBehaviour mb)
        {
            EngineRuntime.Behaviours.Add(mb);
        }
        RefreshComponent(component);
    }

    /// <summary>Brings every behaviour under <paramref name="go"/> in line with its active state.</summary>
    public void Refresh(GameObject go)
    {
        if (IsDeferring || go.IsTemplate || go.IsDestroyed)
        {
            return;
        }
        bool active = go.activeInHierarchy;
        List<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MonoBehaviour mb && !mb.IsDestroyed)
            {
                Apply(mb, active);
            }
            else if (components[i] is IActivationAware aware && !components[i].IsDestroyed)
            {
                aware.OnActivationChanged(active && (components[i] is not Behaviour b || b.enabled));
            }
        }
        Transform t = go.transform;
        for (int i = 0; i < t.Children.Count; i++)
        {
            Refresh(t.Children[i].gameObject);
        }
    }

    public void RefreshComponent(Component component)
    {
        GameObject go = component.gameObject;
        if (IsDeferring || go.IsTemplate || component.IsDestroyed)
        {
            return;
        }
        if (component is MonoBehaviour mb)
        {
            Apply(mb, go.activeInHierarchy);
        }
        else if (component is IActivationAware aware)
        {
            aware.OnActivationChanged(go.activeInHierarchy && (component is not Behaviour b || b.enabled));
        }
    }

    private static void Apply(MonoBehaviour mb, bool objectActive)
    {
        if (!objectActive)
        {
            // A deactivated object's routines end, as the game expects of a hidden panel.
            EngineRuntime.Coroutines.StopAll(mb);
        }
        if (objectActive && !mb.HasAwoken)
        {
            mb.HasAwoken = true;
            Call(mb, Message.Awake);
            objectActive = !mb.IsDestroyed && mb.gameObject.activeInHierarchy;
        }
        bool want = objectActive && mb.enabled && mb.HasAwoken && !mb.IsDestroyed && !mb.IsDestroyRequested;
        if (want && !mb.IsEnabledDelivered)
        {
            mb.IsEnabledDelivered = true;
            Call(mb, Message.OnEnable);
        }
        else if (!want && mb.IsEnabledDelivered)
        {
            mb.IsEnabledDelivered = false;
            Call(mb, Message.OnDisable);
        }
    }

    /// <summary>Sends one message, logging (not propagating) what it throws.</summary>
    public static void Call(MonoBehaviour mb, Message message)
    {
        if (!mb.Messages.Has(message))
        {
            return;
        }
        try
        {
            mb.Send(message);
        }
        catch (Exception e)
        {
            Debug.LogException(e, mb);
        }
    }
}
