using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillora.Desktop.Tests.Support;

/// <summary>An Xvfb server on a free display, for the tests of one class; stopped when disposed.</summary>
public sealed class VirtualScreen : IDisposable
{
    private static readonly TimeSpan s_startTimeout = TimeSpan.FromSeconds(15);
    private Process? _server;

    public string Display { get; private set; } = string.Empty;

    /// <summary>Why the screen could not be started, when it could not.</summary>
    public string? Failure { get; private set; }

    public VirtualScreen()
        : this(null)
    {
    }

    /// <summary>A screen whose X resources claim a pixel density (192 is twice the usual 96), as a high-DPI desktop does.</summary>
    public static VirtualScreen WithDensity(int dpi) => new(dpi);

    /// <summary>A screen on exactly this display number; <see cref="Failure"/> says why when it cannot be had.</summary>
    internal static VirtualScreen On(int display) => new(display, dpi: null);

    private VirtualScreen(int display, int? dpi)
    {
        string? xvfb = Tools.Find("Xvfb");
        if (xvfb is null)
        {
            Failure = "Xvfb is not installed.";
            return;
        }
        if (TryStart(xvfb, display))
        {
            Display = ":" + display;
        }
    }

    private VirtualScreen(int? dpi)
    {
        string? xvfb = Tools.Find("Xvfb");
        if (xvfb is null)
        {
            Failure = "Xvfb is not installed.";
            return;
        }
        for (int display = 90 + (Environment.ProcessId % 50); display < 400; display++)
        {
            if (File.Exists($"/tmp/.X{display}-lock") || File.Exists($"/tmp/.X11-unix/X{display}"))
            {
                continue;
            }
            if (TryStart(xvfb, display))
            {
                Display = ":" + display;
                if (dpi is int density)
                {
                    SetDensity(density);
                }
                return;
            }
        }
        Failure ??= "No free display for Xvfb.";
    }

    // Windows read the density from the root window's resources when they open ("-noreset" keeps them).
    private void SetDensity(int dpi)
    {
        var start = new ProcessStartInfo("xrdb") { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-nocpp");
        start.ArgumentList.Add("-merge");
        start.Environment["DISPLAY"] = Display;
        using Process? xrdb = Process.Start(start);
        if (xrdb is null)
        {
            Failure = "xrdb could not be started.";
            return;
        }
        xrdb.StandardInput.Write($"Xft.dpi:\t{dpi}\n");
        xrdb.StandardInput.Close();
        if (!xrdb.WaitForExit(10_000) || xrdb.ExitCode != 0)
        {
            Failure = "xrdb could not set the screen's density: " + xrdb.StandardError.ReadToEnd();
        }
    }

    private bool TryStart(string xvfb, int display)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (string a in (string[])[":" + display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset"])
        {
            start.ArgumentList.Add(a);
        }
        var server = Process.Start(start)!;
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        // The socket alone is not a sign: another run's server may take the display between the look for a free
        // one and this start, and its windows would then be found and driven. Only a lock with this pid is ours.
        Until.Holds(() => server.HasExited || Holds(server, display), s_startTimeout);
        if (server.HasExited)
        {
            Failure = $"Xvfb exited with {server.ExitCode} on display :{display}.";
            server.Dispose();
            return false;
        }
        if (Holds(server, display))
        {
            _server = server;
            return true;
        }
        Failure = "Xvfb did not start in time.";
        Kill(server);
        return false;
    }

    // Xvfb writes its pid into the display's lock file before it listens on the display's socket.
    private static bool Holds(Process server, int display)
    {
        if (!File.Exists($"/tmp/.X11-unix/X{display}"))
        {
            return false;
        }
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{display}-lock").Trim(), out int pid) && pid == server.Id;
        }
        catch (IOException)
        {
            return false;
        }
    }

    // SIGTERM first: Xvfb then removes its lock file and socket, which a killed server leaves behind for
    // every later run to step around.
    private static void Kill(Process p)
    {
        try
        {
            if (!p.HasExited && (kill(p.Id, SigTerm) != 0 || !p.WaitForExit(5000)))
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        p.Dispose();
    }

    private const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        if (_server is not null)
        {
            Kill(_server);
            _server = null;
        }
    }
}
