using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillora.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library's own error lines (some thirty "ALSA lib …" lines on a machine without a sound
/// card) off the console: the game says once in its log that it runs silent, which is all a player needs.
/// </summary>
internal static unsafe class AlsaErrors
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            return;
        }
        // The library is loaded once per process: the audio device opened after this uses the same handler.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
        set(&Ignore);
    }

    // The handler is variadic in C; the arguments past the format are never read, which the calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
