using System.Globalization;

/// <summary>
/// Shortens a player's name to a number of whole text elements followed by "...", so that no surrogate pair
/// or combining mark is cut in half.
/// </summary>
internal static class NameShortener
{
    public const string Ellipsis = "...";

    /// <summary>Reference units of field width per kept text element.</summary>
    public const float UnitsPerElement = 50f;

    /// <summary>The name as it fits a field <paramref name="fieldWidth"/> units wide.</summary>
    public static string Fit(string name, float fieldWidth)
    {
        if (string.IsNullOrEmpty(name) || float.IsNaN(fieldWidth))
        {
            return name ?? "";
        }

        int keep = (int)(fieldWidth / UnitsPerElement);
        var info = new StringInfo(name);
        if (keep < 1 || keep >= info.LengthInTextElements)
        {
            return name;
        }

        return info.SubstringByTextElements(0, keep) + Ellipsis;
    }
}
