/*
 * Uses reflection to find which message methods a behaviour type overrides. For caches the result
 * by type, and Has lets a sender skip a message that would only reach an empty base method.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Quillora.Engine;

/// <summary>Which lifecycle messages a behaviour type overrides, found once per type.</summary>
internal sealed class MessageSet
{
    private static readonly ConcurrentDictionary<Type, MessageSet> s_cache = new();
    private readonly bool[] _has = new bool[Enum.GetValues<Message>().Length];

    private MessageSet([DynamicallyAccessedMembers(ComponentMembers.Kept)] Type type)
    {
        foreach (Message m in Enum.GetValues<Message>())
        {
            MethodInfo? method = type.GetMethod(m.ToString(), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            // GetBaseDefinition rules out a method that merely shares the name: a subclass
            // declaring "new void Update()" does not override the base, so its entry for Update is
            // false.
            _has[(int)m] = method is not null && method.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour)
                && method.DeclaringType != typeof(MonoBehaviour);
        }
    }

    public static MessageSet For([DynamicallyAccessedMembers(ComponentMembers.Kept)] Type type)
    {
        if (!s_cache.TryGetValue(type, out MessageSet? set))
        {
            set = new MessageSet(type);
            s_cache[type] = set;
        }
        return set;
    }

    public bool Has(Message message) => _has[(int)message];
}
