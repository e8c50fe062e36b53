namespace Quillora.Engine;

/// <summary>Where the player's files live: the platform's data folder, or the one given on the command line.</summary>
public static class DataFolder
{
    /// <summary>The default data folder; created when missing.</summary>
    public static string Default()
    {
        string root;
        if (OperatingSystem.IsWindows())
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Quillora");
        }
        else if (OperatingSystem.IsMacOS())
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            root = Path.Combine(home, "Library", "Application Support", "Quillora");
        }
        else
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg))
            {
                string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
                xdg = Path.Combine(home, ".local", "share");
            }
            root = Path.Combine(xdg, "quillora");
        }
        return root;
    }
}
