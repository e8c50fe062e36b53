using System.ComponentModel;

namespace Quillora.Engine;

/// <summary>
/// One Instantiate's original-to-copy map, handed to the copy code written at build time for each component type:
/// references into the copied hierarchy are pointed at their copies, and lists and arrays are copied element by
/// element with their element type known, so no value is boxed.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public sealed class TemplateCopy
{
    internal readonly Dictionary<Object, Object> Map = new(ReferenceEqualityComparer.Instance);

    internal TemplateCopy() => Remapper = o => Instantiator.Remap(o, Map);

    /// <summary>The remapping given to values that copy themselves.</summary>
    public Func<Object, Object> Remapper { get; }

    /// <summary>The copy of an object inside the copied hierarchy, or the object itself when it is outside.</summary>
    public T? Remap<T>(T? value) where T : Object => value is null ? null : (T)Instantiator.Remap(value, Map);

    /// <summary>A value of any other type, copied by the rules for its type at run time.</summary>
    public T? Other<T>(T? value) => value is null ? value : (T?)Instantiator.CopyValue(value, this);

    /// <summary>
    /// A value of a class that is neither [Serializable] nor copies itself: one of exactly that class is shared,
    /// as the reflective copy shares it; one of a subclass is copied by the rules for its own type.
    /// </summary>
    public T? Shared<T>(T? value) where T : class => value is null || value.GetType() == typeof(T) ? value : Other(value);

    /// <summary>An array of values kept as they are (numbers, strings, structures).</summary>
    public T[]? Values<T>(T[]? array) => array is null ? null : (T[])array.Clone();

    /// <summary>An array of objects, each remapped.</summary>
    public T[]? Objects<T>(T[]? array) where T : Object
    {
        if (array is null)
        {
            return null;
        }
        // A clone has the array's own element type, which may be narrower than T.
        var copy = (T[])array.Clone();
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = Remap(array[i])!;
        }
        return copy;
    }

    /// <summary>An array of other references, each copied by the rules for its type.</summary>
    public T[]? Others<T>(T[]? array) where T : class
    {
        if (array is null)
        {
            return null;
        }
        var copy = (T[])array.Clone();
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = Other(array[i])!;
        }
        return copy;
    }

    /// <summary>A list of values kept as they are.</summary>
    public List<T>? ValueList<T>(List<T>? list)
    {
        if (list is null || list.GetType() != typeof(List<T>))
        {
            return Other(list);
        }
        return new List<T>(list);
    }

    /// <summary>A list of objects, each remapped.</summary>
    public List<T>? ObjectList<T>(List<T>? list) where T : Object
    {
        if (list is null || list.GetType() != typeof(List<T>))
        {
            return Other(list);
        }
        var copy = new List<T>(list.Count);
        foreach (T item in list)
        {
            copy.Add(Remap(item)!);
        }
        return copy;
    }

    /// <summary>A list of other references, each copied by the rules for its type.</summary>
    public List<T>? OtherList<T>(List<T>? list) where T : class
    {
        if (list is null || list.GetType() != typeof(List<T>))
        {
            return Other(list);
        }
        var copy = new List<T>(list.Count);
        foreach (T item in list)
        {
            copy.Add(Other(item)!);
        }
        return copy;
    }
}

/// <summary>Copies the members one type declares from a component to its copy (written at build time).</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public delegate void ComponentMemberCopy(Component from, Component to, TemplateCopy copy);

/// <summary>Makes a deep copy of a plain [Serializable] object (written at build time).</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public delegate object PlainCopy(object from, TemplateCopy copy);
