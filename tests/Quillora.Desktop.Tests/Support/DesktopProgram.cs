using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;

namespace Quillora.Desktop.Tests.Support;

/// <summary>The built program, started as a player would start it, with its output kept for the test.</summary>
public sealed class DesktopProgram : IDisposable
{
    private static readonly TimeSpan s_defaultTimeout = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _errors = new();
    private readonly object _lock = new();

    private DesktopProgram(Process process)
    {
        _process = process;
    }

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Quillora.Desktop.dll");

    /// <summary>Starts the program on the given X display (none for runs that never open a window).</summary>
    public static DesktopProgram Start(string? display, params string[] args) => Start(display, null, args);

    /// <summary>Starts the program with extra environment variables.</summary>
    public static DesktopProgram Start(string? display, IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        Start(display, environment, testScene: true, args);

    /// <summary>Starts the program showing the game itself, as a player starts it.</summary>
    /// <summary>
    /// The game, offline: a first run with a network opens with the game-services prompt, which the window tests
    /// do not drive.
    /// </summary>
    public static DesktopProgram StartGame(string display, params string[] args)
    {
        PastTheGuide(args);
        return Start(display, null, testScene: false, ["--offline", .. args]);
    }

    /// <summary>The game, offline, with extra environment variables (a locale, say).</summary>
    public static DesktopProgram StartGame(string display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        PastTheGuide(args);
        return Start(display, environment, testScene: false, ["--offline", .. args]);
    }

    /// <summary>
    /// Marks the first-game guide as shown in the run's data folder (its preferences file), as for a player who
    /// has seen it: the window tests play the board, not the guide.
    /// </summary>
    private static void PastTheGuide(string[] args)
    {
        int at = Array.IndexOf(args, "--data-dir");
        if (at < 0 || at + 1 >= args.Length)
        {
            return;
        }

        string folder = args[at + 1];
        string file = Path.Combine(folder, "preferences.json");
        Directory.CreateDirectory(folder);
        JsonObject prefs = File.Exists(file) && JsonNode.Parse(File.ReadAllText(file)) is JsonObject read ? read : new JsonObject();
        if (!prefs.ContainsKey("FirstGameGuideShown"))
        {
            prefs["FirstGameGuideShown"] = new JsonObject { ["int"] = 1 };
            File.WriteAllText(file, prefs.ToJsonString());
        }
    }

    private static DesktopProgram Start(string? display, IReadOnlyDictionary<string, string>? environment, bool testScene, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(ProgramPath);
        // The window tests check the engine's test scene, also once the game has its own first scene.
        if (testScene)
        {
            start.ArgumentList.Add("--test-scene");
        }
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (environment is not null)
        {
            foreach (KeyValuePair<string, string> pair in environment)
            {
                start.Environment[pair.Key] = pair.Value;
            }
        }
        var program = new DesktopProgram(new Process { StartInfo = start });
        program._process.OutputDataReceived += (_, e) => program.Append(program._output, e.Data);
        program._process.ErrorDataReceived += (_, e) => program.Append(program._errors, e.Data);
        program._process.Start();
        program._process.BeginOutputReadLine();
        program._process.BeginErrorReadLine();
        return program;
    }

    /// <summary>The process id, for a test that sends the program a signal.</summary>
    public int Id => _process.Id;

    public string Output
    {
        get
        {
            lock (_lock)
            {
                return _output.ToString();
            }
        }
    }

    public string Errors
    {
        get
        {
            lock (_lock)
            {
                return _errors.ToString();
            }
        }
    }

    private void Append(StringBuilder to, string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (_lock)
        {
            to.AppendLine(line);
        }
    }

    /// <summary>Waits until standard output has a line containing the text; false when the program ended first or time ran out.</summary>
    public bool WaitForOutput(string text, TimeSpan? timeout = null)
    {
        Until.Holds(() => Output.Contains(text, StringComparison.Ordinal) || _process.HasExited, timeout ?? s_defaultTimeout);
        return Output.Contains(text, StringComparison.Ordinal);
    }

    /// <summary>The exit code; the program is killed and the test fails when it does not end in time.</summary>
    public int WaitForExit(TimeSpan? timeout = null)
    {
        if (!_process.WaitForExit(timeout ?? s_defaultTimeout))
        {
            Kill();
            Assert.Fail($"The program did not end in time.\nOutput:\n{Output}\nErrors:\n{Errors}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public string Describe() => $"Output:\n{Output}\nErrors:\n{Errors}";

    private void Kill()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
