using System.Data.Common;
using Quillora.Server.Data;

namespace Quillora.Server.Saves;

public sealed record StoredSave(string Name, long Version, DateTimeOffset SavedAt, string Description, string? Data);

/// <summary>Outcome of a write: the stored version when it was accepted, or the copy that won when it was stale.</summary>
public readonly record struct SaveWrite(StoredSave? Accepted, StoredSave? Current);

/// <summary>
/// The saved games. A write names the version it replaces and is one conditional statement: it either moves the
/// row from that version to the next or changes nothing, so a stale write can never overwrite a newer one, and
/// a crash leaves either the old row or the new one.
/// </summary>
public sealed class SaveStore(Database database, TimeProvider clock)
{
    public async Task<StoredSave?> LoadAsync(string playerId, string name)
    {
        await using DbConnection connection = await database.OpenAsync();
        return await LoadAsync(connection, playerId, name);
    }

    public async Task<SaveWrite> WriteAsync(string playerId, string name, long baseVersion, string data, string description, DateTimeOffset savedAt)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long saved = savedAt.ToUnixTimeMilliseconds();
        using Database.WriterTurn turn = await database.WriterTurnAsync();
        await using DbConnection connection = await database.OpenAsync();
        int written = baseVersion == 0
            ? await connection.ExecuteAsync(
                "INSERT INTO saves (player_id, name, version, data, description, saved_at, updated_at) VALUES (@p, @n, 1, @d, @e, @s, @now) " +
                "ON CONFLICT (player_id, name) DO NOTHING", null,
                ("p", playerId), ("n", name), ("d", data), ("e", description), ("s", saved), ("now", now))
            : await connection.ExecuteAsync(
                "UPDATE saves SET version = version + 1, data = @d, description = @e, saved_at = @s, updated_at = @now " +
                "WHERE player_id = @p AND name = @n AND version = @v", null,
                ("d", data), ("e", description), ("s", saved), ("now", now), ("p", playerId), ("n", name), ("v", baseVersion));
        if (written == 1)
        {
            return new SaveWrite(new StoredSave(name, baseVersion + 1, DateTimeOffset.FromUnixTimeMilliseconds(saved), description, null), null);
        }
        return new SaveWrite(null, await LoadAsync(connection, playerId, name));
    }

    private static async Task<StoredSave?> LoadAsync(DbConnection connection, string playerId, string name)
    {
        await using DbCommand command = connection.Command(
            "SELECT version, saved_at, description, data FROM saves WHERE player_id = @p AND name = @n", null, ("p", playerId), ("n", name));
        await using DbDataReader reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync())
        {
            return null;
        }

        return new StoredSave(name, reader.GetInt64(0), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1)), reader.GetString(2), reader.GetString(3));
    }
}
