using System.Data;
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Quillora.Server.Data;

/// <summary>
/// The one database the server talks to: SQLite in the data folder by default, PostgreSQL when a connection
/// string is given. Every request opens a pooled connection and closes it again; nothing is cached between
/// requests, so several server processes can share one PostgreSQL database.
/// </summary>
public sealed class Database : IAsyncDisposable
{
    private readonly DbDataSource _source;

    // SQLite takes one writer at a time and makes the others sleep and retry, up to 100 ms a try: writers of this
    // process wait their turn here instead, woken the moment the one before them commits.
    private readonly SemaphoreSlim? _writers;

    private Database(DatabaseKind kind, DbDataSource source, string description)
    {
        Kind = kind;
        _source = source;
        _writers = kind == DatabaseKind.Sqlite ? new SemaphoreSlim(1, 1) : null;
        Description = description;
    }

    public DatabaseKind Kind { get; }

    /// <summary>Where the data lives, for the start-up log line; never carries a password.</summary>
    public string Description { get; }

    /// <summary>Appended to a select that is followed by an update of the same row in one transaction.</summary>
    public string ForUpdate => Kind == DatabaseKind.Postgres ? " FOR UPDATE" : "";

    public static Database OpenSqlite(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        string file = Path.Combine(dataDir, "quillora-server.db");
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        };
        return new Database(DatabaseKind.Sqlite, SqliteFactory.Instance.CreateDataSource(builder.ConnectionString), "SQLite " + file);
    }

    public static Database OpenPostgres(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        string where = $"PostgreSQL {builder.Host}:{builder.Port}/{builder.Database}";
        // The same few statements run all day: prepared once per connection, they skip planning on every request.
        if (builder.MaxAutoPrepare == 0)
        {
            builder.MaxAutoPrepare = 64;
        }
        // No request changes the session's state (the schema's advisory lock is released before the connection
        // goes back), so the reset a pooled connection would run on each return is work for nothing.
        builder.NoResetOnClose = true;

        return new Database(DatabaseKind.Postgres, NpgsqlDataSource.Create(builder.ConnectionString), where);
    }

    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        DbConnection connection = await _source.OpenConnectionAsync(cancel);
        if (Kind == DatabaseKind.Sqlite)
        {
            // Per connection: a commit reaches the disk before the answer goes out, and writers wait for each other.
            await using DbCommand pragmas = connection.CreateCommand();
            pragmas.CommandText = "PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 30000;";
            await pragmas.ExecuteNonQueryAsync(cancel);
        }
        return connection;
    }

    /// <summary>Taken around every request that writes: a queue of this process's writers on SQLite, nothing on PostgreSQL.</summary>
    public async ValueTask<WriterTurn> WriterTurnAsync(CancellationToken cancel = default)
    {
        if (_writers is null)
        {
            return default;
        }

        await _writers.WaitAsync(cancel);
        return new WriterTurn(_writers);
    }

    public readonly struct WriterTurn(SemaphoreSlim? writers) : IDisposable
    {
        public void Dispose() => writers?.Release();
    }

    /// <summary>A write transaction: on SQLite it takes the write lock at once, so two writers never deadlock on an upgrade.</summary>
    public static async Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancel = default)
    {
        if (connection is SqliteConnection sqlite)
        {
            return sqlite.BeginTransaction(IsolationLevel.Serializable, deferred: false);
        }
        return await connection.BeginTransactionAsync(IsolationLevel.ReadCommitted, cancel);
    }

    /// <summary>A read-only transaction whose statements all see the database as it was at its first read.</summary>
    public static async Task<DbTransaction> BeginSnapshotAsync(DbConnection connection, CancellationToken cancel = default)
    {
        if (connection is SqliteConnection sqlite)
        {
            // A deferred transaction takes no lock until it reads; in WAL mode its reads then share one snapshot.
            return sqlite.BeginTransaction(IsolationLevel.Serializable, deferred: true);
        }
        return await connection.BeginTransactionAsync(IsolationLevel.RepeatableRead, cancel);
    }

    public ValueTask DisposeAsync() => _source.DisposeAsync();
}
