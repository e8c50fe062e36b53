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
    private static readonly ConcurrentDictionary<Type, (ComponentMemberCopy? Properties, ComponentMemberCopy? Fields)> s_copies = new();
    private static readonly ConcurrentDictionary<Type, PlainCopy> s_plainCopies = new();
    private static readonly ConcurrentDictionary<Type, CopyPlan?> s_plans = new();

    /// <summary>Called by the generated registration of each assembly.</summary>
    public static void Add(Type type, Func<Component> create) => s_factories[type] = create;

    /// <summary>Called by the generated registration: a list type that copies of components fill anew.</summary>
    public static void AddList(Type type, Func<System.Collections.IList> create) => s_lists[type] = create;

    /// <summary>
    /// Called by the generated registration: the copy of the members the type itself declares (its settings
    /// properties, for the engine's own components, and its copied fields). Either may be null when it has none;
    /// the call still says the type is covered.
    /// </summary>
    public static void AddCopy(Type type, ComponentMemberCopy? properties, ComponentMemberCopy? fields)
    {
        s_copies[type] = (properties, fields);
        s_plans.Clear();
    }

    /// <summary>Called by the generated registration: the deep copy of a plain [Serializable] class.</summary>
    public static void AddPlainCopy(Type type, PlainCopy copy) => s_plainCopies[type] = copy;

    /// <summary>
    /// Finds now, on the calling thread, what the first component of a type added later must know: the components
    /// it requires and the messages it answers. Both are read through reflection once per type, tens of kilobytes
    /// in the native build; called from a worker thread ahead of need, the frame that first adds one does not pay.
    /// </summary>
    public static void LearnAhead([DynamicallyAccessedMembers(ComponentMembers.Kept)] Type type)
    {
        RequireComponent.Of(type);
        if (typeof(MonoBehaviour).IsAssignableFrom(type))
        {
            MessageSet.For(type);
        }
    }

    /// <summary>Whether components of the type are made through a registered constructor.</summary>
    public static bool IsRegistered(Type type) => s_factories.ContainsKey(type);

    /// <summary>Whether lists of the type are made through a registered constructor when copied.</summary>
    public static bool IsListRegistered(Type type) => s_lists.ContainsKey(type);

    /// <summary>A new empty list of the type, through its registered constructor where there is one.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Without a registered constructor the list is made as before; the generated registrations cover the lists the engine and the game copy.")]
    internal static System.Collections.IList MakeList(Type type) =>
        s_lists.TryGetValue(type, out Func<System.Collections.IList>? create) ? create() : (System.Collections.IList)Activator.CreateInstance(type)!;

    internal static bool TryGetPlainCopy(Type type, [NotNullWhen(true)] out PlainCopy? copy) => s_plainCopies.TryGetValue(type, out copy);

    /// <summary>
    /// The generated copy of a component type: its properties from the base type down, then its fields from the
    /// type up, as the reflective copy takes them. Null when a type on the way has no generated copy.
    /// </summary>
    internal static CopyPlan? CopyPlanOf(Type type) => s_plans.GetOrAdd(type, static t =>
    {
        var properties = new List<ComponentMemberCopy>();
        var fields = new List<ComponentMemberCopy>();
        for (Type? current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            if (!s_copies.TryGetValue(current, out (ComponentMemberCopy? Properties, ComponentMemberCopy? Fields) part))
            {
                return null;
            }
            if (part.Properties is not null)
            {
                properties.Insert(0, part.Properties);
            }
            if (part.Fields is not null)
            {
                fields.Add(part.Fields);
            }
        }
        properties.AddRange(fields);
        return new CopyPlan(properties.ToArray());
    });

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

/// <summary>The generated member copies of one component type, in the order they run.</summary>
internal sealed class CopyPlan(ComponentMemberCopy[] steps)
{
    public void Run(Component from, Component to, TemplateCopy copy)
    {
        foreach (ComponentMemberCopy step in steps)
        {
            step(from, to, copy);
        }
    }
}
