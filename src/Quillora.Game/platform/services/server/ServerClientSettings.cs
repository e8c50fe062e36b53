/// <summary>How patient the game is with its server.</summary>
public sealed record ServerClientSettings
{
    /// <summary>Longest wait for one answer.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Tries per request when the server cannot be reached or fails.</summary>
    public int Attempts { get; init; } = 3;

    public TimeSpan FirstRetryWait { get; init; } = TimeSpan.FromMilliseconds(500);

    public TimeSpan LongestRetryWait { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Longest pause between tries to send a save that could not go out, while the server stays away.</summary>
    public TimeSpan LongestCatchUpWait { get; init; } = TimeSpan.FromMinutes(1);
}
