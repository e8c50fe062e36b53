/*
 * Goes through the levels of all groups and checks them as a set. One test solves each level and
 * replays the line on a fresh board, one looks for repeated levels, and one compares the stored
 * win shares along each group and with the solver's own count. Levels are numbered from 1 up to
 * the group's TotalLevel, so adding or reordering levels has to keep the count, the uniqueness and
 * the falling order intact.
 */
using System.Diagnostics;
using UITemplate;
using Xunit.Abstractions;

namespace Quillora.Game.Tests.Levels;

/// <summary>Every level that ships: readable, proved clearable by the solver's line, and harder down its group.</summary>
public sealed class ShippedLevelsTests(ITestOutputHelper output) : IDisposable
{
    private readonly CleanGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_group_has_twenty_levels_and_the_solver_clears_each_by_replaying_its_line()
    {
        LevelGroup[] groups = LevelGroupsReader.Load();
        Assert.Equal(["Easy", "Medium", "Hard"], Array.ConvertAll(groups, g => g.LevelGroupName));
        int count = 0;
        var total = Stopwatch.StartNew();
        foreach (LevelGroup group in groups)
        {
            Assert.True(group.TotalLevel >= 20, group.LevelGroupName + " has " + group.TotalLevel + " levels");
            double slowest = 0;
            for (int n = 1; n <= group.TotalLevel; n++)
            {
                Level level = LevelReader.Load(LevelPath.Of(group.ResourcesFolderPath, n)!) ?? throw new Xunit.Sdk.XunitException(group.LevelGroupName + " " + n + " unreadable");
                // Started after the load, so the slowest time covers the solver alone, while the
                // total also includes reading and replaying.
                var watch = Stopwatch.StartNew();
                List<LevelMove>? line = LevelSolver.Solve(new LevelBoard(level));
                slowest = Math.Max(slowest, watch.Elapsed.TotalMilliseconds);
                Assert.True(line is not null, group.LevelGroupName + " " + n + " has no winning line");

                // The proof: the line, played by the rules, leaves no square of the level's own.
                var board = new LevelBoard(level);
                var cleared = new List<(int, int)>();
                foreach (LevelMove move in line)
                {
                    // Place must accept each move in the order given, because a later piece may
                    // fit only after earlier ones have changed the board.
                    Assert.True(board.Place(move.Piece, move.Turn, move.Row, move.Column, cleared));
                }

                Assert.True(board.IsCleared, group.LevelGroupName + " " + n);
                count++;
            }

            output.WriteLine(group.LevelGroupName + ": " + group.TotalLevel + " levels, slowest proof " + slowest.ToString("0.0") + " ms");
        }

        output.WriteLine(count + " levels proved in " + total.ElapsedMilliseconds + " ms");
        // Together with the minimum of twenty for each of the three groups, a total of 60 leaves
        // exactly twenty each: 21 in one group would make at least 61.
        Assert.Equal(60, count);
    }

    [Fact]
    public void No_two_shipped_levels_are_the_same_board_with_the_same_pieces()
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (LevelGroup group in LevelGroupsReader.Load())
        {
            for (int n = 1; n <= group.TotalLevel; n++)
            {
                Level level = LevelReader.Load(LevelPath.Of(group.ResourcesFolderPath, n)!)!;
                // The key holds the rows and the pieces in their stored order, so the same pieces
                // listed in another order count as a different level.
                string key = string.Join('/', level.board) + "|" + System.Text.Json.JsonSerializer.Serialize(level.pieces, s_pieceJson);
                string name = group.LevelGroupName + " " + n;
                Assert.False(seen.TryGetValue(key, out string? first), name + " repeats " + first);
                seen[key] = name;
            }
        }
    }

    /// <summary>
    /// System.Text.Json leaves out public fields by default, and piece data held in fields would
    /// then be missing from the key.
    /// </summary>
    private static readonly System.Text.Json.JsonSerializerOptions s_pieceJson = new() { IncludeFields = true };

    [Fact]
    public void Within_a_group_the_share_of_winning_lines_falls_and_the_stored_share_is_the_solvers()
    {
        foreach (LevelGroup group in LevelGroupsReader.Load())
        {
            var levels = new List<Level>();
            for (int n = 1; n <= group.TotalLevel; n++)
            {
                levels.Add(LevelReader.Load(LevelPath.Of(group.ResourcesFolderPath, n)!)!);
            }

            // Here n is an index into the list, not a level number: n = 1 compares level 2 with
            // level 1, hence the n + 1 in the message.
            for (int n = 1; n < levels.Count; n++)
            {
                Assert.True(levels[n].winShare <= levels[n - 1].winShare, group.LevelGroupName + " " + (n + 1) + " is easier than the level before it");
            }

            // Neighbours may have equal shares, so this strict check is what stops a group from
            // staying flat from first to last.
            Assert.True(levels[^1].winShare < levels[0].winShare, group.LevelGroupName + " does not get harder");

            // The stored measure is what the solver's search finds, checked at both ends of the group.
            foreach (Level level in new[] { levels[0], levels[^1] })
            {
                LevelSolver.Measure measure = LevelSolver.Count(new LevelBoard(level));
                // The stored share has six decimals, so the measured one is rounded the same way
                // first: a third becomes 0.333333.
                Assert.Equal(level.winShare, Math.Round(measure.WinShare, 6), 6);
            }
        }
    }
}
