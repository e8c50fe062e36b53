using System.Data.Common;
using Quillora.Server.Data;

namespace Quillora.Server.Leaderboards;

/// <summary>
/// Finds where a deep page starts from the <see cref="Counters"/> instead of stepping over the players before it:
/// from the top level down to the scores themselves, it finds the score held at a position in rank order and how
/// many players rank above that score. Below the top each step reads at most 32 counter rows, from whichever end
/// of its slot is nearer the position.
/// </summary>
public static class PageSeek
{
    private const string DescendingSql =
        "SELECT slot, players FROM score_levels WHERE board = @b AND level = @l AND slot >= @lo AND slot < @hi AND players > 0 ORDER BY slot DESC";

    private const string AscendingSql =
        "SELECT slot, players FROM score_levels WHERE board = @b AND level = @l AND slot >= @lo AND slot < @hi AND players > 0 ORDER BY slot";

    /// <summary>
    /// The same walk as one SQL prefix, for PostgreSQL where each statement is a round trip: common table
    /// expressions <c>t4</c> to <c>t0</c>, each the one row of its level that holds position <c>@pos</c> of board
    /// <c>@b</c>, with <c>before</c> the players above it. <c>t0</c> holds the score; it is empty past the end.
    /// </summary>
    public static readonly string PostgresSql = BuildPostgresSql();

    private static string BuildPostgresSql()
    {
        var sql = new System.Text.StringBuilder("WITH ");
        for (int level = Counters.Top; level >= 0; level--)
        {
            string parent = "t" + (level + 1);
            string within = level == Counters.Top
                ? ""
                : $", {parent} WHERE l.slot >= {parent}.slot * {Counters.Fan} AND l.slot < ({parent}.slot + 1) * {Counters.Fan} AND";
            string before = level == Counters.Top ? "" : parent + ".before + ";
            sql.Append(level == Counters.Top ? "" : ", ")
                .Append($"t{level} AS (SELECT slot, players, before FROM (SELECT l.slot, l.players, ")
                .Append($"{before}CAST(SUM(l.players) OVER (ORDER BY l.slot DESC ROWS UNBOUNDED PRECEDING) AS BIGINT) - l.players AS before ")
                .Append($"FROM score_levels l{(within.Length == 0 ? " WHERE" : within)} l.board = @b AND l.level = {level} AND l.players > 0) x ")
                .Append("WHERE before + players > @pos ORDER BY slot DESC LIMIT 1)");
        }
        return sql.ToString();
    }

    /// <summary>The score at 0-based <paramref name="position"/> and the players above it; null past the end of the board.</summary>
    public static async Task<(long Score, long Above)?> FindAsync(DbConnection connection, DbTransaction? transaction, string board, long position)
    {
        // The top level is a few rows: all of them, which also gives the board's size.
        var top = new List<(long Slot, long Players)>();
        await using (DbCommand command = connection.Command(DescendingSql, transaction,
            ("b", board), ("l", Counters.Top), ("lo", 0L), ("hi", long.MaxValue)))
        await using (DbDataReader reader = await command.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                top.Add((reader.GetInt64(0), reader.GetInt64(1)));
            }
        }
        long above = 0;
        foreach ((long slot, long players) in top)
        {
            if (above + players <= position)
            {
                above += players;
                continue;
            }
            (long Slot, long Players) at = (slot, players);
            for (int level = Counters.Top - 1; level >= 0; level--)
            {
                (long Slot, long Above, long Players)? step = await StepAsync(connection, transaction, board, level,
                    at.Slot * Counters.Fan, (at.Slot + 1) * Counters.Fan, position - above, at.Players);
                if (step is null)
                {
                    return null;
                }

                above += step.Value.Above;
                at = (step.Value.Slot, step.Value.Players);
            }
            return (at.Slot, above);
        }
        return null;
    }

    /// <summary>
    /// Over the rows of one level in [lo, hi), which hold <paramref name="players"/> players, the row holding the one
    /// at <paramref name="position"/> counted from the highest, with the players above that row in the range and its
    /// own count; null when the rows disagree with the count.
    /// </summary>
    private static async Task<(long Slot, long Above, long Players)?> StepAsync(
        DbConnection connection, DbTransaction? transaction, string board, int level, long lo, long hi, long position, long players)
    {
        bool fromTop = position < players / 2;
        await using DbCommand command = connection.Command(fromTop ? DescendingSql : AscendingSql, transaction,
            ("b", board), ("l", level), ("lo", lo), ("hi", hi));
        await using DbDataReader reader = await command.ExecuteReaderAsync();
        // From the top, count the players before the row; from the bottom, the ones after it.
        long target = fromTop ? position : players - 1 - position;
        long passed = 0;
        while (await reader.ReadAsync())
        {
            long here = reader.GetInt64(1);
            if (passed + here > target)
            {
                return (reader.GetInt64(0), fromTop ? passed : players - passed - here, here);
            }
            passed += here;
        }
        return null;
    }
}
