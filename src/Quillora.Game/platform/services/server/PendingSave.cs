using System.Text.Json;

/// <summary>
/// The newest save that could not reach the server yet. Only the latest one matters, so each new one replaces
/// the last; it is kept on disk so that a game closed while offline still catches up at its next start.
/// </summary>
internal sealed record PendingSave(string Name, string Data, string Description, string? BaseVersion)
{
    public const string FileName = "server-pending-save.json";

    public static PendingSave? Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize(File.ReadAllText(path), ServerJson.Default.PendingSave) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.Log("Game server: the unsent save cannot be read (" + e.GetType().Name + "); it is dropped");
            Clear(folder);
            return null;
        }
    }

    public void Store(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, FileName);
            string temporary = path + ".tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, this, ServerJson.Default.PendingSave);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The local copy of the game is safe either way; only the catch-up after a restart is lost.
            Debug.Log("Game server: the unsent save cannot be kept on disk (" + e.Message + ")");
        }
    }

    public static void Clear(string folder)
    {
        try
        {
            File.Delete(Path.Combine(folder, FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
