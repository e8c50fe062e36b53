using System.Runtime.InteropServices;

namespace Quillora.Desktop.Startup;

/// <summary>
/// The C heap's settings, made before any other thread starts. glibc gives each thread that allocates while
/// another holds the heap an arena of its own, and keeps an arena's pages after the thread has ended: the start
/// worker's decoding and parsing left megabytes resident that nothing used again. One arena keeps them in the
/// main heap, where freed blocks serve the later allocations; the threads allocate little once started.
/// </summary>
internal static unsafe class NativeHeap
{
    // glibc's <malloc.h> option for the largest number of arenas.
    private const int ArenaMax = -8;

    public static void UseOneArena()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // Loaded by its file name, not through an import: the runtime's search for an imported library by name
        // compares names without case, which loads the globalization library on the main thread before the
        // window opens (it loads later beside the window instead).
        if (!NativeLibrary.TryLoad("libc.so.6", out IntPtr libc) || !NativeLibrary.TryGetExport(libc, "mallopt", out IntPtr mallopt))
        {
            // Another C library (musl has no arenas to keep): nothing to set.
            return;
        }
        _ = ((delegate* unmanaged<int, int, int>)mallopt)(ArenaMax, 1);
    }

    /// <summary>Hands the pages of the heap's free blocks back to the system (the blocks stay the heap's).</summary>
    public static void ReturnFreePages()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out IntPtr libc) && NativeLibrary.TryGetExport(libc, "malloc_trim", out IntPtr trim))
        {
            _ = ((delegate* unmanaged<nuint, int>)trim)(0);
        }
    }
}
