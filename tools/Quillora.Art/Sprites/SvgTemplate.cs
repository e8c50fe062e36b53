/*
 * Copies the source in one pass from left to right, swapping each placeholder for its value, so
 * braces inside an inserted value are not expanded again.
 */
using System.Text;

namespace Quillora.Art.Sprites;

/// <summary>Fills the {{name}} placeholders of an SVG source; an unknown name is an error, not a blank.</summary>
public static class SvgTemplate
{
    public static string Fill(string source, IReadOnlyDictionary<string, string> vars, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(source);
        var result = new StringBuilder(source.Length);
        int at = 0;
        while (true)
        {
            int open = source.IndexOf("{{", at, StringComparison.Ordinal);
            if (open < 0)
            {
                break;
            }

            int close = source.IndexOf("}}", open + 2, StringComparison.Ordinal);
            if (close < 0)
            {
                throw new InvalidDataException($"{sourceName}: '{{{{' without '}}}}'");
            }

            // Spaces inside the braces do not count: in "a{{ x }}b" open is 1 and close is 6, the
            // key is "x", and copying resumes at 8, on the "b".
            string key = source[(open + 2)..close].Trim();
            if (!vars.TryGetValue(key, out string? value))
            {
                throw new InvalidDataException($"{sourceName}: no value for {{{{{key}}}}}");
            }

            result.Append(source, at, open - at).Append(value);
            at = close + 2;
        }
        // Without any placeholder, at is still 0 and the whole source is copied.
        return result.Append(source, at, source.Length - at).ToString();
    }
}
