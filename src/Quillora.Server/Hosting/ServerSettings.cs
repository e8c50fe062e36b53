namespace Quillora.Server.Hosting;

/// <summary>The server's settings, from the "Server" section of the configuration (file, environment or command line).</summary>
public sealed class ServerSettings
{
    /// <summary>Largest saved-game text accepted, in UTF-8 bytes.</summary>
    public int MaxSaveBytes { get; set; } = 64 * 1024;

    /// <summary>Scores above this are refused as impossible.</summary>
    public long MaxScore { get; set; } = 10_000_000;

    /// <summary>How long a link code stays usable.</summary>
    public int LinkCodeMinutes { get; set; } = 10;

    /// <summary>Longest leaderboard page.</summary>
    public int MaxPageSize { get; set; } = 100;

    public int RequestsPerMinutePerPlayer { get; set; } = 120;

    public int RequestsPerMinutePerAddress { get; set; } = 600;

    /// <summary>New accounts from one address in an hour.</summary>
    public int SignUpsPerHourPerAddress { get; set; } = 30;

    /// <summary>Link-code attempts from one address in a minute: keeps guessing codes hopeless.</summary>
    public int LinkAttemptsPerMinutePerAddress { get; set; } = 10;
}
