/// <summary>
/// The answer to a save write. <see cref="Version"/> is the version now current in the service: the new one
/// on success, the one that made the write stale on <see cref="ServiceStatus.Conflict"/>, null otherwise.
/// </summary>
public sealed record SaveWriteResult(ServiceStatus Status, string? Version);
