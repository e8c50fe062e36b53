using Microsoft.AspNetCore.Connections;

namespace Quillora.Server.Hosting;

/// <summary>
/// Runs the server and turns the failures a person starting it can mend (an address taken, a folder
/// or database that cannot be opened) into one line on the error stream and exit code 1.
/// Anything else still ends the process with its stack, since that is a fault in the server.
/// </summary>
public static class StartFailure
{
    public static int Run(Action run, TextWriter? error = null)
    {
        try
        {
            run();
            return 0;
        }
        catch (Exception e) when (Describe(e) is string line)
        {
            (error ?? Console.Error).WriteLine("Quillora server did not start: " + line);
            return 1;
        }
    }

    /// <summary>The one line for a failure the person starting the server can mend, or null.</summary>
    public static string? Describe(Exception e)
    {
        for (Exception? inner = e; inner != null; inner = inner.InnerException)
        {
            if (inner is AddressInUseException)
            {
                return e.Message + " Another program listens there; choose an address with --urls.";
            }
        }

        return e switch
        {
            UnauthorizedAccessException or IOException => e.Message,
            _ => null,
        };
    }
}
