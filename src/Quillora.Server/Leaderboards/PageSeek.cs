using System.Data.Common;
using Quillora.Server.Data;

namespace Quillora.Server.Leaderboards;

/// <summary>
/// Finds where a deep page starts from the counters instead of stepping over the players before it: from the
/// bands to the buckets of the band to the scores of the bucket, it finds the score held at a position in rank
/// order and how many players rank above that score. Each step reads at most one band's or one bucket's counter
/// rows, from whichever end of it is nearer the position, so the last page costs what a middle one does.
/// </summary>
public static class PageSeek
{
    private static readonly Level s_bands = new("score_bands", "band");
    private static readonly Level s_buckets = new("score_buckets", "bucket");
    private static readonly Level s_scores = new("score_counts", "score");

    private const int SubShift = Counters.BandShift - Counters.BucketShift;

    /// <summary>The score at 0-based <paramref name="position"/> and the players above it; null past the end of the board.</summary>
    public static async Task<(long Score, long Above)?> FindAsync(DbConnection connection, DbTransaction? transaction, string board, long position)
    {
        // The bands are few: read them all, which also gives the board's size.
        var bands = new List<(long Key, long Players)>();
        await using (DbCommand command = connection.Command(s_bands.Descending, transaction, ("b", board), ("lo", 0L), ("hi", long.MaxValue)))
        await using (DbDataReader reader = await command.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                bands.Add((reader.GetInt64(0), reader.GetInt64(1)));
            }
        }
        long above = 0;
        foreach ((long band, long players) in bands)
        {
            if (above + players <= position)
            {
                above += players;
                continue;
            }
            (long Key, long Above, long Players)? bucket = await s_buckets.StepAsync(connection, transaction, board,
                band << SubShift, (band + 1) << SubShift, position - above, players);
            if (bucket is null)
            {
                return null;
            }

            above += bucket.Value.Above;
            (long Key, long Above, long Players)? score = await s_scores.StepAsync(connection, transaction, board,
                bucket.Value.Key << Counters.BucketShift, (bucket.Value.Key + 1) << Counters.BucketShift, position - above, bucket.Value.Players);
            return score is null ? null : (score.Value.Key, above + score.Value.Above);
        }
        return null;
    }

    /// <summary>One level of counters: its table and key column, read in either direction.</summary>
    private sealed class Level(string table, string key)
    {
        public string Descending { get; } =
            $"SELECT {key}, players FROM {table} WHERE board = @b AND {key} >= @lo AND {key} < @hi AND players > 0 ORDER BY {key} DESC";

        private readonly string _ascending =
            $"SELECT {key}, players FROM {table} WHERE board = @b AND {key} >= @lo AND {key} < @hi AND players > 0 ORDER BY {key}";

        /// <summary>
        /// Over the counter rows in [lo, hi), which hold <paramref name="players"/> players, the row holding the one
        /// at <paramref name="position"/> counted from the highest, with the players above that row in the range and
        /// its own count; null when the rows disagree with the count.
        /// </summary>
        public async Task<(long Key, long Above, long Players)?> StepAsync(
            DbConnection connection, DbTransaction? transaction, string board, long lo, long hi, long position, long players)
        {
            bool fromTop = position < players / 2;
            await using DbCommand command = connection.Command(fromTop ? Descending : _ascending, transaction, ("b", board), ("lo", lo), ("hi", hi));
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
}
