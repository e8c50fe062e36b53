/*
 * Decides whether the text at one position is a markup tag and, if so, returns its kind, length
 * and values. TryParse finds the closing '>', then compares the body between the brackets with the
 * known forms; colour, size and quad values go through TryParseColor, TryParseNumber and
 * TryParseQuad. A malformed value makes the whole tag fail. The parser keeps no state and does not
 * check that opening and closing tags pair up.
 */
using System.Globalization;

namespace Quillora.Engine.Text;

/// <summary>
/// Recognises the markup tags <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;color=…&gt;</c>,
/// <c>&lt;size=n&gt;</c>, their closing forms and the picture placeholder <c>&lt;quad … /&gt;</c>.
/// Tag names and colour names ignore case, so that upper-cased translations keep their markup.
/// Anything else starting with '&lt;' is not a tag and stays literal text.
/// </summary>
internal static class RichTextTagParser
{
    /// <summary>
    /// Counts both brackets, and bounds the scan for '&gt;' after each '&lt;' in a long text.
    /// </summary>
    private const int MaxTagLength = 256;
    private const float MaxSize = 1000f;

    /// <summary>
    /// The start is taken to be the index of a '&lt;'; that character itself is not checked.
    /// </summary>
    public static bool TryParse(string text, int start, out RichTextTag tag)
    {
        tag = default;
        int limit = Math.Min(text.Length, start + MaxTagLength);
        int close = -1;
        for (int i = start + 1; i < limit; i++)
        {
            char c = text[i];
            if (c == '>') { close = i; break; }
            // A second '<' ends the attempt, so in "a < b <b>" the first one is refused and the
            // real tag can still be recognised at its own position.
            if (c is '<' or '\n')
            {
                return false;
            }
        }
        if (close < 0)
        {
            return false;
        }

        ReadOnlySpan<char> body = text.AsSpan(start + 1, close - start - 1);
        // The length includes both brackets: for "<b>" at 0, the close is 2, the body "b" and the
        // length 3.
        int length = close - start + 1;

        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            return Make(RichTextTagKind.Bold, length, out tag);
        }

        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            return Make(RichTextTagKind.BoldEnd, length, out tag);
        }

        if (body.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            return Make(RichTextTagKind.Italic, length, out tag);
        }

        if (body.Equals("/i", StringComparison.OrdinalIgnoreCase))
        {
            return Make(RichTextTagKind.ItalicEnd, length, out tag);
        }

        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            return Make(RichTextTagKind.ColorEnd, length, out tag);
        }

        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            return Make(RichTextTagKind.SizeEnd, length, out tag);
        }

        if (StartsWith(body, "color="))
        {
            if (!TryParseColor(Unquote(body[6..]), out Rgba32 color))
            {
                return false;
            }

            tag = new RichTextTag(RichTextTagKind.Color, length, color, 0, false, 0);
            return true;
        }
        if (StartsWith(body, "size="))
        {
            // A size below 1 or above 1000 is refused, which leaves the tag as literal text.
            if (!TryParseNumber(Unquote(body[5..]), out float size) || size < 1f || size > MaxSize)
            {
                return false;
            }

            tag = new RichTextTag(RichTextTagKind.Size, length, default, size, false, 0);
            return true;
        }
        // The space after "quad" is part of the test, so a longer word such as "quadrant" does not
        // match.
        if (StartsWith(body, "quad ") || body.Equals("quad/", StringComparison.OrdinalIgnoreCase)
            || body.Equals("quad", StringComparison.OrdinalIgnoreCase))
        {
            return TryParseQuad(body[4..], length, out tag);
        }
        return false;
    }

    /// <summary>#rrggbb, #rrggbbaa or a colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Rgba32 color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            ReadOnlySpan<char> hex = value[1..];
            if (hex.Length is not (6 or 8))
            {
                return false;
            }

            // The hex style allows neither sign nor spaces, so six or eight characters must all be
            // digits.
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            {
                return false;
            }

            // Six digits get an opaque alpha in the low byte: "#ff8000" becomes 0xFF8000FF, the
            // same layout as eight digits.
            if (hex.Length == 6)
            {
                v = (v << 8) | 0xFF;
            }

            color = new Rgba32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        return NamedColors.TryGet(value, out color);
    }

    // Attributes separated by spaces: name=, size=, width=, in any order; a trailing '/' closes it.
    private static bool TryParseQuad(ReadOnlySpan<char> attributes, int length, out RichTextTag tag)
    {
        tag = default;
        // A bare quad is as large as the current font size (100 percent) and as wide as it is
        // high.
        float size = 100f;
        bool percent = true;
        float width = 1f;
        ReadOnlySpan<char> rest = attributes.Trim();
        if (rest.EndsWith("/"))
        {
            rest = rest[..^1].TrimEnd();
        }

        while (rest.Length > 0)
        {
            int space = rest.IndexOf(' ');
            ReadOnlySpan<char> item = space < 0 ? rest : rest[..space];
            // Trimming the start lets several spaces separate two attributes without producing an
            // empty item.
            rest = space < 0 ? ReadOnlySpan<char>.Empty : rest[(space + 1)..].TrimStart();
            int eq = item.IndexOf('=');
            // An item without '=' or with nothing before it makes the whole tag fail.
            if (eq <= 0)
            {
                return false;
            }

            ReadOnlySpan<char> key = item[..eq];
            ReadOnlySpan<char> value = Unquote(item[(eq + 1)..]);
            // Keys other than size and width, such as name, are accepted and ignored. If a key is
            // repeated, the last one counts.
            if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
            {
                // "50%" gives 50 with the percent flag set, while "50" means 50 pixels.
                percent = value.EndsWith("%");
                if (!TryParseNumber(percent ? value[..^1] : value, out size) || size <= 0f || size > MaxSize)
                {
                    return false;
                }
            }
            else if (key.Equals("width", StringComparison.OrdinalIgnoreCase))
            {
                if (!TryParseNumber(value.EndsWith("%") ? value[..^1] : value, out width) || width < 0f || width > 100f)
                {
                    return false;
                }

                // The range was checked on the number as written; "50%" passes as 50 and only then
                // becomes 0.5.
                if (value.EndsWith("%"))
                {
                    width /= 100f;
                }
            }
        }
        tag = new RichTextTag(RichTextTagKind.Quad, length, default, size, percent, width);
        return true;
    }

    /// <summary>
    /// For tags without a value; it returns true so that TryParse can return its result directly.
    /// </summary>
    private static bool Make(RichTextTagKind kind, int length, out RichTextTag tag)
    {
        tag = new RichTextTag(kind, length, default, 0, false, 0);
        return true;
    }

    private static bool StartsWith(ReadOnlySpan<char> body, string prefix) =>
        body.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Only a matching pair is removed, and the length test keeps a lone quote from counting as
    /// both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] is '"' or '\'') && value[^1] == value[0] ? value[1..^1] : value;

    /// <summary>
    /// Accepts digits with an optional '.', whatever the user's culture; "-5", "1e3" and "1,5"
    /// fail.
    /// </summary>
    private static bool TryParseNumber(ReadOnlySpan<char> value, out float number) =>
        float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out number);
}
