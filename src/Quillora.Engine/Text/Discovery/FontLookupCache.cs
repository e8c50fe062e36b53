using System.Globalization;
using System.Text;

namespace Quillora.Engine.Text;

/// <summary>
/// fontconfig's answers kept in a file of the data folder, so that <c>fc-match</c> runs once per change of the
/// font configuration rather than at every start. The file's first line is the configuration's change stamp;
/// when it differs from the current one the answers are dropped. Each further line is one answer: family,
/// style, file, face index and the family names the face answers to (no file for "not there"). A line that
/// cannot be read, or that names a file which is gone, counts as not known.
/// </summary>
internal sealed class FontLookupCache(string? path, Func<string> stamp)
{
    private const string Header = "fontconfig ";

    private readonly Dictionary<(string Family, FontStyle Style), FontConfigQuery.Match?> _answers = new();
    private bool _loaded;
    private string _stamp = "";
    private bool _fresh;

    public bool TryGet(string family, FontStyle style, out FontConfigQuery.Match? match)
    {
        Load();
        if (_answers.TryGetValue((family, style), out match))
        {
            if (match is null || File.Exists(match.Value.File))
            {
                return true;
            }
            _answers.Remove((family, style));
        }
        match = null;
        return false;
    }

    public void Put(string family, FontStyle style, FontConfigQuery.Match? match)
    {
        Load();
        _answers[(family, style)] = match;
        if (path is null)
        {
            return;
        }
        var line = new StringBuilder();
        if (_fresh)
        {
            // The file was missing or stale: it starts again with the current stamp.
            line.Append(Header).Append(_stamp).Append('\n');
        }
        line.Append(family).Append('\t').Append(((int)style).ToString(CultureInfo.InvariantCulture)).Append('\t');
        if (match is FontConfigQuery.Match m)
        {
            line.Append(m.File).Append('\t').Append(m.Index.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(string.Join(',', m.Families));
        }
        else
        {
            line.Append("\t\t");
        }
        line.Append('\n');
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            if (_fresh)
            {
                File.WriteAllText(path, line.ToString());
                _fresh = false;
            }
            else
            {
                File.AppendAllText(path, line.ToString());
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TextLog.Write($"Fonts: cannot keep fontconfig's answers in {path}: {e.Message}");
        }
    }

    private void Load()
    {
        if (_loaded)
        {
            return;
        }
        _loaded = true;
        _stamp = stamp();
        _fresh = true;
        if (path is null || !File.Exists(path))
        {
            return;
        }
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        if (lines.Length == 0 || lines[0] != Header + _stamp)
        {
            return;
        }
        _fresh = false;
        for (int i = 1; i < lines.Length; i++)
        {
            string[] parts = lines[i].Split('\t');
            if (parts.Length != 5 || parts[0].Length == 0
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int style) || style is < 0 or > 3)
            {
                continue;
            }
            if (parts[2].Length == 0)
            {
                _answers[(parts[0], (FontStyle)style)] = null;
            }
            else if (int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            {
                string[] families = parts[4].Split(',', StringSplitOptions.RemoveEmptyEntries);
                _answers[(parts[0], (FontStyle)style)] = new FontConfigQuery.Match(parts[2], index, families);
            }
        }
    }
}
