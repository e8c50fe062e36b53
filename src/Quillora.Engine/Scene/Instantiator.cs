using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quillora.Engine;

/// <summary>
/// Deep copies of hierarchies. Public and [SerializeField] fields are copied; references to objects inside the
/// copied hierarchy are pointed at their copies, references outside stay; lists and arrays are copied, and so
/// are [Serializable] plain classes. Awake and OnEnable run on the copy once it is complete.
/// </summary>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> s_properties = new();

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace = false) where T : Object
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

        var map = new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
        EngineRuntime.Lifecycle.BeginDefer();
        GameObject copy;
        try
        {
            copy = CopyTree(source, map);
            copy.name = source.name + "(Clone)";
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
            CopyFields(map);
        }
        finally
        {
            EngineRuntime.Lifecycle.EndDefer();
        }
        EngineRuntime.Lifecycle.Refresh(copy);

        if (original is GameObject)
        {
            return (T)(Object)copy;
        }
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Dictionary<Object, Object> map)
    {
        var types = new List<Type>();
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

    private static void CopyFields(Dictionary<Object, Object> map)
    {
        foreach ((Object from, Object to) in map.ToArray())
        {
            if (from is Component c && to is Component target)
            {
                if (c is ICopyComponent custom)
                {
                    custom.CopyTo(target, o => Remap(o, map));
                }
                foreach (PropertyInfo p in PropertiesOf(c.GetType()))
                {
                    p.SetValue(target, CopyValue(p.GetValue(c), p.PropertyType, map));
                }
                foreach (FieldInfo f in FieldsOf(c.GetType()))
                {
                    object? value = f.GetValue(c);
                    f.SetValue(target, CopyValue(value, f.FieldType, map));
                }
            }
        }
    }

    private static Object Remap(Object o, Dictionary<Object, Object> map) => map.TryGetValue(o, out Object? mapped) ? mapped : o;

    private static object? CopyValue(object? value, Type declared, Dictionary<Object, Object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case Object o:
                return Remap(o, map);
            case string:
                return value;
            case ICopyRemapped remappable:
                return remappable.CopyRemapped(o => Remap(o, map));
            case Array array:
                {
                    Type elementType = array.GetType().GetElementType()!;
                    var copy = Array.CreateInstance(elementType, array.Length);
                    for (int i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(CopyValue(array.GetValue(i), elementType, map), i);
                    }
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    Type elementType = value.GetType().GetGenericArguments()[0];
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (object? item in list)
                    {
                        copy.Add(CopyValue(item, elementType, map));
                    }
                    return copy;
                }
            default:
                break;
        }
        Type type = value.GetType();
        if (type.IsValueType || type.IsEnum)
        {
            return value;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type)
            && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            object copy = Activator.CreateInstance(type)!;
            foreach (FieldInfo f in FieldsOf(type))
            {
                f.SetValue(copy, CopyValue(f.GetValue(value), f.FieldType, map));
            }
            return copy;
        }
        // Anything else (delegates, dictionaries, services) is shared, as a reference.
        return value;
    }

    // The engine's own components keep their settings in properties; game components in fields.
    private static PropertyInfo[] PropertiesOf(Type type) => s_properties.GetOrAdd(type, static t =>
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

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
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
}
