using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quillora.Desktop.Startup;

/// <summary>
/// The executable's read-only pages that only the start used stay mapped after it: the runtime's packed type
/// data, unpacked into memory before <c>Main</c> and never read again, and the code and tables that built the
/// engine and the first scene (about 4 MiB of the native build's). They are handed back once the start is over;
/// what the frames use comes back from the file cache at its first touch, a few page faults. Only pages that
/// hold the file's own bytes are handed back: a page written since it was mapped (relocations, a debugger's
/// breakpoint) is kept, as dropping it would lose what was written.
/// </summary>
internal static unsafe class StartPages
{
    private const int PageSize = 4096;

    // madvise's advice that drops a range's pages from the process; a private file mapping reads them again.
    private const int DontNeed = 4;

    // A pagemap entry's bits: the page is present, and it is the file's page rather than a private copy.
    private const ulong Present = 1UL << 63;
    private const ulong FilePage = 1UL << 61;

    /// <summary>Hands back the executable's clean read-only pages; does nothing where that cannot be done.</summary>
    public static void Release()
    {
        if (Environment.ProcessPath is not string exe || Advice() == null)
        {
            return;
        }
        try
        {
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                if (ReadOnlyMappingOf(line, exe, out ulong start, out ulong end))
                {
                    ReleaseClean(start, end);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The kernel's files are not there to read: the pages stay, which costs only memory.
        }
    }

    /// <summary>
    /// Whether a line of <c>/proc/self/maps</c> ("start-end perms offset dev inode path") is a private mapping of
    /// <paramref name="file"/> that nothing may write, and its range.
    /// </summary>
    internal static bool ReadOnlyMappingOf(string line, string file, out ulong start, out ulong end)
    {
        start = end = 0;
        ReadOnlySpan<char> text = line;
        int dash = text.IndexOf('-');
        int space = text.IndexOf(' ');
        if (dash <= 0 || space < dash || text.Length < space + 6 + file.Length || !text.EndsWith(file, StringComparison.Ordinal)
            || text[^(file.Length + 1)] != ' ')
        {
            return false;
        }
        ReadOnlySpan<char> perms = text.Slice(space + 1, 4);
        if (perms[0] != 'r' || perms[1] != '-' || perms[3] != 'p')
        {
            return false;
        }
        if (!ulong.TryParse(text[..dash], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong from)
            || !ulong.TryParse(text[(dash + 1)..space], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong to)
            || to <= from || from % PageSize != 0 || to % PageSize != 0)
        {
            return false;
        }
        (start, end) = (from, to);
        return true;
    }

    /// <summary>
    /// Drops the pages of the page-aligned range that are present and still the file's own, each run of them in
    /// one call; a page the process wrote (its private copy) stays. False when the kernel cannot tell which are which.
    /// </summary>
    internal static bool ReleaseClean(ulong start, ulong end)
    {
        delegate* unmanaged<IntPtr, nuint, int, int> advise = Advice();
        if (advise == null)
        {
            return false;
        }
        int pages = (int)((end - start) / PageSize);
        ulong[] entries = new ulong[pages];
        Span<byte> bytes = MemoryMarshal.AsBytes(entries.AsSpan());
        try
        {
            using SafeFileHandle pagemap = File.OpenHandle("/proc/self/pagemap");
            if (RandomAccess.Read(pagemap, bytes, (long)(start / PageSize * sizeof(ulong))) != bytes.Length)
            {
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        int run = -1;
        for (int i = 0; i <= pages; i++)
        {
            bool clean = i < pages && (entries[i] & (Present | FilePage)) == (Present | FilePage);
            if (clean && run < 0)
            {
                run = i;
            }
            else if (!clean && run >= 0)
            {
                _ = advise((IntPtr)(long)(start + ((ulong)run * PageSize)), (nuint)((i - run) * PageSize), DontNeed);
                run = -1;
            }
        }
        return true;
    }

    private static delegate* unmanaged<IntPtr, nuint, int, int> s_madvise;

    // Found by its file name, as the heap's settings are (see NativeHeap for why not through an import).
    private static delegate* unmanaged<IntPtr, nuint, int, int> Advice()
    {
        if (s_madvise == null && OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libc.so.6", out IntPtr libc) && NativeLibrary.TryGetExport(libc, "madvise", out IntPtr madvise))
        {
            s_madvise = (delegate* unmanaged<IntPtr, nuint, int, int>)madvise;
        }
        return s_madvise;
    }
}
