/*
 * Finds programs by trying each PATH folder in order, and tells from the CI variable whether
 * window tests must run rather than be skipped.
 */
namespace Quillora.Desktop.Tests.Support;

/// <summary>The programs the window tests need, found on the PATH.</summary>
internal static class Tools
{
    public static string? Find(string name)
    {
        string[] dirs = (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(Path.PathSeparator);
        foreach (string dir in dirs)
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        // Null means no folder had it, which callers turn into a reason.
        return null;
    }

    public static bool InContinuousIntegration =>
        string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
}
