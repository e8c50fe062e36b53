/*
 * Stores players, token hashes and link codes, opening one connection per call. Tokens and codes
 * are generated here, returned once in clear and saved only as a hash, so a lookup hashes the
 * incoming text the same way. Writing methods take the writer turn before they open a connection;
 * account creation and code redemption also use a transaction, since their rows belong together.
 * Times are saved as Unix milliseconds from the injected clock.
 */
using System.Data.Common;
using Microsoft.Extensions.Options;
using Quillora.Server.Data;
using Quillora.Server.Hosting;
using Quillora.Server.Safety;

namespace Quillora.Server.Accounts;

/// <summary>
/// Served to callers without a token by the profile lookups, so a property added here becomes
/// public.
/// </summary>
public sealed record Profile(string PlayerId, string DisplayName);

/// <summary>Signed-in account: the profile plus the token that only this answer ever carries.</summary>
public sealed record Account(string PlayerId, string DisplayName, string Token);

/// <summary>
/// Code is the clear text; the table has only its hash, so it cannot be shown a second time.
/// </summary>
public sealed record LinkCode(string Code, DateTimeOffset ExpiresAt);

/// <summary>Players, their device tokens and link codes.</summary>
public sealed class PlayerStore(Database database, TimeProvider clock, IOptions<ServerSettings> settings)
{
    /// <summary>
    /// The player and the first token are committed together; a player without a token could not be
    /// signed in to.
    /// </summary>
    public async Task<Account> CreateAsync(string displayName)
    {
        string id = Secrets.NewPlayerId();
        string token = Secrets.NewToken();
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        using Database.WriterTurn turn = await database.WriterTurnAsync();
        // Opened after the turn is taken, so a queued writer holds no connection. Disposal runs in
        // reverse: transaction, connection, then turn. The turn is not re-entrant, so code holding
        // it must not call another writing method here, or SQLite writers would wait forever.
        await using DbConnection connection = await database.OpenAsync();
        await using DbTransaction transaction = await Database.BeginWriteAsync(connection);
        await connection.ExecuteAsync("INSERT INTO players (id, display_name, created_at) VALUES (@id, @name, @now)", transaction,
            ("id", id), ("name", displayName), ("now", now));
        await connection.ExecuteAsync("INSERT INTO tokens (token_hash, player_id, created_at) VALUES (@hash, @id, @now)", transaction,
            ("hash", Secrets.Hash(token)), ("id", id), ("now", now));
        await transaction.CommitAsync();
        return new Account(id, displayName, token);
    }

    public async Task<string?> PlayerOfTokenAsync(string token)
    {
        await using DbConnection connection = await database.OpenAsync();
        await using DbCommand command = connection.Command("SELECT player_id FROM tokens WHERE token_hash = @hash", null,
            ("hash", Secrets.Hash(token)));
        return await command.ExecuteScalarAsync() as string;
    }

    public async Task<Profile?> ProfileAsync(string playerId)
    {
        await using DbConnection connection = await database.OpenAsync();
        await using DbCommand command = connection.Command("SELECT display_name FROM players WHERE id = @id", null, ("id", playerId));
        // With no matching row the scalar is null, the pattern fails and the method returns null.
        return await command.ExecuteScalarAsync() is string name ? new Profile(playerId, name) : null;
    }

    /// <summary>The profiles of these ids that exist, in no promised order.</summary>
    public async Task<IReadOnlyList<Profile>> ProfilesAsync(IReadOnlyList<string> playerIds)
    {
        var profiles = new List<Profile>(playerIds.Count);
        // An empty list would produce "IN ()", which PostgreSQL rejects as a syntax error.
        if (playerIds.Count == 0)
        {
            return profiles;
        }

        var parameters = playerIds.Select((id, i) => ("i" + i, (object?)id)).ToArray();
        string list = string.Join(", ", parameters.Select(p => "@" + p.Item1));
        await using DbConnection connection = await database.OpenAsync();
        await using DbCommand command = connection.Command($"SELECT id, display_name FROM players WHERE id IN ({list})", null, parameters);
        await using DbDataReader reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            profiles.Add(new Profile(reader.GetString(0), reader.GetString(1)));
        }

