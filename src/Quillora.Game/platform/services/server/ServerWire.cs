/// <summary>The game server's JSON bodies, as the client reads and writes them.</summary>
internal static class ServerWire
{
    public sealed record Account(string PlayerId, string DisplayName, string Token);

    public sealed record Profile(string PlayerId, string DisplayName);

    /// <summary>
    /// The list is null when the body leaves it out, so a reader must expect that as well as an
    /// empty list.
    /// </summary>
    public sealed record ProfileList(List<Profile>? Profiles);

    public sealed record Save(string Name, long Version, DateTimeOffset SavedAt, string? Description, string? Data);

    /// <summary>
    /// BaseVersion is a plain long, so it is written even when it is 0; ServerJson leaves out nulls
    /// only.
    /// </summary>
    public sealed record SaveBody(string Data, string Description, DateTimeOffset SavedAt, long BaseVersion);

    public sealed record Conflict(string? Error, Save? Current);

    public sealed record Entry(long Rank, string PlayerId, string DisplayName, long Score, DateTimeOffset AchievedAt);

    public sealed record Place(long Rank, long Score, DateTimeOffset AchievedAt);

    /// <summary>
    /// ServerJson lists this record but not Entry or Place; their contracts are generated because
    /// this one refers to them.
    /// </summary>
    public sealed record Page(string Board, long Players, List<Entry>? Entries, Place? Me);

    public sealed record LinkCode(string Code, DateTimeOffset ExpiresAt);

    public sealed record SignUp(string DisplayName);

    public sealed record Redeem(string Code);

    public sealed record ScoreBody(long Score);
}
