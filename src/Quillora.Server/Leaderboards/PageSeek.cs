using System.Data.Common;
using Quillora.Server.Data;

namespace Quillora.Server.Leaderboards;

/// <summary>
/// Finds where a deep page starts from the counters instead of stepping over the players before it: walking down
/// from the highest band, then bucket, then score, it finds the score held at a position in rank order and how
/// many players rank above that score. Each step reads at most a band's or a bucket's worth of counter rows.
/// </summary>
public static class PageSeek
{
    private const string BandsSql =
        "SELECT band, players FROM score_bands WHERE board = @b AND band >= @lo AND band < @hi AND players > 0 ORDER BY band DESC";

    private const string BucketsSql =
        "SELECT bucket, players FROM score_buckets WHERE board = @b AND bucket >= @lo AND bucket < @hi AND players > 0 ORDER BY bucket DESC";

    private const string ScoresSql =
        "SELECT score, players FROM score_counts WHERE board = @b AND score >= @lo AND score < @hi AND players > 0 ORDER BY score DESC";

    /// <summary>The score at 0-based <paramref name="position"/> and the players above it; null past the end of the board.</summary>
    public static async Task<(long Score, long Above)?> FindAsync(DbConnection connection, DbTransaction? transaction, string board, long position)
    {
        long above = 0;
        (long Key, long Above)? band = await StepAsync(connection, transaction, BandsSql, board, 0, long.MaxValue, position, above);
        if (band is null)
        {
            return null;
        }

        (long Key, long Above)? bucket = await StepAsync(connection, transaction, BucketsSql, board,
            band.Value.Key << (Counters.BandShift - Counters.BucketShift), (band.Value.Key + 1) << (Counters.BandShift - Counters.BucketShift),
            position, band.Value.Above);
        if (bucket is null)
        {
            return null;
        }

        return await StepAsync(connection, transaction, ScoresSql, board,
            bucket.Value.Key << Counters.BucketShift, (bucket.Value.Key + 1) << Counters.BucketShift, position, bucket.Value.Above);
    }

    /// <summary>
    /// Over the counter rows in [lo, hi), highest first, the one whose players reach past <paramref name="position"/>,
    /// with the players above it; null when the rows run out first.
    /// </summary>
    private static async Task<(long Key, long Above)?> StepAsync(DbConnection connection, DbTransaction? transaction, string sql, string board, long lo, long hi, long position, long above)
    {
        await using DbCommand command = connection.Command(sql, transaction, ("b", board), ("lo", lo), ("hi", hi));
        await using DbDataReader reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            long players = reader.GetInt64(1);
            if (above + players > position)
            {
                return (reader.GetInt64(0), above);
            }
            above += players;
        }
        return null;
    }
}
