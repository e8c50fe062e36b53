using System.Data.Common;
using Quillora.Server.Data;

namespace Quillora.Server.Leaderboards;

public sealed record Entry(long Rank, string PlayerId, string DisplayName, long Score, DateTimeOffset AchievedAt);

public sealed record Place(long Rank, long Score, DateTimeOffset AchievedAt);

public sealed record Report(long Best, bool Improved, long Rank);

/// <summary>
/// Each player's best per leaderboard. Beside the scores the store keeps how many players hold each best,
/// exactly and per bucket of <see cref="BucketWidth"/> scores, so that a place is found by summing a bounded
/// number of counter rows instead of counting players. A page is an index range read in rank order.
/// </summary>
public sealed class ScoreStore(Database database, TimeProvider clock)
{
    public const int BucketShift = 10;
    public const long BucketWidth = 1L << BucketShift;

    public async Task<Report> ReportAsync(string board, string playerId, long score)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        await using DbConnection connection = await database.OpenAsync();
        await using DbTransaction transaction = await Database.BeginWriteAsync(connection);
        int inserted = await connection.ExecuteAsync(
            "INSERT INTO scores (board, player_id, best, achieved_at) VALUES (@b, @p, @s, @now) ON CONFLICT (board, player_id) DO NOTHING",
            transaction, ("b", board), ("p", playerId), ("s", score), ("now", now));
        long? previous = null;
        if (inserted == 0)
        {
            previous = await connection.ScalarLongAsync(
                "SELECT best FROM scores WHERE board = @b AND player_id = @p" + database.ForUpdate, transaction, ("b", board), ("p", playerId));
            if (previous >= score)
            {
                long rank = await RankAsync(connection, transaction, board, previous.Value);
                await transaction.CommitAsync();
                return new Report(previous.Value, false, rank);
            }
            await connection.ExecuteAsync("UPDATE scores SET best = @s, achieved_at = @now WHERE board = @b AND player_id = @p", transaction,
                ("s", score), ("now", now), ("b", board), ("p", playerId));
        }
        // Counters change in rising order of score, exact ones first, so concurrent reports lock them in one order.
        if (previous is long old)
        {
            await AddAsync(connection, transaction, "score_counts", "score", board, old, -1);
        }
        await AddAsync(connection, transaction, "score_counts", "score", board, score, 1);
        if (previous is long before && before >> BucketShift != score >> BucketShift)
        {
            await AddAsync(connection, transaction, "score_buckets", "bucket", board, before >> BucketShift, -1);
        }
        if (previous is null || previous >> BucketShift != score >> BucketShift)
        {
            await AddAsync(connection, transaction, "score_buckets", "bucket", board, score >> BucketShift, 1);
        }
        long place = await RankAsync(connection, transaction, board, score);
        await transaction.CommitAsync();
        return new Report(score, true, place);
    }

    /// <summary>The player's own best and place, or null when the player has no score on the board; one round trip.</summary>
    public async Task<Place?> PlaceAsync(string board, string playerId)
    {
        await using DbConnection connection = await database.OpenAsync();
        await using DbCommand command = connection.Command(
            "SELECT s.best, s.achieved_at, " +
            "(SELECT COALESCE(SUM(b.players), 0) FROM score_buckets b WHERE b.board = s.board AND b.bucket > s.best / @w) + " +
            "(SELECT COALESCE(SUM(c.players), 0) FROM score_counts c WHERE c.board = s.board AND c.score > s.best AND c.score < (s.best / @w + 1) * @w) " +
            "FROM scores s WHERE s.board = @b AND s.player_id = @p", null,
            ("w", BucketWidth), ("b", board), ("p", playerId));
        await using DbDataReader reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync())
        {
            return null;
        }

        long above = Convert.ToInt64(reader.GetValue(2), System.Globalization.CultureInfo.InvariantCulture);
        return new Place(1 + above, reader.GetInt64(0), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1)));
    }

    /// <summary>One page in rank order, and how many players the board holds, in one round trip when the page has rows.</summary>
    public async Task<(IReadOnlyList<Entry> Entries, long Players)> PageAsync(string board, int offset, int count)
    {
        await using DbConnection connection = await database.OpenAsync();
        var rows = new List<(string Id, string Name, long Score, long At)>(count);
        long players = 0;
        await using (DbCommand command = connection.Command(
            // The rows skipped by the offset come from the index alone; only the page's own rows meet the players.
            "SELECT s.player_id, p.display_name, s.best, s.achieved_at, " +
            "(SELECT COALESCE(SUM(players), 0) FROM score_buckets WHERE board = @b) " +
            "FROM (SELECT player_id, best, achieved_at FROM scores WHERE board = @b " +
            "ORDER BY best DESC, achieved_at, player_id LIMIT @n OFFSET @o) s JOIN players p ON p.id = s.player_id " +
            "ORDER BY s.best DESC, s.achieved_at, s.player_id", null,
            ("b", board), ("n", count), ("o", offset)))
        await using (DbDataReader reader = await command.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                rows.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3)));
                players = Convert.ToInt64(reader.GetValue(4), System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        if (rows.Count == 0)
        {
            players = await CountAsync(connection, board);
        }

        var entries = new List<Entry>(rows.Count);
        long rank = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            // Equal scores share a place; the next lower score takes its place by position.
            if (i == 0)
            {
                rank = offset == 0 ? 1 : await RankAsync(connection, null, board, rows[0].Score);
            }
            else if (rows[i].Score < rows[i - 1].Score)
            {
                rank = offset + i + 1;
            }

            entries.Add(new Entry(rank, rows[i].Id, rows[i].Name, rows[i].Score, DateTimeOffset.FromUnixTimeMilliseconds(rows[i].At)));
        }
        return (entries, players);
    }

    /// <summary>Players with a best on the board.</summary>
    private static async Task<long> CountAsync(DbConnection connection, string board)
    {
        return await connection.ScalarLongAsync("SELECT COALESCE(SUM(players), 0) FROM score_buckets WHERE board = @b", null, ("b", board)) ?? 0;
    }

    /// <summary>One more than the number of players with a strictly higher best.</summary>
    public static async Task<long> RankAsync(DbConnection connection, DbTransaction? transaction, string board, long score)
    {
        long bucket = score >> BucketShift;
        long? above = await connection.ScalarLongAsync(
            "SELECT (SELECT COALESCE(SUM(players), 0) FROM score_buckets WHERE board = @b AND bucket > @k) + " +
            "(SELECT COALESCE(SUM(players), 0) FROM score_counts WHERE board = @b AND score > @s AND score < @end)", transaction,
            ("b", board), ("k", bucket), ("s", score), ("end", (bucket + 1) << BucketShift));
        return 1 + (above ?? 0);
    }

    private static Task<int> AddAsync(DbConnection connection, DbTransaction transaction, string table, string key, string board, long value, int delta) =>
        connection.ExecuteAsync(
            $"INSERT INTO {table} (board, {key}, players) VALUES (@b, @k, @d) ON CONFLICT (board, {key}) DO UPDATE SET players = {table}.players + @d",
            transaction, ("b", board), ("k", value), ("d", (long)delta));
}
