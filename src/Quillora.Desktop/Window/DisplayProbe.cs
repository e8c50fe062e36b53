using System.Runtime.InteropServices;

namespace Quillora.Desktop.Window;

/// <summary>
/// Whether an X display can be opened, asked before raylib is: raylib crashes the process when its window
/// system fails to start, where a clear line and an exit code are wanted. The probe's connection is kept until
/// the window has its own: an X server can take tens of milliseconds to accept a connection that comes just
/// after another closed, and the window's would.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private readonly delegate* unmanaged<IntPtr, int> _close;
    private IntPtr _connection;

    private DisplayProbe(string? problem, IntPtr connection, delegate* unmanaged<IntPtr, int> close)
    {
        Problem = problem;
        _connection = connection;
        _close = close;
    }

    /// <summary>Null when a window can be opened (or the platform is not X11), else why not.</summary>
    public string? Problem { get; }

    public static DisplayProbe Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return Answer(null);
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return Answer("There is no display (DISPLAY is not set); run it on a desktop, or under xvfb-run.");
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            return Answer("The X11 client library (libX11.so.6) is not installed.");
        }
        // The library stays loaded: the window system opens the same one next, and a second load costs the start.
        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            IntPtr connection = open(null);
            return connection == IntPtr.Zero
                ? Answer($"The display '{display}' cannot be opened.")
                : new DisplayProbe(null, connection, close);
        }
        catch (EntryPointNotFoundException)
        {
            // An unusual libX11: let the window system try for itself.
            return Answer(null);
        }
    }

    /// <summary>Closes the probe's connection (once the window has opened its own, or the start gave up).</summary>
    public void Dispose()
    {
        if (_connection != IntPtr.Zero)
        {
            _ = _close(_connection);
            _connection = IntPtr.Zero;
        }
    }

    private static DisplayProbe Answer(string? problem) => new(problem, IntPtr.Zero, null);
}
