using System.Globalization;

namespace Quillora.Engine;

/// <summary>
/// Keeps unreadable files for a person to look at: moved (never copied) to <c>name.corrupt-TIME</c>, the newest
/// few kept, so that a file that is bad at every start neither overwrites the first bad one nor fills the disk.
/// </summary>
internal static class AsideFiles
{
    public const int Kept = 3;

    /// <summary>Moves the file aside; the new name, or null (with the reason) when it could not be moved.</summary>
    public static string? MoveAside(string path, DateTime now, out string? failure)
    {
        failure = null;
        string stamp = now.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        string aside = path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
        Prune(path);
        return aside;
    }

    /// <summary>The files kept aside for <paramref name="path"/>, oldest first.</summary>
    public static List<string> Find(string path)
    {
        var found = new List<string>();
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is null || !Directory.Exists(folder))
        {
            return found;
        }
        string prefix = Path.GetFileName(path) + ".corrupt-";
        foreach (string file in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            found.Add(file);
        }
        // The stamp sorts by time; a numbered twin sorts after the first of its second.
        found.Sort(static (a, b) => CompareAside(a, b));
        return found;
    }

    private static void Prune(string path)
    {
        List<string> found = Find(path);
        for (int i = 0; i < found.Count - Kept; i++)
        {
            DurableFile.TryDelete(found[i]);
        }
    }

    private static int CompareAside(string a, string b)
    {
        (string stampA, int numberA) = StampOf(a);
        (string stampB, int numberB) = StampOf(b);
        int byTime = string.CompareOrdinal(stampA, stampB);
        return byTime != 0 ? byTime : numberA.CompareTo(numberB);
    }

    // "20260314T150926" or "20260314T150926-2": the time, and the number of a second file of the same second.
    private static (string Stamp, int Number) StampOf(string file)
    {
        const string Marker = ".corrupt-";
        string rest = file[(file.LastIndexOf(Marker, StringComparison.Ordinal) + Marker.Length)..];
        int dash = rest.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0 || !int.TryParse(rest.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            return (rest, 1);
        }
        return (rest[..dash], number);
    }
}
