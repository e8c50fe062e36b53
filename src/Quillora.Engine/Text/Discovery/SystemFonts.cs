namespace Quillora.Engine.Text;

/// <summary>Where each desktop system keeps its fonts, and which families cover CJK and Hangul there.</summary>
internal static class SystemFonts
{
    public static List<string> DefaultFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsWindows())
        {
            string windir = Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows";
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return [Path.Combine(windir, "Fonts"), Path.Combine(local, "Microsoft", "Windows", "Fonts")];
        }
        if (OperatingSystem.IsMacOS())
        {
            return ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")];
        }
        List<string> folders = ["/usr/share/fonts", "/usr/local/share/fonts"];
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        folders.Add(string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share", "fonts") : Path.Combine(dataHome, "fonts"));
        folders.Add(Path.Combine(home, ".fonts"));
        return folders;
    }

    /// <summary>
    /// Families appended to every font's chain: the bundled Latin face first, then faces that cover
    /// Chinese, Japanese and Korean on each system.
    /// </summary>
    public static List<string> DefaultFallbackFamilies()
    {
        if (OperatingSystem.IsWindows())
        {
            return [FontLibrary.BundledFamily, "Microsoft YaHei", "Yu Gothic", "Malgun Gothic"];
        }
        if (OperatingSystem.IsMacOS())
        {
            return [FontLibrary.BundledFamily, "PingFang SC", "Hiragino Sans", "Apple SD Gothic Neo"];
        }
        return [FontLibrary.BundledFamily, "Noto Sans CJK SC"];
    }
}
