using System.Globalization;
using System.Text;

namespace Quillora.Server.Leaderboards;

/// <summary>
/// How the leaderboards count players without counting rows. Beside each best the store keeps, per board, how
/// many players hold each score (level 0) and each run of 32, 1024, 32768 and 1,048,576 scores (levels 1 to 4):
/// the row of a score at level k is <c>slot = score / 32^k</c>. The players above a score are then the top-level
/// rows above its top-level slot plus, at each lower level, the at most 31 rows above its slot inside the slot
/// one level up: about a hundred and thirty counter rows at most, however many players there are.
/// </summary>
public static class Counters
{
    public const int LevelShift = 5;
    public const int Top = 4;
    public const long Fan = 1L << LevelShift;

    public static long SlotOf(long score, int level) => score >> (LevelShift * level);

    /// <summary>The divisor of a level as SQL text: scores are never negative, so integer division is the shift.</summary>
    private static string Divisor(int level) => (1L << (LevelShift * level)).ToString(CultureInfo.InvariantCulture);

    /// <summary>All players on the board <c>@b</c>: a sum over the few top-level rows.</summary>
    public static readonly string PlayersSql =
        $"CAST((SELECT COALESCE(SUM(players), 0) FROM score_levels WHERE board = @b AND level = {Top}) AS BIGINT)";

    /// <summary>How many players on the board <c>@b</c> hold a strictly higher best than <paramref name="score"/>, an SQL expression.</summary>
    public static string AboveSql(string score)
    {
        var sql = new StringBuilder("CAST(");
        sql.Append($"(SELECT COALESCE(SUM(players), 0) FROM score_levels WHERE board = @b AND level = {Top} AND slot > {score} / {Divisor(Top)})");
        for (int level = 0; level < Top; level++)
        {
            sql.Append($" + (SELECT COALESCE(SUM(players), 0) FROM score_levels WHERE board = @b AND level = {level} ")
                .Append($"AND slot > {score} / {Divisor(level)} AND slot < ({score} / {Divisor(level + 1)} + 1) * {Fan})");
        }
        return sql.Append(" AS BIGINT)").ToString();
    }

    /// <summary>
    /// The players above a score already known, as one flat statement over <c>@b</c> whose bounds are parameters
    /// (<see cref="AboveParameters"/>): SQLite serves that form many times faster than the subqueries, and with many
    /// requests at once it does not slow down.
    /// </summary>
    public static readonly string AboveKnownSql = BuildAboveKnownSql();

    private static string BuildAboveKnownSql()
    {
        var sql = new StringBuilder($"SELECT COALESCE(SUM(players), 0) FROM score_levels WHERE board = @b AND ((level = {Top} AND slot > @a{Top})");
        for (int level = 0; level < Top; level++)
        {
            sql.Append(CultureInfo.InvariantCulture, $" OR (level = {level} AND slot > @a{level} AND slot < @z{level})");
        }
        return sql.Append(')').ToString();
    }

    public static (string Name, object? Value)[] AboveParameters(string board, long score)
    {
        var parameters = new (string, object?)[2 + 2 * Top];
        parameters[0] = ("b", board);
        parameters[1] = ("a" + Top, SlotOf(score, Top));
        for (int level = 0; level < Top; level++)
        {
            parameters[2 + 2 * level] = ("a" + level, SlotOf(score, level));
            parameters[3 + 2 * level] = ("z" + level, (SlotOf(score, level + 1) + 1) * Fan);
        }
        return parameters;
    }
}
