using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Quillora.Engine.Hosting;

/// <summary>How asking a helper program went.</summary>
public enum ProgramAnswer
{
    /// <summary>It ran and ended with exit code 0.</summary>
    Answered,

    /// <summary>It ran and ended with another exit code.</summary>
    Refused,

    /// <summary>It did not end within the time given and was killed.</summary>
    TimedOut,

    /// <summary>It could not be started (not installed, not allowed).</summary>
    Missing,
}

/// <summary>
/// Runs a helper program of the system (fc-match, gsettings) and reads what it prints. The program is started
/// directly with an argument list, never through a shell, so an argument can only ever be an argument; it is
/// killed when it takes longer than the time given.
/// </summary>
public static class ProgramOutput
{
    /// <summary>The program's standard output when it answered with exit code 0, else null.</summary>
    public static string? Read(string program, IEnumerable<string> arguments, TimeSpan limit, out ProgramAnswer answer)
    {
        ProcessStartInfo info = new(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            CreateNoWindow = true,
            StandardOutputEncoding = Encoding.UTF8,
        };
        foreach (string a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        try
        {
            using Process process = Process.Start(info) ?? throw new Win32Exception("not started");
            Task<string> stdout = process.StandardOutput.ReadToEndAsync();
            Task<string> stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(limit))
            {
                process.Kill(entireProcessTree: true);
                answer = ProgramAnswer.TimedOut;
                return null;
            }

            process.WaitForExit();
            // The untimed WaitForExit returns only once both streams reached their end, so these reads never block.
#pragma warning disable RS0030
            _ = stderr.Result;
            answer = process.ExitCode == 0 ? ProgramAnswer.Answered : ProgramAnswer.Refused;
            return answer == ProgramAnswer.Answered ? stdout.Result : null;
#pragma warning restore RS0030
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            answer = ProgramAnswer.Missing;
            return null;
        }
    }
}
