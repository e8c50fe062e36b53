namespace Quillora.Engine;

/// <summary>Where the player's files live: the platform's data folder, or the one given on the command line.</summary>
public static class DataFolder
{
    /// <summary>
    /// The platform's data folder of a product: <c>%APPDATA%\Name</c>, <c>~/Library/Application Support/Name</c>,
    /// or <c>$XDG_DATA_HOME/name</c> (lower case, as is the custom there). Not created here.
    /// </summary>
    public static string Default(string productName)
    {
        string root;
        if (OperatingSystem.IsWindows())
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), productName);
        }
        else if (OperatingSystem.IsMacOS())
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            root = Path.Combine(home, "Library", "Application Support", productName);
        }
        else
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg))
            {
                string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
                xdg = Path.Combine(home, ".local", "share");
            }
            root = Path.Combine(xdg, LowerCase(productName));
        }
        return root;
    }

    // A plain name lower-cased by hand: the culture's casing would load the globalization library at the start.
    private static string LowerCase(string name)
    {
        foreach (char c in name)
        {
            if (!char.IsAscii(c))
            {
                return name.ToLowerInvariant();
            }
        }
        return string.Create(name.Length, name, static (span, text) =>
        {
            for (int i = 0; i < text.Length; i++)
            {
                span[i] = char.IsAsciiLetterUpper(text[i]) ? (char)(text[i] | 0x20) : text[i];
            }
        });
    }

    /// <summary>
    /// Creates the folder when missing. Null when it is usable, else one line saying why not (a file is in its
    /// place, it cannot be created); a folder that exists but cannot be written is usable: the game says so when
    /// it saves.
    /// </summary>
    public static string? Prepare(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            return "The data folder is not named.";
        }
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"The data folder '{folder}' is not a usable path: {e.Message}";
        }
        if (File.Exists(full))
        {
            return $"The data folder '{folder}' is a file, not a folder.";
        }
        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The data folder '{folder}' cannot be created: {e.Message}";
        }
    }
}
