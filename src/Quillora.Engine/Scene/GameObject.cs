/*
 * Ties a list of components to one transform, which is held both in its own field and as an entry
 * of that list. Construction puts the transform in place, registers a non-template object as a
 * scene root, then adds the remaining components through AddComponent, which announces each one to
 * the lifecycle service. SetActive goes to the same service, and that is where Awake, OnEnable and
 * OnDisable are sent. Lookups scan the list and skip destroyed entries, while the child and parent
 * searches follow the transform links and repeat that scan on each object reached.
 */
namespace Quillora.Engine;

/// <summary>A scene object: a transform, a list of components, an active flag.</summary>
public sealed class GameObject : Object
{
    private bool _activeSelf = true;
    private Transform _transform;

    /// <summary>
    /// Order matters: GetComponent returns the first match, and a refresh delivers messages in this
    /// order.
    /// </summary>
    internal readonly List<Component> Components = new();

    /// <summary>Templates (prefabs) live outside the scene: no messages, never updated or drawn.</summary>
    internal bool IsTemplate { get; set; }

    /// <summary>Set on roots kept across scene loads.</summary>
    internal bool IsKeptOnLoad { get; set; }

    public int layer { get; set; }

    public string tag { get; set; } = "Untagged";

    public GameObject() : this("GameObject", false, Type.EmptyTypes)
    {
    }

    public GameObject(string name) : this(name, false, Type.EmptyTypes)
    {
    }

    public GameObject(string name, params Type[] components) : this(name, false, components)
    {
    }

    internal GameObject(string name, bool template, Type[] components)
    {
        this.name = name;
        IsTemplate = template;
        Type transformType = typeof(Transform);
        foreach (Type t in components)
        {
            if (typeof(Transform).IsAssignableFrom(t))
            {
                // If several transform types are passed, the last one wins.
                transformType = t;
            }
        }
        // The transform has to exist before any AddComponent below, because refreshing a new
        // component reads activeInHierarchy, which starts from it.
        _transform = (Transform)ComponentRegistry.Create(transformType);
        _transform.Attach(this);
        Components.Add(_transform);
        if (!template)
        {
            EngineRuntime.Scene.AddRoot(this);
        }
        foreach (Type t in components)
        {
            if (!typeof(Transform).IsAssignableFrom(t))
            {
                // Unless delivery is deferred, a behaviour's Awake can run inside this call,
                // before the later types in the array have been added.
                AddComponent(t);
            }
        }
    }

    public Transform transform => _transform;

    public GameObject gameObject => this;

    public bool activeSelf => _activeSelf;

    /// <summary>True when this object and every parent are active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            // Nothing is cached, so the parent chain is walked on each read. An object with its
            // own flag on under a switched-off grandparent gives false here, while activeSelf
            // stays true.
            if (!_activeSelf)
            {
                return false;
            }
            Transform? p = _transform.parent;
            while (p is not null)
            {
                if (!p.gameObject._activeSelf)
                {
                    return false;
                }
                p = p.parent;
            }
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }
        // The flag is written before the refresh, which works out the new state from it. During a
        // deferral Refresh returns at once, and the pass over the roots in EndDefer catches up.
        _activeSelf = value;
        EngineRuntime.Lifecycle.Refresh(this);
    }

    /// <summary>
    /// For an object taken out of a pool: its behaviours, this object's and its children's, take their turn in
    /// every pass after those that exist now, and each gets Start again before its next Update, as the
    /// behaviours of a new copy would. Awake and OnEnable are not repeated; activation delivers OnEnable.
    /// </summary>
    public void StartAgain()
    {
        // Behaviours of templates are never registered for updates, so going on here would add
        // them to the list. A destroyed child also ends the descent into its own subtree.
        if (IsDestroyed || IsTemplate)
        {
            return;
        }
        for (int i = 0; i < Components.Count; i++)
        {
            if (Components[i] is MonoBehaviour mb && !mb.IsDestroyed)
            {
                EngineRuntime.Behaviours.Remove(mb);
                EngineRuntime.Behaviours.Add(mb);
                // HasAwoken stays set, which is what keeps Awake from being sent a second time.
                mb.HasStarted = false;
            }
        }
        List<Transform> children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].gameObject.StartAgain();
        }
    }

    public bool CompareTag(string other) => string.Equals(tag, other, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        // A transform is swapped, not added, so the object keeps exactly one.
        if (typeof(Transform).IsAssignableFrom(type))
        {
            return ReplaceTransform(type);
        }
        // What the type requires comes first, as the component depends on it from its first message.
        foreach (Type required in RequireComponent.Of(type))
        {
            // A subclass of the required type satisfies it too. The call below recurses: if A
            // requires B and B requires C, adding A to a bare object lists C, B, A.
            if (GetComponent(required) is null)
            {
                AddComponent(required);
            }
        }
        Component component = ComponentRegistry.Create(type);
        component.Attach(this);
        Components.Add(component);
        // This comes last because Awake may run during the call, and by then the component must be
        // attached and findable through GetComponent.
        EngineRuntime.Lifecycle.OnComponentAdded(component);
        return component;
    }

    // A UI object swaps its plain transform for a rect transform; hierarchy and placement carry over.
    private Transform ReplaceTransform(Type type)
    {
        if (_transform.GetType() == type)
        {
            return _transform;
        }
        var next = (Transform)ComponentRegistry.Create(type);
        next.Attach(this);
        next.TakeOver(_transform);
        int index = Components.IndexOf(_transform);
        // The new transform takes over the old one's slot, so the component order is unchanged.
        // The old one is only flagged as destroyed; no lifecycle call is made for it.
        Components[index] = next;
        _transform.IsDestroyed = true;
        _transform = next;
        return next;
    }

    public T? GetComponent<T>() where T : class
    {
        List<Component> list = Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in Components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (Component c in Components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The starting object is checked with its whole parent chain, so below it a child's own
        // flag is enough to decide.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        // The search is depth first: a match on the first child's grandchild is returned before
        // one on the second child.
        foreach (Transform child in _transform.Children)
        {
            if (!includeInactive && !child.gameObject._activeSelf)
            {
                continue;
            }
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        // Cleared before the active check, so an inactive start leaves an empty list and not stale
        // results.
        results.Clear();
        if (includeInactive || activeInHierarchy)
        {
            CollectInChildren(includeInactive, results);
        }
    }

    /// <summary>
    /// Appends without clearing, so the recursion can share one list; an object's own matches come
    /// before those of its children.
    /// </summary>
    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        foreach (Component c in Components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
        foreach (Transform child in _transform.Children)
        {
            if (includeInactive || child.gameObject._activeSelf)
            {
                child.gameObject.CollectInChildren(includeInactive, results);
            }
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself, and inactive parents are searched as well.
        Transform? t = _transform;
        while (t is not null)
        {
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
            t = t.parent;
        }
        return null;
    }

    /// <summary>The first active object of the scene with this name, or null.</summary>
    public static GameObject? Find(string name) => EngineRuntime.Scene.FindByName(name);

    public static GameObject? FindWithTag(string tag) => EngineRuntime.Scene.FindByTag(tag);

    /// <summary>
    /// Only drops the list entry: it sends no message and leaves IsDestroyed as it was.
    /// </summary>
    internal void RemoveComponent(Component component) => Components.Remove(component);
}
