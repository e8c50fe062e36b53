using System.Data.Common;
using System.Globalization;
using System.Text;
using Quillora.Server.Data;

namespace Quillora.Server.Leaderboards;

public sealed record Entry(long Rank, string PlayerId, string DisplayName, long Score, DateTimeOffset AchievedAt);

public sealed record Place(long Rank, long Score, DateTimeOffset AchievedAt);

public sealed record Report(long Best, bool Improved, long Rank);

/// <summary>One page of a board: its rows, how many players the board holds, and the caller's own place when asked.</summary>
public sealed record PageRows(IReadOnlyList<Entry> Entries, long Players, Place? Me);

/// <summary>
/// Each player's best per leaderboard, with the <see cref="Counters"/> that give places without counting players.
/// A page is an index range read in rank order that starts at the score the counters find for its offset, so a
/// deep page costs what the first one does.
/// </summary>
public sealed class ScoreStore(Database database, TimeProvider clock)
{
    private static readonly string s_meSql =
        "(SELECT best FROM scores WHERE board = @b AND player_id = @me), (SELECT achieved_at FROM scores WHERE board = @b AND player_id = @me), " +
        "(SELECT " + Counters.AboveSql("m.best") + " FROM scores m WHERE m.board = @b AND m.player_id = @me)";

    // By whether the seek is inside the statement (2) and whether the caller's place is (1).
    private static readonly string[] s_pageSql = [PageSql(false, false), PageSql(false, true), PageSql(true, false), PageSql(true, true)];

    // When the page is empty (an empty board, or past its end) the counts still come, from a second statement.
    private static readonly string[] s_countsSql =
    [
        "SELECT NULL, NULL, NULL, NULL, " + Counters.PlayersSql + ", NULL",
        "SELECT NULL, NULL, NULL, NULL, " + Counters.PlayersSql + ", NULL, " + s_meSql,
    ];

    /// <summary>
    /// One page as one statement. Its columns: the row (id, name, best, date), the board's size, the players above
    /// the first row's score and, when asked, the caller's best, its date and the players above it. The plain join
    /// and scalar subqueries keep the plan to index reads: no temporary tables, no sorting of the board.
    /// </summary>
    private static string PageSql(bool seekInside, bool withMe)
    {
        string top = seekInside ? "(SELECT slot FROM t0)" : "@top";
        string skip = seekInside ? "(SELECT @pos - before FROM t0)" : "@skip";
        string above = seekInside ? "(SELECT before FROM t0)" : "CAST(@above AS BIGINT)";
        return (seekInside ? PageSeek.PostgresSql + " " : "") +
            "SELECT s.player_id, p.display_name, s.best, s.achieved_at, " + Counters.PlayersSql + ", " + above + (withMe ? ", " + s_meSql : "") +
            " FROM (SELECT player_id, best, achieved_at FROM scores WHERE board = @b AND best <= " + top +
            " ORDER BY best DESC, achieved_at, player_id LIMIT @n OFFSET " + skip + ") s JOIN players p ON p.id = s.player_id" +
            " ORDER BY s.best DESC, s.achieved_at, s.player_id";
    }

    private static readonly string s_placeSql =
        "SELECT s.best, s.achieved_at, " + Counters.AboveSql("s.best") + " FROM scores s WHERE s.board = @b AND s.player_id = @p";

    private const string BestSql = "SELECT best, achieved_at FROM scores WHERE board = @b AND player_id = @p";

