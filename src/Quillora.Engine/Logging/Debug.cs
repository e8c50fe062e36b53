using System.Globalization;

namespace Quillora.Engine;

/// <summary>
/// The engine's log: plain lines to standard error and to quillora.log in the data folder. Tests can capture
/// the lines with <see cref="StartCapture"/>.
/// </summary>
public static class Debug
{
    private static readonly object s_lock = new();
    private static StreamWriter? s_file;
    private static List<string>? s_captured;

    /// <summary>Whether lines also go to standard error (the host turns it off for quiet runs).</summary>
    public static bool WriteToStandardError { get; set; } = true;

    public static void Log(object? message) => Write(message?.ToString() ?? "Null");

    public static void Log(object? message, Object? context) => Log(message);

    public static void LogFormat(string format, params object?[] args) => Write(string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogWarning(object? message) => Write("Warning: " + (message?.ToString() ?? "Null"));

    public static void LogWarning(object? message, Object? context) => LogWarning(message);

    public static void LogError(object? message) => Write("Error: " + (message?.ToString() ?? "Null"));

    public static void LogError(object? message, Object? context) => LogError(message);

    public static void LogException(Exception exception) => LogException(exception, null);

    /// <summary>Logs an exception with the names of the object and component it came from.</summary>
    public static void LogException(Exception exception, Object? context)
    {
        string where = context switch
        {
            Component c when !Object.IsNull(c) => $" in {c.GetType().Name} on '{c.gameObject.name}'",
            Component c => $" in {c.GetType().Name}",
            GameObject g => $" on '{g.name}'",
            null => string.Empty,
            _ => $" in '{context.name}'",
        };
        Write($"Exception{where}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
    }

    public static void Assert(bool condition, string? message = null)
    {
        if (!condition)
        {
            LogError("Assertion failed" + (message is null ? string.Empty : ": " + message));
        }
    }

    /// <summary>Starts keeping every line in memory (for tests); clears what was kept.</summary>
    public static void StartCapture()
    {
        lock (s_lock)
        {
            s_captured = new List<string>();
        }
    }

    /// <summary>The lines logged since <see cref="StartCapture"/>.</summary>
    public static IReadOnlyList<string> CapturedLines
    {
        get
        {
            lock (s_lock)
            {
                return s_captured is null ? Array.Empty<string>() : s_captured.ToArray();
            }
        }
    }

    internal static void OpenLogFile(string? directory)
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            s_file = null;
            if (string.IsNullOrEmpty(directory))
            {
                return;
            }
            try
            {
                Directory.CreateDirectory(directory);
                var stream = new FileStream(Path.Combine(directory, "quillora.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                s_file = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The log file cannot be opened in '{directory}': {e.Message}");
            }
        }
    }

    internal static void Close() => OpenLogFile(null);

    private static void Write(string line)
    {
        lock (s_lock)
        {
            s_captured?.Add(line);
            if (WriteToStandardError)
            {
                Console.Error.WriteLine(line);
            }
            try
            {
                s_file?.WriteLine(line);
            }
            catch (IOException)
            {
                // The log is best effort; a full disk must not stop the game.
            }
        }
    }
}
