/// <summary>
/// One write of a saved game: its bytes, the description kept with it, and the version it replaces.
/// </summary>
/// <param name="Data">The saved game's content (the game stores UTF-8 text).</param>
/// <param name="Description">A short human-readable description kept with the version.</param>
/// <param name="BaseVersion">
/// The version this write was built on, as the last read or write answered it; null when the writer has seen
/// no version (a first write, or a service without versions).
/// </param>
public sealed record SaveWrite(byte[] Data, string Description, string? BaseVersion);
