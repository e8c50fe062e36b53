using System.Runtime.InteropServices;

namespace Quillora.Engine;

/// <summary>The few file calls .NET does not offer: a hard link, and flushing a folder's entries to disk.</summary>
internal static partial class NativeFiles
{
    private const int ReadOnly = 0;

    /// <summary>Makes <paramref name="link"/> a second name of <paramref name="existing"/>; false where it cannot.</summary>
    public static bool TryHardLink(string existing, string link)
    {
        if (OperatingSystem.IsWindows())
        {
            return CreateHardLinkW(link, existing, IntPtr.Zero);
        }
        try
        {
            return LinkUnix(existing, link) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Flushes a folder's entries, so that a rename in it survives a power cut. Windows has no such call and
    /// needs none. False when the folder could not be flushed.
    /// </summary>
    public static bool TrySyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }
        try
        {
            int fd = OpenUnix(folder, ReadOnly);
            if (fd < 0)
            {
                return false;
            }
            try
            {
                return FsyncUnix(fd) == 0;
            }
            finally
            {
                _ = CloseUnix(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int LinkUnix(string existing, string link);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenUnix(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FsyncUnix(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int CloseUnix(int fd);

    [LibraryImport("kernel32.dll", EntryPoint = "CreateHardLinkW", StringMarshalling = StringMarshalling.Utf16, SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool CreateHardLinkW(string link, string existing, IntPtr security);
}
