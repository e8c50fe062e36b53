namespace Quillora.Server.Leaderboards;

/// <summary>
/// How the leaderboards count players without counting rows: beside each best the store keeps how many players
/// hold each score, each bucket of 1024 scores and each band of 1024 buckets. The players above a score are then
/// the bands above its band, the buckets above its bucket inside that band and the scores above it inside that
/// bucket: at most about two thousand counter rows, however many players there are.
/// </summary>
public static class Counters
{
    public const int BucketShift = 10;
    public const int BandShift = 20;

    public static long BucketOf(long score) => score >> BucketShift;

    public static long BandOf(long score) => score >> BandShift;

    /// <summary>All players on the board <c>@b</c>: a sum over the bands alone.</summary>
    public const string PlayersSql = "CAST((SELECT COALESCE(SUM(players), 0) FROM score_bands WHERE board = @b) AS BIGINT)";

    /// <summary>
    /// How many players on the board <c>@b</c> hold a strictly higher best than <paramref name="score"/>, an SQL
    /// expression of a non-negative whole score (a column or a parameter). Scores are never negative, so integer
    /// division is the shift in both databases.
    /// </summary>
    public static string AboveSql(string score) =>
        "CAST(" +
        $"(SELECT COALESCE(SUM(players), 0) FROM score_bands WHERE board = @b AND band > {score} / 1048576) + " +
        $"(SELECT COALESCE(SUM(players), 0) FROM score_buckets WHERE board = @b AND bucket > {score} / 1024 AND bucket < ({score} / 1048576 + 1) * 1024) + " +
        $"(SELECT COALESCE(SUM(players), 0) FROM score_counts WHERE board = @b AND score > {score} AND score < ({score} / 1024 + 1) * 1024)" +
        " AS BIGINT)";
}
