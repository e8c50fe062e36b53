using System.Globalization;

namespace Quillora.Desktop.Diagnostics;

/// <summary>
/// This process's resident memory, as the kernel counts it, read by the process itself: a reading from outside
/// comes a moment later, when a short run may already be closing its window.
/// </summary>
internal static class SelfResident
{
    /// <summary>Resident KiB now; negative where the kernel's status file cannot be read (not Linux).</summary>
    public static long KiB()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    ReadOnlySpan<char> value = line.AsSpan(6).Trim();
                    int space = value.IndexOf(' ');
                    return long.TryParse(space < 0 ? value : value[..space], NumberStyles.None, CultureInfo.InvariantCulture, out long kib) ? kib : -1;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return -1;
    }
}
