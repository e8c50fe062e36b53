using System.Globalization;

namespace Quillora.Server.Safety;

/// <summary>
/// The checks every name from outside goes through: trimmed, counted in text elements (what a reader sees as one
/// character, so an accented letter or a flag counts once), and refused when it holds control characters.
/// </summary>
public static class TextRules
{
    public const int MaxDisplayNameElements = 24;
    public const int MaxBoardNameElements = 64;

    /// <summary>A player's name, shown to everybody: also refused when it turns the direction of text around it.</summary>
    public static bool TryDisplayName(string? raw, out string name, out string problem) =>
        TryName(raw, MaxDisplayNameElements, out name, out problem, refuseDirectionControls: true);

    public static bool TryBoardName(string? raw, out string name, out string problem) =>
        TryName(raw, MaxBoardNameElements, out name, out problem, refuseDirectionControls: true);

    /// <summary>
    /// A text the game writes itself, such as a save's description, may hold the direction marks that right-to-left
    /// languages need; names from players may not.
    /// </summary>
    public static bool TryName(string? raw, int maxElements, out string name, out string problem, bool refuseDirectionControls = false)
    {
        name = (raw ?? "").Trim();
        if (name.Length == 0)
        {
            problem = "The name is empty.";
            return false;
        }
        // A cap on code units too: one text element may carry any number of combining marks.
        if (name.Length > maxElements * 8 || new StringInfo(name).LengthInTextElements > maxElements)
        {
            problem = $"The name is longer than {maxElements} characters.";
            return false;
        }
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            UnicodeCategory category = char.GetUnicodeCategory(c);
            if (category is UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator || (refuseDirectionControls && IsDirectionControl(c)))
            {
                problem = "The name holds a control character.";
                return false;
            }
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
            {
                i++;
                continue;
            }
            if (char.IsSurrogate(c))
            {
                problem = "The name is not valid text.";
                return false;
            }
        }
        problem = "";
        return true;
    }

    /// <summary>
    /// The invisible marks and overrides that turn the direction of the text around them: in a name they make it
    /// read as something else in every list it is shown in.
    /// </summary>
    private static bool IsDirectionControl(char c) => c is '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
}
