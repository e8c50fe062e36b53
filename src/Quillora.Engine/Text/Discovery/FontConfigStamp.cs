namespace Quillora.Engine.Text;

/// <summary>
/// When the system's font configuration last changed: the latest change time of fontconfig's configuration
/// files, of its caches (rewritten whenever fonts are installed or removed) and of the font folders. Answers
/// that fontconfig gave before that moment may be stale; answers given since may be reused.
/// </summary>
internal static class FontConfigStamp
{
    public static string Current()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        string cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } k ? k : Path.Combine(home, ".cache");
        List<string> places =
        [
            "/etc/fonts", "/etc/fonts/fonts.conf", "/etc/fonts/conf.d", "/etc/fonts/local.conf",
            Path.Combine(config, "fontconfig"), Path.Combine(config, "fontconfig", "fonts.conf"), Path.Combine(home, ".fonts.conf"),
            "/var/cache/fontconfig", Path.Combine(cache, "fontconfig"),
        ];
        if (Environment.GetEnvironmentVariable("FONTCONFIG_FILE") is { Length: > 0 } file)
        {
            places.Add(file);
        }
        places.AddRange(SystemFonts.DefaultFolders());
        long latest = 0;
        foreach (string place in places)
        {
            try
            {
                var info = new FileInfo(place);
                if (info.Exists || Directory.Exists(place))
                {
                    latest = Math.Max(latest, File.GetLastWriteTimeUtc(place).Ticks);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // A place we may not look at counts as unchanged.
            }
        }
        return latest.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
