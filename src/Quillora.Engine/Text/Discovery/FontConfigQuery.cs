using System.Globalization;
using System.Text;
using Quillora.Engine.Hosting;

namespace Quillora.Engine.Text;

/// <summary>
/// Asks fontconfig's <c>fc-match</c> where a family lives. The program is started directly with an
/// argument list (never through a shell) and the family is escaped for fontconfig's pattern
/// syntax, so a family name can only ever be a family name.
/// </summary>
internal static class FontConfigQuery
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(5);

    /// <summary>What fc-match found: a file, the face's index in it, and the family names it answers to.</summary>
    public readonly record struct Match(string File, int Index, string[] Families);

    public static List<string> Arguments(string family, FontStyle style)
    {
        string weight = (style & FontStyle.Bold) != 0 ? "bold" : "regular";
        string slant = (style & FontStyle.Italic) != 0 ? "italic" : "roman";
        return ["--format=%{file}\\t%{index}\\t%{family}\\n", $"{EscapePattern(family)}:weight={weight}:slant={slant}"];
    }

    /// <summary>Backslash-escapes the characters that fontconfig's pattern parser treats as syntax.</summary>
    public static string EscapePattern(string family)
    {
        StringBuilder sb = new(family.Length + 8);
        foreach (char c in family)
        {
            if (c is '\\' or '-' or ':' or ',' or '=' or '*' or '?')
            {
                sb.Append('\\');
            }

            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Reads fc-match's first line; null when the answer is not usable.</summary>
    public static Match? Parse(string output)
    {
        int end = output.IndexOf('\n');
        string line = end >= 0 ? output[..end] : output;
        string[] parts = line.Split('\t');
        if (parts.Length < 3 || parts[0].Length == 0)
        {
            return null;
        }

        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            return null;
        }

        string[] families = parts[2].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return new Match(parts[0], index, families);
    }

    /// <summary>
    /// The face fontconfig chose for the family, provided it really is that family: fc-match always
    /// answers with its nearest substitute, which must not pass for the font asked for.
    /// </summary>
    public static Match? Find(string family, FontStyle style, out bool unavailable)
    {
        unavailable = false;
        string? output = Run("fc-match", Arguments(family, style), out unavailable);
        if (output is null)
        {
            return null;
        }

        Match? match = Parse(output);
        if (match is null)
        {
            return null;
        }

        foreach (string name in match.Value.Families)
        {
            if (string.Equals(name, family, StringComparison.OrdinalIgnoreCase))
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>How often fc-match was started in this process.</summary>
    public static int Runs { get; private set; }

    private static string? Run(string program, List<string> arguments, out bool unavailable)
    {
        Runs++;
        string? output = ProgramOutput.Read(program, arguments, s_timeout, out ProgramAnswer answer);
        if (answer == ProgramAnswer.TimedOut)
        {
            TextLog.Write($"Fonts: {program} did not answer within {s_timeout.TotalSeconds} s; system fonts are searched in the font folders");
        }

        unavailable = answer is ProgramAnswer.TimedOut or ProgramAnswer.Missing;
        return output;
    }
}
