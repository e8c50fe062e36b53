namespace Quillora.Desktop.Options;

/// <summary>How the program was asked to run, as read from its command line.</summary>
internal sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 360;
    public const int MinimumHeight = 640;

    /// <summary>The player's data folder; null means the platform's default.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The local game service's folder; null means the game's own choice.</summary>
    public string? ServicesDirectory { get; init; }

    /// <summary>Run as if the machine had no network.</summary>
    public bool Offline { get; init; }

    /// <summary>A language code of the game (lower case), or null to follow the system.</summary>
    public string? Language { get; init; }

    /// <summary>The game server's address (http or https), or null for the setting or the local service.</summary>
    public string? Service { get; init; }

    /// <summary>A link code from another computer that joins its account on the game server.</summary>
    public string? LinkCode { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>The size came from <c>--size</c>: it wins over the size remembered from the last run.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>The seed asked for with <c>--seed</c>; null draws one from the system's entropy.</summary>
    public int? Seed { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last frame is written as a PNG.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Stats { get; init; }

    /// <summary>Walk through the game's screens, writing each one's picture into this folder and printing its draw calls.</summary>
    public string? ScreenTourFolder { get; init; }

    /// <summary>Every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Show the engine's test scene even when the game has its own.</summary>
    public bool TestScene { get; init; }
}
