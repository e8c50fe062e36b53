using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillora.Desktop.Startup;

/// <summary>
/// Raylib's library is loaded from its file beside the program when it is there (the native build). The
/// runtime's own search for an imported library by name compares names without case, which loads the
/// globalization library on the main thread before the window opens; found by its path, it loads beside the
/// window instead. Anywhere else (the JIT build keeps the library under runtimes/) the usual search runs.
/// </summary>
internal static class RaylibLibrary
{
    /// <summary>Call before the first raylib call.</summary>
    public static void LoadFromBesideTheProgram()
    {
        string file = OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";
        string path = Path.Combine(AppContext.BaseDirectory, file);
        try
        {
            NativeLibrary.SetDllImportResolver(typeof(Raylib).Assembly, (name, _, _) => Resolve(name, path));
        }
        catch (InvalidOperationException)
        {
            // A resolver is set already: it finds the library.
        }
    }

    /// <summary>The file raylib is loaded from: beside the program, or where the JIT build keeps it; null if neither.</summary>
    public static string? FilePath()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        string beside = Path.Combine(AppContext.BaseDirectory, "libraylib.so");
        string packaged = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        return File.Exists(beside) ? beside : File.Exists(packaged) ? packaged : null;
    }

    private static IntPtr Resolve(string name, string path) =>
        string.Equals(name, Raylib.NativeLibName, StringComparison.Ordinal) && NativeLibrary.TryLoad(path, out IntPtr handle)
            ? handle
            : IntPtr.Zero;
}
