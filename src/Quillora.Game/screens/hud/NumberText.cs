using System.Globalization;

/// <summary>
/// The decimal digits of whole numbers, made once and kept, so that a display counting through numbers every
/// frame allocates nothing once it has shown them. The first few thousand are made up front.
/// </summary>
internal static class NumberText
{
    private const int Prepared = 4096;
    private static readonly string[] s_small = Prepare();
    private static readonly Dictionary<int, string> s_large = new();

    public static string Of(int value)
    {
        if ((uint)value < Prepared)
        {
            return s_small[value];
        }

        if (!s_large.TryGetValue(value, out string? text))
        {
            text = value.ToString(CultureInfo.InvariantCulture);
            // Scores grow slowly; the cache stays small, but it is bounded all the same.
            if (s_large.Count > 65536)
            {
                s_large.Clear();
            }

            s_large[value] = text;
        }

        return text;
    }

    private static string[] Prepare()
    {
        var texts = new string[Prepared];
        for (int i = 0; i < Prepared; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
