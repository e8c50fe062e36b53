namespace Quillora.Engine;

/// <summary>Named drawing layers, drawn in the order they were defined ("Default" is always first).</summary>
public static class SortingLayer
{
    private static readonly List<string> s_names = ["Default"];

    /// <summary>Defines the layers after "Default", in drawing order.</summary>
    public static void Define(params string[] names)
    {
        s_names.Clear();
        s_names.Add("Default");
        foreach (string n in names)
        {
            if (!s_names.Contains(n))
            {
                s_names.Add(n);
            }
        }
    }

    /// <summary>The drawing rank of a layer; unknown names draw with "Default".</summary>
    public static int GetLayerValueFromName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }
        for (int i = 0; i < s_names.Count; i++)
        {
            if (string.Equals(s_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return 0;
    }

    public static IReadOnlyList<string> layers => s_names;
}
