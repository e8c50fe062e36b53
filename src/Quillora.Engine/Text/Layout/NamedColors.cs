/*
 * Resolves a colour name by a linear, case-insensitive search through one fixed table.
 * RichTextTagParser.TryParseColor comes here with each value that does not start with '#'.
 */
namespace Quillora.Engine.Text;

/// <summary>The colour names rich text accepts in <c>&lt;color=name&gt;</c>, case ignored.</summary>
internal static class NamedColors
{
    /// <summary>
    /// Names are unique, so the order of entries does not affect the result. Some are aliases, such
    /// as aqua and cyan. "green" is the half-bright 128, and "lime" the full 255.
    /// </summary>
    private static readonly (string Name, Rgba32 Color)[] s_colors =
    [
        ("aqua", new(0, 255, 255, 255)),
        ("black", new(0, 0, 0, 255)),
        ("blue", new(0, 0, 255, 255)),
        ("brown", new(165, 42, 42, 255)),
        ("cyan", new(0, 255, 255, 255)),
        ("darkblue", new(0, 0, 160, 255)),
        ("fuchsia", new(255, 0, 255, 255)),
        ("green", new(0, 128, 0, 255)),
        ("grey", new(128, 128, 128, 255)),
        ("gray", new(128, 128, 128, 255)),
        ("lightblue", new(173, 216, 230, 255)),
        ("lime", new(0, 255, 0, 255)),
        ("magenta", new(255, 0, 255, 255)),
        ("maroon", new(128, 0, 0, 255)),
        ("navy", new(0, 0, 128, 255)),
        ("olive", new(128, 128, 0, 255)),
        ("orange", new(255, 165, 0, 255)),
        ("purple", new(128, 0, 128, 255)),
        ("red", new(255, 0, 0, 255)),
        ("silver", new(192, 192, 192, 255)),
        ("teal", new(0, 128, 128, 255)),
        ("white", new(255, 255, 255, 255)),
        ("yellow", new(255, 255, 0, 255)),
    ];

    /// <summary>
    /// The name must match as a whole and is not trimmed, so "red " fails. On failure the colour is
    /// default.
    /// </summary>
    public static bool TryGet(ReadOnlySpan<char> name, out Rgba32 color)
    {
        foreach ((string n, Rgba32 c) in s_colors)
        {
            if (name.Equals(n, StringComparison.OrdinalIgnoreCase))
            {
                color = c;
                return true;
            }
        }
        color = default;
        return false;
    }
}