        return profiles;
    }

    public async Task<Profile?> RenameAsync(string playerId, string displayName)
    {
        using Database.WriterTurn turn = await database.WriterTurnAsync();
        await using DbConnection connection = await database.OpenAsync();
        // Both databases count matched rows, not altered ones, so renaming to the current name
        // still gives 1 and returns the profile.
        int changed = await connection.ExecuteAsync("UPDATE players SET display_name = @name WHERE id = @id", null,
            ("name", displayName), ("id", playerId));
        return changed == 1 ? new Profile(playerId, displayName) : null;
    }

    public async Task<LinkCode> NewLinkCodeAsync(string playerId)
    {
        DateTimeOffset now = clock.GetUtcNow();
        // Counted from before the wait for the writer turn, so time spent queueing comes out of
        // the code's lifetime.
        DateTimeOffset expires = now.AddMinutes(settings.Value.LinkCodeMinutes);
        using Database.WriterTurn turn = await database.WriterTurnAsync();
        await using DbConnection connection = await database.OpenAsync();
        // Spent and stale codes of this player go; the table holds only codes that could still be used.
        await connection.ExecuteAsync("DELETE FROM link_codes WHERE player_id = @id AND (used_at IS NOT NULL OR expires_at <= @now)", null,
            ("id", playerId), ("now", now.ToUnixTimeMilliseconds()));
        // A clash with an existing hash inserts nothing and gives 0, so another code is drawn
        // until one is added. Earlier codes of the player that are unspent and unexpired stay
        // valid beside the new one.
        while (true)
        {
            string code = Secrets.NewLinkCode();
            int added = await connection.ExecuteAsync(
                "INSERT INTO link_codes (code_hash, player_id, expires_at) VALUES (@hash, @id, @expires) ON CONFLICT (code_hash) DO NOTHING", null,
                ("hash", Secrets.Hash(code)), ("id", playerId), ("expires", expires.ToUnixTimeMilliseconds()));
            if (added == 1)
            {
                return new LinkCode(code, expires);
            }
        }
    }

    /// <summary>
    /// Spends a link code and gives the new device its own token; null when the code is unknown, spent or expired.
    /// The code is marked used by one conditional update, so two devices racing for it cannot both win.
    /// </summary>
    public async Task<Account?> RedeemAsync(string code)
    {
        // Expiry is judged at this moment, not when the turn comes. A code whose expires_at equals
        // now is already refused, which matches the "<=" of the clean-up in NewLinkCodeAsync.
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        string hash = Secrets.Hash(code);
        using Database.WriterTurn turn = await database.WriterTurnAsync();
        await using DbConnection connection = await database.OpenAsync();
        await using DbTransaction transaction = await Database.BeginWriteAsync(connection);
        int spent = await connection.ExecuteAsync(
            "UPDATE link_codes SET used_at = @now WHERE code_hash = @hash AND used_at IS NULL AND expires_at > @now", transaction,
            ("now", now), ("hash", hash));
        if (spent != 1)
        {
            await transaction.RollbackAsync();
            return null;
        }
        string? playerId;
        string? name;
        // The braces close the reader before the insert below; PostgreSQL connections refuse a new
        // command while a reader is open.
        await using (DbCommand command = connection.Command(
            "SELECT p.id, p.display_name FROM link_codes c JOIN players p ON p.id = c.player_id WHERE c.code_hash = @hash", transaction, ("hash", hash)))
        await using (DbDataReader reader = await command.ExecuteReaderAsync())
        {
            // Leaving without a commit rolls the transaction back on disposal, so the code stays
            // unspent.
            if (!await reader.ReadAsync())
            {
                return null;
            }

            playerId = reader.GetString(0);
            name = reader.GetString(1);
        }
        string token = Secrets.NewToken();
        // Adds a token beside the player's existing ones, so other devices stay signed in. It
        // commits with the used mark: if this insert fails, the code can be tried again.
        await connection.ExecuteAsync("INSERT INTO tokens (token_hash, player_id, created_at) VALUES (@hash, @id, @now)", transaction,
            ("hash", Secrets.Hash(token)), ("id", playerId), ("now", now));
        await transaction.CommitAsync();
        return new Account(playerId, name, token);
    }
}
