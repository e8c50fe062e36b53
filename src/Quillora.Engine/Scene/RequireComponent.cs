/*
 * Declares on a component class which other component types it needs, and answers that question by
 * type. Of reads the attributes by reflection on the first request for a type and serves later
 * requests from a shared cache.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quillora.Engine;

/// <summary>Adding a component of the marked type first adds the named components the object lacks.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponent : Attribute
{
    /// <summary>
    /// Of hands out the cached array itself, so a caller that wrote to it would change the answer
    /// for later callers.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Type[]> s_required = new();

    public RequireComponent(Type requiredComponent)
    {
        m_Type0 = requiredComponent;
    }

    public RequireComponent(Type requiredComponent, Type requiredComponent2)
    {
        m_Type0 = requiredComponent;
        m_Type1 = requiredComponent2;
    }

    public Type? m_Type0 { get; }

    public Type? m_Type1 { get; }

    /// <summary>Every component type that <paramref name="type"/> requires, in declaration order.</summary>
    internal static Type[] Of(Type type) => s_required.GetOrAdd(type, static t =>
    {
        var list = new List<Type>();
        // Passing true also brings in attributes declared on base classes; repeated types are not
        // filtered out.
        foreach (RequireComponent r in t.GetCustomAttributes<RequireComponent>(true))
        {
            // Null or a type not derived from Component is dropped silently.
            if (r.m_Type0 is not null && typeof(Component).IsAssignableFrom(r.m_Type0))
            {
                list.Add(r.m_Type0);
            }
            if (r.m_Type1 is not null && typeof(Component).IsAssignableFrom(r.m_Type1))
            {
                list.Add(r.m_Type1);
            }
        }
        return list.ToArray();
    });
}
