/*
 * Writes players, sign-in tokens, scores and per-level counters for one board directly into the
 * database. SeedAsync first works everything out in memory, then passes each table to InsertAsync,
 * which asks a callback for the rows and sends them in batches. The counters must agree with the
 * scores they summarise, so both come from the same loop. The ids and clear tokens go back to the
 * caller, which needs them to sign in.
 */
using System.Data.Common;
using System.Text;
using Quillora.Server.Data;
using Quillora.Server.Leaderboards;
using Quillora.Server.Safety;

namespace Quillora.ServerBench;

/// <summary>Fills a leaderboard with many players straight through the database, with the counters the server keeps.</summary>
internal static class Seeder
{
    /// <summary>
    /// Bounds the parameters of one statement, which databases limit: four columns make 2000 of
    /// them.
    /// </summary>
    private const int RowsPerStatement = 500;

    /// <summary>Creates <paramref name="players"/> players with a best on <paramref name="board"/>; gives the ids and the first few tokens.</summary>
    public static async Task<(string[] Ids, string[] Tokens)> SeedAsync(Database database, string board, int players, int tokens, long maxScore, int seed)
    {
        // The seed fixes the scores, while the id prefix is new on each call, so several boards
        // can be seeded into one database. Tokens must not outnumber players, since token i
        // belongs to ids[i].
        var random = new Random(seed);
        string prefix = Convert.ToHexStringLower(Guid.NewGuid().ToByteArray())[..8];
        var ids = new string[players];
        var scores = new long[players];
        var levels = new Dictionary<(int Level, long Slot), long>();
        for (int i = 0; i < players; i++)
        {
            // Eight characters of prefix and the index as 16 hex digits: player 255 ends in
            // 00000000000000ff.
            ids[i] = prefix + i.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
            scores[i] = random.NextInt64(0, maxScore + 1);
            for (int level = 0; level <= Counters.Top; level++)
            {
                // Every player counts once on each level from 0 to Counters.Top, so the counts of
                // any one level add up to the number of players.
                var slot = (level, Counters.SlotOf(scores[i], level));
                levels[slot] = levels.GetValueOrDefault(slot) + 1;
            }
        }
        var secret = new string[tokens];
        for (int i = 0; i < tokens; i++)
        {
            secret[i] = Secrets.NewToken();
        }

        await using DbConnection connection = await database.OpenAsync();
        // Players go in first, because the tokens and scores name their ids.
        await InsertAsync(connection, "players (id, display_name, created_at)", players, i => [ids[i], "Player " + i, 0L]);
        // The table receives the hash; the clear token exists only in the returned array.
        await InsertAsync(connection, "tokens (token_hash, player_id, created_at)", tokens, i => [Secrets.Hash(secret[i]), ids[i], 0L]);
        await InsertAsync(connection, "scores (board, player_id, best, achieved_at)", players, i => [board, ids[i], scores[i], (long)i]);
        (int Level, long Slot)[] slots = [.. levels.Keys];
        await InsertAsync(connection, "score_levels (board, level, slot, players)", slots.Length, i => [board, slots[i].Level, slots[i].Slot, levels[slots[i]]]);
        // As after any bulk load: the planner learns the tables' sizes now rather than at the next automatic analysis.
        await connection.ExecuteAsync("ANALYZE");
        return (ids, secret);
    }

    /// <summary>
    /// The callback's values must follow the column order given in the into text. That text becomes
    /// part of the SQL, so it has to come from code; the values travel as parameters.
    /// </summary>
    private static async Task InsertAsync(DbConnection connection, string into, int rows, Func<int, object[]> row)
    {
        // One transaction for each 50,000 rows: 120,000 rows take three, with 100, 100 and 40
        // statements. If a later block fails, the earlier ones stay committed. Zero rows open no
        // transaction.
        for (int start = 0; start < rows; start += 50_000)
        {
            await using DbTransaction transaction = await Database.BeginWriteAsync(connection);
            for (int first = start; first < Math.Min(rows, start + 50_000); first += RowsPerStatement)
            {
                // The exclusive end, cut at the block and at the last row: 1234 rows are sent as 0
                // to 500, 500 to 1000 and 1000 to 1234.
                int last = Math.Min(Math.Min(rows, start + 50_000), first + RowsPerStatement);
                await using DbCommand command = connection.CreateCommand();
                command.Transaction = transaction;
                var text = new StringBuilder("INSERT INTO ").Append(into).Append(" VALUES ");
                for (int r = first; r < last; r++)
                {
                    object[] values = row(r);
                    text.Append(r == first ? "(" : ", (");
                    for (int c = 0; c < values.Length; c++)
                    {
                        string name = "@p" + (r - first) + "_" + c;
                        text.Append(c == 0 ? "" : ", ").Append(name);
                        DbParameter parameter = command.CreateParameter();
                        parameter.ParameterName = name;
                        parameter.Value = values[c];
                        command.Parameters.Add(parameter);
                    }
                    text.Append(')');
                }
                command.CommandText = text.ToString();
                await command.ExecuteNonQueryAsync();
            }
            await transaction.CommitAsync();
        }
    }
}
