using System.Globalization;
using System.Text.Json;

/// <summary>
/// The local service's files: the account, the saved games, the leaderboards and the players' names, each a
/// small JSON file written atomically. Every operation holds the folder's lock file, so two programs on one
/// folder (two "devices" of the account) never interleave a read and a write.
/// </summary>
internal sealed partial class LocalServiceFolder
{
    /// <summary>The longest file the service reads; its own files stay far below.</summary>
    public const long FileLimit = 4 * 1024 * 1024;

    /// <summary>The longest saved game the service keeps, in bytes.</summary>
    public const int SaveLimit = 1024 * 1024;

    private const int MaxPageRows = 100;

    private readonly string _root;

    public LocalServiceFolder(string root)
    {
        _root = root;
    }

    public string Root => _root;

    private string AccountPath => Path.Combine(_root, "account.json");

    private string PlayersPath => Path.Combine(_root, "players.json");

    private string SavePath(string name) => Path.Combine(_root, "saves", name + ".json");

    private string BoardPath(string id) => Path.Combine(_root, "leaderboards", id + ".json");

    /// <summary>The folder's account, created on the first sign-in with the desktop user's name.</summary>
    public UserProfile SignIn(string userName, Func<string> newId)
    {
        using FolderLock held = FolderLock.Take(_root);
        UserProfile? account = AtomicFile.Read(AccountPath, FileLimit, ReadProfile, out _);
        if (account is null)
        {
            account = new UserProfile(newId(), userName);
            WriteJson(AccountPath, w =>
            {
                w.WriteString("id", account.Id);
                w.WriteString("name", account.UserName);
            });
        }

        Dictionary<string, string> players = ReadPlayers();
        if (!players.TryGetValue(account.Id, out string? known) || known != account.UserName)
        {
            players[account.Id] = account.UserName;
            WritePlayers(players);
        }

        return account;
    }

    public SaveReadResult ReadSave(string name)
    {
        using FolderLock held = FolderLock.Take(_root);
        StoredSave? save = AtomicFile.Read(SavePath(name), FileLimit, ReadStoredSave, out bool damaged);
        if (save is null)
        {
            // A file that was there but could not be read is a failure, not a saved game never written.
            return damaged ? SaveReadResult.Failure(ServiceStatus.Failed) : new SaveReadResult(ServiceStatus.Success, [], null, "");
        }

        return new SaveReadResult(ServiceStatus.Success, save.Data, save.Version.ToString(CultureInfo.InvariantCulture), save.Description);
    }

    public SaveWriteResult WriteSave(string name, SaveWrite write)
    {
        if (write.Data.Length > SaveLimit)
        {
            return new SaveWriteResult(ServiceStatus.Refused, null);
        }

        using FolderLock held = FolderLock.Take(_root);
        Directory.CreateDirectory(Path.Combine(_root, "saves"));
        StoredSave? old = AtomicFile.Read(SavePath(name), FileLimit, ReadStoredSave, out _);
        // This service keeps no branches of versions: the newest write wins, whatever it was built on.
        long version = (old?.Version ?? 0) + 1;
        WriteJson(SavePath(name), w =>
        {
            w.WriteNumber("version", version);
            w.WriteString("description", write.Description ?? "");
            w.WriteBase64String("data", write.Data);
        });
        return new SaveWriteResult(ServiceStatus.Success, version.ToString(CultureInfo.InvariantCulture));
    }

    private sealed record StoredSave(long Version, string Description, byte[] Data);

    private static StoredSave? ReadStoredSave(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("version", out JsonElement version) || !version.TryGetInt64(out long number) || number < 1
            || !root.TryGetProperty("data", out JsonElement data) || data.ValueKind != JsonValueKind.String || !data.TryGetBytesFromBase64(out byte[]? bytes))
        {
            return null;
        }

        string description = root.TryGetProperty("description", out JsonElement d) && d.ValueKind == JsonValueKind.String ? d.GetString() ?? "" : "";
        return new StoredSave(number, description, bytes);
    }

    private static UserProfile? ReadProfile(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("id", out JsonElement id) || id.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(id.GetString())
            || !root.TryGetProperty("name", out JsonElement name) || name.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        return new UserProfile(id.GetString()!, name.GetString() ?? "");
    }

    private static void WriteJson(string path, Action<Utf8JsonWriter> members)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            members(writer);
            writer.WriteEndObject();
        }

        AtomicFile.Write(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }
}
