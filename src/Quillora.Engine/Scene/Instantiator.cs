using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Quillora.Engine;

/// <summary>
/// Deep copies of hierarchies. Public and [SerializeField] fields are copied; references to objects inside the
/// copied hierarchy are pointed at their copies, references outside stay; lists, dictionaries and arrays are copied, and so
/// are [Serializable] plain classes. Awake and OnEnable run on the copy once it is complete.
/// </summary>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> s_properties = new();

    // Maps in use are taken off the stack, so a copy made while another is being made gets its own.
    private static readonly Stack<TemplateCopy> s_maps = new();
    private static readonly Dictionary<string, string> s_cloneNames = new(StringComparer.Ordinal);

    // Lists and plain [Serializable] classes held by components are the engine's and the game's own types (and
    // lists of them), which the host keeps whole when it trims.
    private const string PlainDataKept = "Plain data copied by Instantiate belongs to the engine and the game, which the host keeps whole.";

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace = false) where T : Object =>
        Instantiate(original, parent, position, rotation, worldSpace, generated: true);

    /// <summary>A copy whose members are copied by the generated code where a type has it, or else by reflection.</summary>
    internal static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace, bool generated) where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        if (Object.IsNull(original))
        {
            throw new ArgumentException("The object to copy was destroyed.", nameof(original));
        }
        GameObject source = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot copy a {original.GetType().Name}.", nameof(original)),
        };

        TemplateCopy scratch = s_maps.Count > 0 ? s_maps.Pop() : new TemplateCopy();
        Dictionary<Object, Object> map = scratch.Map;
        EngineRuntime.Lifecycle.BeginDefer();
        GameObject copy;
        try
        {
            copy = CopyTree(source, map);
            copy.name = CloneName(source.name);
            Transform t = copy.transform;
            if (parent is not null)
            {
                // Placed relative to the parent unless a world position is given.
                t.SetParent(parent, false);
                if (worldSpace)
                {
                    t.position = source.transform.position;
                    t.rotation = source.transform.rotation;
                }
            }
            if (position is Vector3 p)
            {
                t.position = p;
            }
            if (rotation is Quaternion r)
            {
                t.rotation = r;
            }
            CopyFields(scratch, generated);
        }
        finally
        {
            EngineRuntime.Lifecycle.EndDefer();
        }
        T result = original is GameObject ? (T)(Object)copy : (T)map[original];
        // The map is kept for the next copy: a board of cells made at once then allocates no maps.
        map.Clear();
        s_maps.Push(scratch);
        EngineRuntime.Lifecycle.Refresh(copy);
        return result;
    }

    // Copies of one template share one name string.
    private static string CloneName(string name)
    {
        if (!s_cloneNames.TryGetValue(name, out string? clone))
        {
            clone = name + "(Clone)";
            if (s_cloneNames.Count < 512)
            {
                s_cloneNames[name] = clone;
            }
        }
        return clone;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<Object, Object> map)
    {
        var copy = new GameObject(source.name, template: false, [source.transform.GetType()]);
        copy.layer = source.layer;
        copy.tag = source.tag;
        if (!source.activeSelf)
        {
            copy.SetActive(false);
        }
        map[source] = copy;
        map[source.transform] = copy.transform;
        Transform st = source.transform;
        Transform ct = copy.transform;
        ct.localPosition = st.localPosition;
        ct.localRotation = st.localRotation;
        ct.localScale = st.localScale;

        foreach (Component c in source.Components)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            Component added = copy.AddComponent(c.GetType());
            map[c] = added;
        }
        foreach (Transform child in st.Children)
        {
            GameObject childCopy = CopyTree(child.gameObject, map);
            childCopy.transform.SetParent(ct, false);
        }
        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = ComponentMembers.ConstructorKept)]
    private static void CopyFields(TemplateCopy scratch, bool generated)
    {
        Dictionary<Object, Object> map = scratch.Map;
        // Nothing adds to the map while fields are copied, so it is walked as it stands.
        foreach ((Object from, Object to) in map)
        {
            if (from is Component c && to is Component target)
            {
                if (c is ICopyComponent custom)
                {
                    custom.CopyTo(target, scratch.Remapper);
                    if (custom.CopiesEverything)
                    {
                        continue;
                    }
                }
                Type type = c.GetType();
                if (generated && ComponentRegistry.CopyPlanOf(type) is CopyPlan plan)
                {
                    plan.Run(c, target, scratch);
                    continue;
                }
                foreach (PropertyInfo p in PropertiesOf(type))
                {
                    p.SetValue(target, CopyValue(p.GetValue(c), scratch));
                }
                foreach (FieldInfo f in FieldsOf(type))
                {
                    object? value = f.GetValue(c);
                    f.SetValue(target, CopyValue(value, scratch));
                }
            }
        }
    }

    internal static Object Remap(Object o, Dictionary<Object, Object> map) => map.TryGetValue(o, out Object? mapped) ? mapped : o;

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = PlainDataKept)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = PlainDataKept)]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = PlainDataKept)]
    internal static object? CopyValue(object? value, TemplateCopy scratch)
    {
        switch (value)
        {
            case null:
                return null;
            case Object o:
                return Remap(o, scratch.Map);
            case string:
                return value;
            case ICopyRemapped remappable:
                return remappable.CopyRemapped(scratch.Remapper);
            case Array array:
                {
                    // A clone has the same element type, so no array type need be made at run time.
                    var copy = (Array)array.Clone();
                    for (int i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(CopyValue(array.GetValue(i), scratch), i);
                    }
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    IList copy = ComponentRegistry.MakeList(value.GetType());
                    foreach (object? item in list)
                    {
                        copy.Add(CopyValue(item, scratch));
                    }
                    return copy;
                }
            case IDictionary dictionary when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
                return CopyDictionary(dictionary, scratch);
            default:
                break;
        }
        Type type = value.GetType();
        if (type.IsValueType || type.IsEnum)
        {
            return value;
        }
        if (ComponentRegistry.TryGetPlainCopy(type, out PlainCopy? plain))
        {
            return plain(value, scratch);
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type)
            && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            object copy = Activator.CreateInstance(type)!;
            foreach (FieldInfo f in FieldsOf(type))
            {
                f.SetValue(copy, CopyValue(f.GetValue(value), scratch));
            }
            return copy;
        }
        // Anything else (delegates, services) is shared, as a reference.
        return value;
    }

    // A dictionary is [Serializable] but keeps its entries in private fields, so it is copied entry by entry, as a
    // list is, with the original's key comparer.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = PlainDataKept)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = PlainDataKept)]
    private static IDictionary CopyDictionary(IDictionary dictionary, TemplateCopy scratch)
    {
        Type type = dictionary.GetType();
        PropertyInfo? comparerOf = type.GetProperty(nameof(Dictionary<int, int>.Comparer));
        object? comparer = comparerOf?.GetValue(dictionary);
        var copy = (IDictionary)Activator.CreateInstance(type)!;
        if (comparerOf is not null && !Equals(comparer, comparerOf.GetValue(copy))
            && type.GetConstructor([comparerOf.PropertyType]) is { } withComparer)
        {
            copy = (IDictionary)withComparer.Invoke([comparer]);
        }
        foreach (DictionaryEntry entry in dictionary)
        {
            copy.Add(CopyValue(entry.Key, scratch)!, CopyValue(entry.Value, scratch));
        }
        return copy;
    }

    // The engine's own components keep their settings in properties; game components in fields.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ComponentMembers.BaseTypesKept)]
    internal static PropertyInfo[] PropertiesOf([DynamicallyAccessedMembers(ComponentMembers.Kept)] Type type) => s_properties.GetOrAdd(type, static t =>
    {
        // A game's subclass of an engine component (a localised text is a text) keeps the engine part's settings too.
        var chain = new List<Type>();
        for (Type? current = t; current is not null && current != typeof(Transform) && current != typeof(Component); current = current.BaseType)
        {
            if (current.Assembly == typeof(Component).Assembly)
            {
                chain.Insert(0, current);
            }
        }
        var props = new List<PropertyInfo>();
        foreach (Type current in chain)
        {
            foreach (PropertyInfo p in current.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0 && p.GetSetMethod() is not null
                    && !p.IsDefined(typeof(HideInInspectorAttribute), false))
                {
                    props.Add(p);
                }
            }
        }
        return props.ToArray();
    });

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ComponentMembers.BaseTypesKept)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ComponentMembers.BaseTypesKept)]
    internal static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (Type? current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (FieldInfo f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsDefined(typeof(HideInInspectorAttribute), false))
                {
                    continue;
                }
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false))
                {
                    fields.Add(f);
                }
            }
        }
        return fields.ToArray();
    });
}

/// <summary>An engine component that copies its own state when its object is instantiated.</summary>
internal interface ICopyComponent
{
    void CopyTo(Component target, Func<Object, Object> remap);

    /// <summary>
    /// The component's own copy is complete, so its properties are not copied again by reflection: a copy made
    /// often (a square of a piece) then boxes none of its values.
    /// </summary>
    bool CopiesEverything => false;
}
