/*
 * Turns a component type and a property path into an object that writes one float into that
 * member. Find is the entry point: it answers from a cache shared by the whole process and calls
 * Create on a miss. Create splits the path, asks DirectChannel for a writer, and otherwise
 * reflects the member and compiles an expression wrapped in CompiledChannel. A path that cannot be
 * animated gives null rather than an exception, so callers must check the result before calling
 * Write.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;

namespace Quillora.Engine;

/// <summary>
/// Writes one float channel ("x" of a vector, "a" of a colour, or a plain float or bool) of a named property or
/// field. The members the screens animate have plain writers; others' accessors are compiled once per type and
/// name, which allocates nothing where code can be made at run time.
/// </summary>
internal abstract class MemberChannel
{
    /// <summary>
    /// Keyed by the path exactly as asked for, so "m_LocalScale.x" and "localScale.x" take separate
    /// entries. A null value records a failed search, which is then not repeated.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MemberChannel?> s_cache = new();

    /// <summary>
    /// A compiled channel casts the target to the type given to Find, so a component of an
    /// unrelated type throws here.
    /// </summary>
    public abstract void Write(Component target, float value);

    /// <summary>The channel for "name" or "name.axis" on <paramref name="type"/>; null when there is none.</summary>
    public static MemberChannel? Find([DynamicallyAccessedMembers(ComponentMembers.Kept)] Type type, string property)
    {
        if (s_cache.TryGetValue((type, property), out MemberChannel? known))
        {
            return known;
        }
        MemberChannel? made;
        try
        {
            made = Create(type, property);
        }
        catch (Exception e) when (e is AmbiguousMatchException or ArgumentException or InvalidOperationException)
        {
            // Reflection throws on an ambiguous name, which the case-blind search makes possible,
            // and expression building throws on an unfit type; both count as "no channel".
            made = null;
        }
        // There is no lock: two threads missing together each build a channel, the later store
        // wins, and either one works.
        s_cache[(type, property)] = made;
        return made;
    }

    /// <summary>"m_LocalScale.x" → ("localScale", "x"): the serialised spelling and the member name both work.</summary>
    public static (string Member, string Axis) Split(string property)
    {
        string member = property;
        string axis = string.Empty;
        int dot = property.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0)
        {
            member = property[..dot];
            axis = property[(dot + 1)..];
        }
        // The length test leaves a bare "m_" alone, since there would be no letter after it to
        // lower.
        if (member.StartsWith("m_", StringComparison.Ordinal) && member.Length > 2)
        {
            member = char.ToLowerInvariant(member[2]) + member[3..];
        }
        return (member, axis);
    }

    /// <summary>
    /// Vector and colour letters share indices, so "r" on a vector reaches x. An empty or unknown
    /// axis gives -1, which rules out the struct branch in Create.
    /// </summary>
    public static int AxisIndex(string axis) => axis switch
    {
        "x" or "r" => 0,
        "y" or "g" => 1,
        "z" or "b" => 2,
        "w" or "a" => 3,
        _ => -1,
    };

    private static MemberChannel? Create([DynamicallyAccessedMembers(ComponentMembers.Kept)] Type type, string property)
    {
        (string member, string axis) = Split(property);
        if (DirectChannel.For(type, member, axis, AxisIndex(axis)) is MemberChannel direct)
        {
            return direct;
        }
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase;
        MemberInfo? info = null;
        Type? valueType = null;
        PropertyInfo? p = type.GetProperty(member, flags);
        // A property must be readable as well as writable, because the struct case reads before it
        // writes. One that fails the test is passed over for a field of the same name.
        if (p is not null && p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
        {
            info = p;
            valueType = p.PropertyType;
        }
        else
        {
            FieldInfo? f = type.GetField(member, flags);
            if (f is not null && !f.IsInitOnly)
            {
                info = f;
                valueType = f.FieldType;
            }
        }
        if (info is null || valueType is null)
        {
            return null;
        }
        int index = AxisIndex(axis);
        ParameterExpression target = Expression.Parameter(typeof(Component), "target");
        ParameterExpression value = Expression.Parameter(typeof(float), "value");
        MemberExpression access = Expression.MakeMemberAccess(Expression.Convert(target, type), info);
        Expression body;
        if (valueType == typeof(float) && axis.Length == 0)
        {
            body = Expression.Assign(access, value);
        }
        else if (valueType == typeof(bool) && axis.Length == 0)
        {
            // Animated bools arrive as floats: 0.6 writes true, while exactly 0.5 writes false.
            body = Expression.Assign(access, Expression.GreaterThan(value, Expression.Constant(0.5f)));
        }
        else if (valueType == typeof(int) && axis.Length == 0)
        {
            // The conversion to int truncates, so rounding comes first: 1.9 becomes 2, not 1.
            // MathF.Round takes halves to the even number, so 2.5 becomes 2.
            MethodInfo round = typeof(MathF).GetMethod(nameof(MathF.Round), [typeof(float)])!;
            body = Expression.Assign(access, Expression.Convert(Expression.Call(round, value), typeof(int)));
        }
        else if (index >= 0 && ChannelField(valueType, index) is FieldInfo channelField)
        {
            // Read the struct, change one field, write it back.
            ParameterExpression temp = Expression.Variable(valueType, "temp");
            // A property getter returns a copy of the struct, so a change made to that copy alone
            // would be lost. The other axes keep the values just read.
            body = Expression.Block(
                [temp],
                Expression.Assign(temp, access),
                Expression.Assign(Expression.Field(temp, channelField), value),
                Expression.Assign(access, temp));
        }
        else
        {
            return null;
        }
        Action<Component, float> write = Expression.Lambda<Action<Component, float>>(body, target, value).Compile();
        return new CompiledChannel(write);
    }

    /// <summary>
    /// Gives null when the struct lacks the channel or it is not a float: index 3 asks a three-axis
    /// vector for "w", finds nothing, and Create then gives up.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Channels are fields of the engine's vectors and colours, which the host keeps whole.")]
    private static FieldInfo? ChannelField(Type valueType, int index)
    {
        string[] names = valueType == typeof(Color) ? ["r", "g", "b", "a"] : ["x", "y", "z", "w"];
        if (index >= names.Length)
        {
            return null;
        }
        FieldInfo? f = valueType.GetField(names[index], BindingFlags.Instance | BindingFlags.Public);
        return f is not null && f.FieldType == typeof(float) ? f : null;
    }

    private sealed class CompiledChannel(Action<Component, float> write) : MemberChannel
    {
        public override void Write(Component target, float value) => write(target, value);
    }
}
