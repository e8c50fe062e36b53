using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics.CodeAnalysis;

namespace Quillora.Engine;

/// <summary>
/// Makes components by type. Each project's component classes register a constructor delegate when their
/// assembly loads (written at build time), so adding by type calls a plain <c>new</c>; a type without one (a
/// private nested class, say) is made through its public constructor and remembered.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class ComponentRegistry
{
    private static readonly ConcurrentDictionary<Type, Func<Component>> s_factories = new();
    private static readonly ConcurrentDictionary<Type, Func<System.Collections.IList>> s_lists = new();

    /// <summary>Called by the generated registration of each assembly.</summary>
    public static void Add(Type type, Func<Component> create) => s_factories[type] = create;

    /// <summary>Called by the generated registration: a list type that copies of components fill anew.</summary>
    public static void AddList(Type type, Func<System.Collections.IList> create) => s_lists[type] = create;

    /// <summary>Whether components of the type are made through a registered constructor.</summary>
    public static bool IsRegistered(Type type) => s_factories.ContainsKey(type);

    /// <summary>Whether lists of the type are made through a registered constructor when copied.</summary>
    public static bool IsListRegistered(Type type) => s_lists.ContainsKey(type);

    /// <summary>A new empty list of the type, through its registered constructor where there is one.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Without a registered constructor the list is made as before; the generated registrations cover the lists the engine and the game copy.")]
    internal static System.Collections.IList MakeList(Type type) =>
        s_lists.TryGetValue(type, out Func<System.Collections.IList>? create) ? create() : (System.Collections.IList)Activator.CreateInstance(type)!;

    internal static Component Create(Type type)
    {
        if (s_factories.TryGetValue(type, out Func<Component>? create))
        {
            return create();
        }
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be made.", nameof(type));
        }
        return CreateUnregistered(type);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = ComponentMembers.ConstructorKept)]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = ComponentMembers.ConstructorKept)]
    private static Component CreateUnregistered(Type type) => (Component)Activator.CreateInstance(type)!;
}
