using System.Runtime.InteropServices;
using System.Text;

namespace Quillora.Engine;

/// <summary>
/// The languages a macOS user chose in the system settings, most preferred first ("zh-Hant-TW", "en-US"), from
/// CoreFoundation: a program opened from the Finder has no locale variables to go by.
/// </summary>
internal static partial class AppleUiLanguages
{
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint Utf8 = 0x08000100;
    private const int MaxName = 128;

    /// <summary>The preferred languages; empty when the system does not answer.</summary>
    public static unsafe IReadOnlyList<string> Read()
    {
        var names = new List<string>();
        try
        {
            IntPtr array = CFLocaleCopyPreferredLanguages();
            if (array == IntPtr.Zero)
            {
                return names;
            }

            try
            {
                nint count = CFArrayGetCount(array);
                byte* buffer = stackalloc byte[MaxName];
                for (nint i = 0; i < count && i < 32; i++)
                {
                    IntPtr name = CFArrayGetValueAtIndex(array, i);
                    if (name != IntPtr.Zero && CFStringGetCString(name, buffer, MaxName, Utf8))
                    {
                        names.Add(Encoding.UTF8.GetString(MemoryMarshal.CreateReadOnlySpanFromNullTerminated(buffer)));
                    }
                }
            }
            finally
            {
                CFRelease(array);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No CoreFoundation: the game's default language then.
        }

        return names;
    }

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(IntPtr array);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static unsafe partial bool CFStringGetCString(IntPtr text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr value);
}
