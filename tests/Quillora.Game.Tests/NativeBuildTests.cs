using System.Reflection;

namespace Quillora.Game.Tests;

/// <summary>
/// What the native build cannot make by reflection is made through constructors written at build time: every
/// component of the engine and the game, and every list that copying one of them makes anew.
/// </summary>
public class NativeBuildTests
{
    private static readonly Assembly[] s_assemblies = [typeof(Component).Assembly, typeof(GameManager).Assembly];

    private static IEnumerable<Type> AllTypes() => s_assemblies.SelectMany(static a => a.GetTypes());

    [Fact]
    public void Every_component_type_that_can_be_made_has_a_constructor_written_at_build_time()
    {
        List<string> missing = AllTypes()
            .Where(static t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters
                && t.GetConstructor(Type.EmptyTypes) is not null && IsNameable(t))
            .Where(static t => !ComponentRegistry.IsRegistered(t))
            .Select(static t => t.FullName!)
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_list_that_a_copy_makes_anew_has_a_constructor_written_at_build_time()
    {
        List<string> missing = [];
        foreach (Type t in AllTypes().Where(static t => typeof(Component).IsAssignableFrom(t) || t.IsDefined(typeof(SerializableAttribute), false)))
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool copied = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false);
                if (copied && f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>)
                    && IsNameable(f.FieldType.GetGenericArguments()[0]) && !ComponentRegistry.IsListRegistered(f.FieldType))
                {
                    missing.Add($"{t.FullName}.{f.Name}");
                }
            }
        }
        Assert.Empty(missing);
        // The tray's list of pieces, which the first native build failed to copy.
        Assert.True(ComponentRegistry.IsListRegistered(typeof(List<GameObject>)));
    }

    // Types private to their class cannot be named by generated code; they are made by reflection instead.
    private static bool IsNameable(Type t)
    {
        for (Type? x = t; x is not null; x = x.DeclaringType)
        {
            if (x.IsNested && !(x.IsNestedPublic || x.IsNestedAssembly))
            {
                return false;
            }
        }
        return !t.IsGenericType || t.GetGenericArguments().All(IsNameable);
    }
}