    public async Task<Report> ReportAsync(string board, string playerId, long score)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        using Database.WriterTurn turn = await database.WriterTurnAsync();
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
        await MoveAsync(connection, transaction, board, previous, score);
        long place = await RankAsync(connection, transaction, board, score);
        await transaction.CommitAsync();
        return new Report(score, true, place);
    }

    /// <summary>The player's own best and place, or null when the player has no score on the board.</summary>
    public async Task<Place?> PlaceAsync(string board, string playerId)
    {
        await using DbConnection connection = await database.OpenAsync();
        return await PlaceAsync(connection, null, board, playerId);
    }

    /// <summary>One round trip on PostgreSQL; on SQLite the best and then its place, two flat statements that run faster.</summary>
    private async Task<Place?> PlaceAsync(DbConnection connection, DbTransaction? transaction, string board, string playerId)
    {
        bool postgres = database.Kind == DatabaseKind.Postgres;
        long best;
        long at;
        long above = 0;
        await using (DbCommand command = connection.Command(postgres ? s_placeSql : BestSql, transaction, ("b", board), ("p", playerId)))
        await using (DbDataReader reader = await command.ExecuteReaderAsync())
        {
            if (!await reader.ReadAsync())
            {
                return null;
            }

            best = reader.GetInt64(0);
            at = reader.GetInt64(1);
            if (postgres)
            {
                above = reader.GetInt64(2);
            }
        }
        if (!postgres)
        {
            above = await RankAsync(connection, transaction, board, best) - 1;
        }
        return new Place(1 + above, best, DateTimeOffset.FromUnixTimeMilliseconds(at));
    }

    /// <summary>
    /// Up to <paramref name="count"/> players in rank order from position <paramref name="offset"/>, the board's
    /// size and, for a signed-in caller, the caller's own place.
    /// </summary>
    public async Task<PageRows> PageAsync(string board, long offset, int count, string? caller)
    {
        // On PostgreSQL every statement is a round trip: the seek of a deep page and the caller's place ride in the
        // page's own statement, which also sees one snapshot. SQLite runs in this process, where another statement
        // costs nothing, and evaluates those parts faster on their own; a snapshot keeps them together.
        bool postgres = database.Kind == DatabaseKind.Postgres;
        bool seekInside = postgres && offset > 0;
        bool withMe = postgres && caller is not null;
        await using DbConnection connection = await database.OpenAsync();
        await using DbTransaction? snapshot = !postgres && offset > 0 ? await Database.BeginSnapshotAsync(connection) : null;
        long top = long.MaxValue;
        long above = 0;
        if (!postgres && offset > 0)
        {
            // Past the end of the board the page is empty, but the counts and the own place still come.
            (top, above) = await PageSeek.FindAsync(connection, snapshot, board, offset) ?? (-1L, offset);
        }

        var rows = new List<(string Id, string Name, long Score, long At)>(count);
        long players = 0;
        Place? me = null;
        async Task ReadAsync(string sql)
        {
            await using DbCommand command = connection.Command(sql, snapshot, ("b", board), ("me", caller ?? ""), ("top", top),
                ("n", count), ("skip", offset - above), ("above", above), ("pos", offset));
            await using DbDataReader reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync())
            {
                if (!reader.IsDBNull(0))
                {
                    rows.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3)));
                    above = reader.GetInt64(5);
                }

                players = reader.GetInt64(4);
                if (reader.FieldCount > 6 && !reader.IsDBNull(6))
                {
                    me = new Place(1 + reader.GetInt64(8), reader.GetInt64(6), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(7)));
                }
            }
        }
        await ReadAsync(s_pageSql[(seekInside ? 2 : 0) + (withMe ? 1 : 0)]);
        if (rows.Count == 0)
        {
            await ReadAsync(s_countsSql[withMe ? 1 : 0]);
        }
        if (caller is not null && !withMe)
        {
            me = await PlaceAsync(connection, snapshot, board, caller);
        }
        if (snapshot is not null)
        {
            await snapshot.CommitAsync();
        }

        var entries = new List<Entry>(rows.Count);
        long rank = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            // Equal scores share a place; the next lower score takes its place by position. The first row holds the
            // score the seek found, so its place is one more than the players above that score.
            if (i == 0)
            {
                rank = above + 1;
            }
            else if (rows[i].Score < rows[i - 1].Score)
            {
                rank = offset + i + 1;
            }

            entries.Add(new Entry(rank, rows[i].Id, rows[i].Name, rows[i].Score, DateTimeOffset.FromUnixTimeMilliseconds(rows[i].At)));
        }
        return new PageRows(entries, players, me);
    }

    /// <summary>One more than the number of players with a strictly higher best.</summary>
    public static async Task<long> RankAsync(DbConnection connection, DbTransaction? transaction, string board, long score) =>
        1 + (await connection.ScalarLongAsync(Counters.AboveKnownSql, transaction, Counters.AboveParameters(board, score)) ?? 0);

    /// <summary>
    /// One player leaves the counter rows of <paramref name="from"/> (unless new) and joins those of <paramref name="to"/>,
    /// at every level where the two differ, in one statement. The rows go in rising order of level and slot, so
    /// concurrent reports lock them in one order and never deadlock.
    /// </summary>
    private static async Task MoveAsync(DbConnection connection, DbTransaction transaction, string board, long? from, long to)
    {
        var rows = new List<(int Level, long Slot, long Delta)>(2 * (Counters.Top + 1));
        for (int level = 0; level <= Counters.Top; level++)
        {
            long slot = Counters.SlotOf(to, level);
            if (from is long old && Counters.SlotOf(old, level) == slot)
            {
                continue;
            }
            if (from is long before)
            {
                // The old score is the lower one: its slot comes first.
                rows.Add((level, Counters.SlotOf(before, level), -1));
            }
            rows.Add((level, slot, 1));
        }
        var sql = new StringBuilder("INSERT INTO score_levels (board, level, slot, players) VALUES ");
        var parameters = new List<(string, object?)>(1 + 3 * rows.Count) { ("b", board) };
        for (int i = 0; i < rows.Count; i++)
        {
            sql.Append(i == 0 ? "" : ", ").Append(CultureInfo.InvariantCulture, $"(@b, @l{i}, @s{i}, @d{i})");
            parameters.Add(("l" + i, rows[i].Level));
            parameters.Add(("s" + i, rows[i].Slot));
            parameters.Add(("d" + i, rows[i].Delta));
        }
        sql.Append(" ON CONFLICT (board, level, slot) DO UPDATE SET players = score_levels.players + excluded.players");
        await connection.ExecuteAsync(sql.ToString(), transaction, [.. parameters]);
    }
}
