using System.Runtime.InteropServices;

namespace Quillora.Desktop.Startup;

/// <summary>
/// The C heap's settings, made before any other thread starts. glibc gives each thread that allocates while
/// another holds the heap an arena of its own, and keeps an arena's pages after the thread has ended: the start
/// worker's decoding and parsing left megabytes resident that nothing used again. One arena keeps them in the
/// main heap, where freed blocks serve the later allocations; the threads allocate little once started.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's <malloc.h> option for the largest number of arenas.
    private const int ArenaMax = -8;

    public static void UseOneArena()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = SetOption(ArenaMax, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no arenas to keep): nothing to set.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private static partial int SetOption(int option, int value);
}
