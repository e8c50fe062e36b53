using System.Diagnostics;
using Quillora.Desktop.Options;
using Quillora.Desktop.Startup;
using Quillora.Desktop.Window;

namespace Quillora.Desktop;

internal static class Program
{
    /// <summary>The exit code of a run that ended on an error nobody expected.</summary>
    private const int Crashed = 3;

    public static int Main(string[] args)
    {
        var startup = new StartupTimeline(Stopwatch.GetTimestamp());
        NativeHeap.UseOneArena();
        RaylibLibrary.LoadFromBesideTheProgram();
        ParseOutcome outcome = LaunchOptionsParser.Parse(args);
        if (outcome.HelpRequested)
        {
            Console.WriteLine(Usage.Text);
            return 0;
        }
        if (outcome.Options is null)
        {
            Console.Error.WriteLine(outcome.Error);
            Console.Error.WriteLine(Usage.Text);
            return 2;
        }
        // A failure on another thread ends the process whatever we do; at least its stack reaches the log.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
            {
                ReportCrash(exception);
            }
        };
        var host = new DesktopHost(outcome.Options, startup);
        try
        {
            return host.Run();
        }
        catch (Exception e)
        {
            // Before the host closes the log.
            ReportCrash(e);
            return Crashed;
        }
        finally
        {
            DisposeHost(host);
            if (outcome.Options.Stats && host.ExitTimeline is StartupTimeline exit)
            {
                exit.Mark("main returns");
                Console.WriteLine("After the first swap to the exit, ms: " + exit.Format());
            }
        }
    }

    // Closing the window and the devices can fail too (a full disk refuses the log's last lines): one line, no stack.
    private static void DisposeHost(DesktopHost host)
    {
        try
        {
            host.Dispose();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{DesktopHost.ProductName} could not close cleanly ({e.GetType().Name}: {FirstLine(e.Message)}).");
        }
    }

    // The stack goes to the log file; the console gets one line that says where to find it.
    private static void ReportCrash(Exception e)
    {
        Engine.Debug.WriteFileOnly(Engine.LogLevel.Error, $"Unhandled exception: {e}");
        Console.Error.WriteLine($"{DesktopHost.ProductName} stopped on an unexpected error ({e.GetType().Name}: {FirstLine(e.Message)}); the log holds the details.");
    }

    private static string FirstLine(string text)
    {
        int end = text.AsSpan().IndexOfAny('\r', '\n');
        return end < 0 ? text : text[..end];
    }
}
