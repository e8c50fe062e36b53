using System.Globalization;

/// <summary>
/// Share on a desktop, which has no share sheet: the capture goes into the user's pictures folder under a
/// dated name, and the share text onto the clipboard.
/// </summary>
public sealed class DesktopShare : IShareSheet
{
    private static readonly StaticState s_state = StaticState.Register(static () => FolderOverride = null);


    /// <summary>Seconds of real time the share waits for the capture to be written.</summary>
    public const float WaitLimit = 3f;

    public static DesktopShare Instance { get; } = new();

    /// <summary>Where pictures go: overridden by tests; otherwise the system's pictures folder.</summary>
    public static string? FolderOverride { get; set; }

    public string? PicturePath()
    {
        string? folder = FolderOverride ?? PicturesFolder();
        if (string.IsNullOrEmpty(folder))
        {
            Debug.Log("Share: there is no pictures folder to save the picture in");
            return null;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.Log("Share: the pictures folder cannot be made: " + folder + ": " + e.Message);
            return null;
        }

        string stem = "Quillora " + LocalClock.Now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path) && n < 100; n++)
        {
            path = Path.Combine(folder, stem + " (" + n.ToString(CultureInfo.InvariantCulture) + ").png");
        }

        return path;
    }

    public bool IsWritten(string path)
    {
        try
        {
            var file = new FileInfo(path);
            return file.Exists && file.Length > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public bool Share(string text, string path)
    {
        Clipboard.Set(text);
        Debug.Log("Share: the picture is saved as " + path);
        return true;
    }

    /// <summary>XDG_PICTURES_DIR, else ~/Pictures on Linux; the system's own folder on Windows and macOS.</summary>
    public static string? PicturesFolder()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            string own = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
            return own.Length > 0 ? own : null;
        }

        string? xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return home.Length > 0 ? Path.Combine(home, "Pictures") : null;
    }
}
