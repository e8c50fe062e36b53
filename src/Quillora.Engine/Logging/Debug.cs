using System.Globalization;

namespace Quillora.Engine;

/// <summary>
/// The engine's log: time-stamped lines in a file of the data folder, which is rotated once at
/// <see cref="MaxFileBytes"/>, and on standard error the lines of <see cref="ConsoleLevel"/> and above. Tests can
/// capture the lines (without their time stamps) with <see cref="StartCapture"/>.
/// </summary>
public static class Debug
{
    /// <summary>At this size the log file becomes <c>NAME.1</c> (replacing an older one) and a new file starts.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly object s_lock = new();

    // Replaces what is not valid Unicode (half a surrogate pair) instead of throwing: a log line never fails.
    private static readonly System.Text.UTF8Encoding s_encoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
    private static StreamWriter? s_file;
    private static string? s_filePath;
    private static long s_fileBytes;
    // The capture grows by small blocks, never by doubling one long list: a test that counts what a frame
    // allocates must not count a copy of every line logged so far.
    private const int CaptureBlock = 256;
    private static List<string[]>? s_captured;
    private static int s_capturedCount;

    /// <summary>Whether lines go to standard error at all (tests turn it off).</summary>
    public static bool WriteToStandardError { get; set; } = true;

    /// <summary>The least important lines that still go to standard error; the file gets every line.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>The clock of the time stamps.</summary>
    internal static Func<DateTime> Clock { get; set; } = static () => LocalClock.Now;

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void Log(object? message, Object? context) => Log(message);

    public static void LogFormat(string format, params object?[] args) => Write(LogLevel.Info, string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogWarning(object? message) => Write(LogLevel.Warning, "Warning: " + (message?.ToString() ?? "Null"));

    public static void LogWarning(object? message, Object? context) => LogWarning(message);

    public static void LogError(object? message) => Write(LogLevel.Error, "Error: " + (message?.ToString() ?? "Null"));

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
        Write(LogLevel.Error, $"Exception{where}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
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
            s_captured = new List<string[]>();
            s_capturedCount = 0;
        }
    }

    /// <summary>The lines logged since <see cref="StartCapture"/>.</summary>
    public static IReadOnlyList<string> CapturedLines
    {
        get
        {
            lock (s_lock)
            {
                if (s_captured is null)
                {
                    return Array.Empty<string>();
                }
                var lines = new string[s_capturedCount];
                for (int i = 0; i < lines.Length; i++)
                {
                    lines[i] = s_captured[i / CaptureBlock][i % CaptureBlock];
                }
                return lines;
            }
        }
    }

    /// <summary>Opens the log file in <paramref name="directory"/> (none when null) and writes the run's first line.</summary>
    internal static void OpenLogFile(string? directory, string fileName = "engine.log", string? firstLine = null)
    {
        lock (s_lock)
        {
            CloseFile();
            if (string.IsNullOrEmpty(directory))
            {
                return;
            }
            try
            {
                Directory.CreateDirectory(directory);
                s_filePath = Path.Combine(directory, fileName);
                OpenFile();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The log file cannot be opened in '{directory}': {e.Message}");
                CloseFile();
            }
        }
        if (firstLine is not null)
        {
            Log(firstLine);
        }
    }

    internal static void Close()
    {
        lock (s_lock)
        {
            CloseFile();
        }
    }

    private static void OpenFile()
    {
        var stream = new FileStream(s_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        s_fileBytes = stream.Length;
        s_file = new StreamWriter(stream, s_encoding) { AutoFlush = true };
        if (s_fileBytes >= MaxFileBytes)
        {
            Rotate();
        }
    }

    private static void CloseFile()
    {
        DisposeQuietly(s_file);
        s_file = null;
        s_filePath = null;
        s_fileBytes = 0;
    }

    // One older file is kept: enough to see what led to a problem, never a disk filled by a loop of errors.
    private static void Rotate()
    {
        string path = s_filePath!;
        DisposeQuietly(s_file);
        s_file = null;
        try
        {
            File.Move(path, path + ".1", true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file stays as it is and keeps growing rather than the game stopping.
        }

        s_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), s_encoding) { AutoFlush = true };
        s_fileBytes = 0;
    }

    /// <summary>A line for the log file alone, such as the stack of a failure the console tells in one line.</summary>
    public static void WriteFileOnly(LogLevel level, string line) => Write(level, line, console: false);

    // Closing flushes what a full disk refused before; the log is best effort and never stops the program.
    private static void DisposeQuietly(StreamWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                writer?.BaseStream.Dispose();
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The handle is gone with the process at the latest.
            }
        }
    }

    private static void Write(LogLevel level, string line, bool console = true)
    {
        lock (s_lock)
        {
            if (s_captured is not null)
            {
                int at = s_capturedCount % CaptureBlock;
                if (at == 0)
                {
                    s_captured.Add(new string[CaptureBlock]);
                }
                s_captured[^1][at] = line;
                s_capturedCount++;
            }
            if (console && WriteToStandardError && level >= ConsoleLevel)
            {
                Console.Error.WriteLine(line);
            }
            if (s_file is null)
            {
                return;
            }
            try
            {
                string stamped = Clock().ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line;
                s_file.WriteLine(stamped);
                s_fileBytes += stamped.Length + 1;
                if (s_fileBytes >= MaxFileBytes)
                {
                    Rotate();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The log is best effort; a full disk must not stop the game.
            }
        }
    }
}

/// <summary>How much a log line matters.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
