using System.Globalization;

namespace Quillora.Report;

/// <summary>
/// Where a process's resident memory lies, from /proc/PID/smaps: its own executable, the GL driver (Mesa and the
/// LLVM it compiles shaders with), other libraries, the C heap, and anonymous memory (the managed heap, thread
/// stacks, textures the driver keeps).
/// </summary>
internal static class Mappings
{
    public const string Program = "the program's own file";
    public const string Driver = "GL driver (Mesa, LLVM)";
    public const string Libraries = "other libraries";
    public const string CHeap = "C heap (malloc)";
    public const string Anonymous = "anonymous (managed heap, stacks, driver buffers)";
    public const string Other = "other (shared memory, stacks)";

    public static readonly string[] Kinds = [Program, Driver, Libraries, CHeap, Anonymous, Other];

    /// <summary>Resident KiB by kind; empty when the process is gone or the file cannot be read.</summary>
    public static Dictionary<string, double> ResidentByKind(int pid, string program)
    {
        var sums = new Dictionary<string, double>(StringComparer.Ordinal);
        string kind = Other;
        string programName = Path.GetFileName(program);
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/smaps"))
            {
                if (IsHeader(line))
                {
                    kind = KindOf(line, programName);
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    double kib = double.Parse(line[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                    sums[kind] = sums.GetValueOrDefault(kind) + kib;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return new Dictionary<string, double>();
        }
        return sums;
    }

    // A mapping's first line starts with its address range, "start-end", in hexadecimal.
    private static bool IsHeader(string line)
    {
        int space = line.IndexOf(' ', StringComparison.Ordinal);
        int dash = line.IndexOf('-', StringComparison.Ordinal);
        if (dash <= 0 || space <= dash + 1)
        {
            return false;
        }
        for (int i = 0; i < space; i++)
        {
            if (i != dash && !char.IsAsciiHexDigit(line[i]))
            {
                return false;
            }
        }
        return true;
    }

    // "start-end perms offset dev inode   path": the path is the sixth field, absent for anonymous memory.
    private static string KindOf(string header, string programName)
    {
        string[] f = header.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        string path = f.Length >= 6 ? f[5].Trim() : string.Empty;
        if (path.Length == 0)
        {
            return Anonymous;
        }
        if (path == "[heap]")
        {
            return CHeap;
        }
        if (path.StartsWith('['))
        {
            return Other;
        }
        string name = Path.GetFileName(path);
        if (name == programName)
        {
            return Program;
        }
        if (path.Contains("/dri/", StringComparison.Ordinal) || name.StartsWith("libLLVM", StringComparison.Ordinal) || name.StartsWith("libGL", StringComparison.Ordinal)
            || name.StartsWith("libglapi", StringComparison.Ordinal) || name.StartsWith("libgallium", StringComparison.Ordinal))
        {
            return Driver;
        }
        return path.StartsWith('/') && !path.StartsWith("/SYSV", StringComparison.Ordinal) ? Libraries : Other;
    }
}
