using System.Data.Common;
using System.Globalization;

namespace Quillora.Server.Data;

/// <summary>
/// Brings the schema up to date at start: the numbered scripts under Migrations/ run once each, in order,
/// each in its own transaction together with the row that records it. Servers starting together on one
/// PostgreSQL database take turns through an advisory lock.
/// </summary>
public static class Migrator
{
    // Any fixed number: it only has to be the same in every server process.
    private const long LockKey = 7_210_417_001;

    public static IReadOnlyList<(int Version, string Name, string Sql)> Scripts()
    {
        var assembly = typeof(Migrator).Assembly;
        var scripts = new List<(int, string, string)>();
        foreach (string resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith("Migrations/", StringComparison.Ordinal) || !resource.EndsWith(".sql", StringComparison.Ordinal))
            {
                continue;
            }

            string name = resource["Migrations/".Length..^".sql".Length];
            int version = int.Parse(name[..name.IndexOf('_', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
            using Stream stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            scripts.Add((version, name, reader.ReadToEnd()));
        }
        scripts.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return scripts;
    }

    /// <summary>Applies what is missing and gives the versions applied now.</summary>
    public static async Task<IReadOnlyList<int>> MigrateAsync(Database database, TimeProvider clock)
    {
        await using DbConnection connection = await database.OpenAsync();
        if (database.Kind == DatabaseKind.Postgres)
        {
            await connection.ExecuteAsync("SELECT pg_advisory_lock(@key)", null, ("key", LockKey));
        }
        else
        {
            // Readers never wait for the writer; survives in the file, so once is enough.
            await connection.ExecuteAsync("PRAGMA journal_mode = WAL");
        }
        try
        {
            await connection.ExecuteAsync(
                "CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_at BIGINT NOT NULL)");
            var applied = new List<int>();
            foreach ((int version, string name, string sql) in Scripts())
            {
                await using DbTransaction transaction = await Database.BeginWriteAsync(connection);
                long? done = await connection.ScalarLongAsync(
                    "SELECT version FROM schema_migrations WHERE version = @v", transaction, ("v", version));
                if (done is not null)
                {
                    await transaction.RollbackAsync();
                    continue;
                }
                await connection.ExecuteAsync(sql, transaction);
                await connection.ExecuteAsync(
                    "INSERT INTO schema_migrations (version, name, applied_at) VALUES (@v, @n, @t)", transaction,
                    ("v", version), ("n", name), ("t", clock.GetUtcNow().ToUnixTimeMilliseconds()));
                await transaction.CommitAsync();
                applied.Add(version);
            }
            return applied;
        }
        finally
        {
            if (database.Kind == DatabaseKind.Postgres)
            {
                await connection.ExecuteAsync("SELECT pg_advisory_unlock(@key)", null, ("key", LockKey));
            }
        }
    }
}
