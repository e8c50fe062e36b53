/// <summary>
/// The answer to a save read. On success <see cref="Data"/> holds the newest version's bytes, empty when the
/// saved game was never written; <see cref="Version"/> names that version (null when never written).
/// </summary>
public sealed record SaveReadResult(ServiceStatus Status, byte[] Data, string? Version, string Description)
{
    public static SaveReadResult Failure(ServiceStatus status) => new(status, [], null, "");
}
