using System.Text.Json;

/// <summary>
/// The account this computer holds on one game server: the player's id and name and the secret token that signs
/// its requests. Kept in the services folder, readable by the user alone, and never written to the log.
/// </summary>
internal sealed record ServerAccount(string Server, string PlayerId, string DisplayName, string Token)
{
    public const string FileName = "server-account.json";

    /// <summary>The account stored for this server, or null when there is none (or it belongs to another server).</summary>
    public static ServerAccount? Load(string folder, string server)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            ServerAccount? account = JsonSerializer.Deserialize(File.ReadAllText(path), ServerJson.Default.ServerAccount);
            if (account is null || account.Server != server || string.IsNullOrEmpty(account.Token))
            {
                return null;
            }

            return account;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.Log("Game server: the stored account cannot be read (" + e.GetType().Name + "); signing in anew");
            return null;
        }
    }

    /// <summary>Writes the account through a temporary file, so a crash leaves the old file or the new one.</summary>
    public void Store(string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileName);
        string temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(stream.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            JsonSerializer.Serialize(stream, this, ServerJson.Default.ServerAccount);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    public static void Forget(string folder)
    {
        try
        {
            File.Delete(Path.Combine(folder, FileName));
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Never prints the token, should a record ever reach a log line.</summary>
    public override string ToString() => $"ServerAccount {{ Server = {Server}, PlayerId = {PlayerId}, DisplayName = {DisplayName} }}";
}
