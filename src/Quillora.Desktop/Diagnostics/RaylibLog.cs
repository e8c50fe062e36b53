using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillora.Engine;
using Raylib_cs;

namespace Quillora.Desktop.Diagnostics;

/// <summary>
/// Raylib's own log lines go to the game's log file instead of the console: a player needs "the game runs
/// silent", which the game says itself, not the sound library's warning about the missing device. Raylib's
/// errors reach the console too. Lines that come before the log file is open (the window opens while the
/// engine starts) are kept until it is. Raylib is asked for warnings and errors only, so that a frame never
/// formats a line.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int EarlyCapacity = 64;

    private static readonly object s_lock = new();
    private static List<(LogLevel Level, string Line)>? s_early;
    private static string? s_lastProblem;

    /// <summary>The last warning or error raylib gave, to say why something failed.</summary>
    public static string? LastProblem
    {
        get
        {
            lock (s_lock)
            {
                return s_lastProblem;
            }
        }
    }

    /// <summary>Routes raylib's log here; call before any other raylib call.</summary>
    public static void Route()
    {
        KeepEarlyLines();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>Keeps the lines from now on until <see cref="LogOpened"/>.</summary>
    internal static void KeepEarlyLines()
    {
        lock (s_lock)
        {
            s_early = new List<(LogLevel, string)>();
            s_lastProblem = null;
        }
    }

    /// <summary>The log file is open: the lines kept so far are written to it, and later ones go straight there.</summary>
    public static void LogOpened()
    {
        List<(LogLevel Level, string Line)>? early;
        lock (s_lock)
        {
            early = s_early;
            s_early = null;
        }
        if (early is null)
        {
            return;
        }
        foreach ((LogLevel level, string line) in early)
        {
            Engine.Debug.WriteFileOnly(level, line);
        }
    }

    /// <summary>Writes one raylib line: to the file (or kept for it), and to the console when it is an error.</summary>
    internal static void Write(TraceLogLevel level, string message)
    {
        LogLevel ours = level >= TraceLogLevel.Error ? LogLevel.Error : level == TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info;
        string line = "raylib " + Label(level) + ": " + message;
        bool kept = false;
        lock (s_lock)
        {
            if (ours >= LogLevel.Warning)
            {
                s_lastProblem = message;
            }
            if (s_early is not null)
            {
                if (s_early.Count < EarlyCapacity)
                {
                    s_early.Add((ours, line));
                }
                kept = true;
            }
        }
        if (ours == LogLevel.Error)
        {
            // Through the console as the engine's own errors go; the file gets it then, or with the kept lines.
            if (kept)
            {
                Console.Error.WriteLine(line);
            }
            else
            {
                Engine.Debug.LogError(line);
            }
        }
        else if (!kept)
        {
            Engine.Debug.WriteFileOnly(ours, line);
        }
    }

    private static string Label(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Fatal => "fatal",
        TraceLogLevel.Error => "error",
        TraceLogLevel.Warning => "warning",
        _ => "info",
    };

    // Raylib formats with C's printf rules; the helper of the binding does the formatting. Nothing may escape
    // into native code, so a line that cannot be read is dropped.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Write((TraceLogLevel)level, Logging.GetLogMessage(new IntPtr(text), new IntPtr(args)));
        }
        catch (Exception)
        {
            // A log line never stops the game.
        }
    }
}
