namespace Quillora.Engine;

/// <summary>How a run of the engine is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>The player's data folder (preferences, log); null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The folder assets load from; null means "resources" beside the program.</summary>
    public string? ResourcesDirectory { get; init; }

    /// <summary>The product's name, as <see cref="Application.productName"/> reports it; the engine knows no name of its own.</summary>
    public string ProductName { get; init; } = string.Empty;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    public int Seed { get; init; }

    public SystemLanguage? SystemLanguage { get; init; }

    public bool InternetReachable { get; init; } = true;

    /// <summary>Whether log lines also go to standard error.</summary>
    public bool LogToStandardError { get; init; } = true;

    /// <summary>The least important log lines shown on standard error (the log file gets them all).</summary>
    public LogLevel ConsoleLevel { get; init; } = LogLevel.Warning;

    /// <summary>The log file's name in the data folder.</summary>
    public string LogFileName { get; init; } = "engine.log";

    /// <summary>The first line of the run in the log (what runs, where, with which seed).</summary>
    public string? FirstLogLine { get; init; }

    /// <summary>
    /// Whether the preferences are written on a thread of their own (a window: the disk never holds up a frame)
    /// or at once (tests: what was saved is on disk when the call returns).
    /// </summary>
    public bool BackgroundSaves { get; init; }
}
