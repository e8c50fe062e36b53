using System.Runtime.InteropServices;

namespace Quillora.Engine;

/// <summary>The Windows user's display languages, most preferred first ("zh-TW", "en-US"), asked of the system itself.</summary>
internal static partial class WindowsUiLanguages
{
    private const uint MuiLanguageName = 0x8;
    private const int LocaleNameMaxLength = 85;

    /// <summary>The user's display languages, then the user's regional locale as a last choice; empty when neither answers.</summary>
    public static IReadOnlyList<string> Read()
    {
        var names = new List<string>();
        try
        {
            names.AddRange(PreferredUiLanguages());
            string? locale = UserLocale();
            if (locale is not null)
            {
                names.Add(locale);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not Windows after all, or a system without these calls: the game's default language then.
        }

        return names;
    }

    /// <summary>The names of a list of strings each ended by a NUL, the list ended by one more.</summary>
    public static List<string> SplitMultiString(ReadOnlySpan<char> list)
    {
        var names = new List<string>();
        while (!list.IsEmpty && list[0] != '\0')
        {
            int end = list.IndexOf('\0');
            ReadOnlySpan<char> name = end < 0 ? list : list[..end];
            names.Add(name.ToString());
            list = end < 0 ? [] : list[(end + 1)..];
        }

        return names;
    }

    private static unsafe List<string> PreferredUiLanguages()
    {
        uint count = 0;
        uint length = 0;
        if (!GetUserPreferredUILanguages(MuiLanguageName, &count, null, &length) || length == 0 || length > 32768)
        {
            return [];
        }

        char[] buffer = new char[length];
        fixed (char* p = buffer)
        {
            if (!GetUserPreferredUILanguages(MuiLanguageName, &count, p, &length))
            {
                return [];
            }
        }

        return SplitMultiString(buffer.AsSpan(0, (int)Math.Min(length, (uint)buffer.Length)));
    }

    private static unsafe string? UserLocale()
    {
        char* buffer = stackalloc char[LocaleNameMaxLength];
        int written = GetUserDefaultLocaleName(buffer, LocaleNameMaxLength);
        return written > 1 ? new string(buffer, 0, written - 1) : null;
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool GetUserPreferredUILanguages(uint flags, uint* count, char* buffer, uint* length);

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int GetUserDefaultLocaleName(char* buffer, int length);
}
