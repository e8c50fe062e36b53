using System.Runtime.InteropServices;

namespace Quillora.Desktop.Window;

/// <summary>
/// Whether an X display can be opened, asked before raylib is: raylib crashes the process when its window
/// system fails to start, where a clear line and an exit code are wanted.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be opened (or the platform is not X11), else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "There is no display (DISPLAY is not set); run it on a desktop, or under xvfb-run.";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            return "The X11 client library (libX11.so.6) is not installed.";
        }
        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            IntPtr connection = open(null);
            if (connection == IntPtr.Zero)
            {
                return $"The display '{display}' cannot be opened.";
            }
            close(connection);
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            // An unusual libX11: let the window system try for itself.
            return null;
        }
        // The library stays loaded: the window system opens the same one next, and a second load costs the start.
    }
}
