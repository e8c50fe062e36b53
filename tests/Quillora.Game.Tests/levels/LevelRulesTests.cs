/*
 * Checks the level rules without opening a screen: where a level's resource path may point, which
 * level data is refused, and how pieces land and clear groups. LevelPath, LevelReader and
 * LevelBoard are called directly with small levels built in the tests. Boards are written as text,
 * one string per row, with a dot for an empty cell and a digit for a colour. Place takes the
 * piece, its turn, the row and the column, and adds the cells it clears to the list passed in.
 */
using UITemplate;

namespace Quillora.Game.Tests.Levels;

/// <summary>
/// xUnit creates a new instance for every test case, so each one gets its own CleanGame, which is
/// disposed when the case ends.
/// </summary>
public sealed class LevelRulesTests : IDisposable
{
    private readonly CleanGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Both kinds of slash give the same path, and a missing slash at the end is supplied:
    /// "packs\Easy" with level 3 becomes "Levels/packs/Easy/3". Dot segments, rooted paths, drive
    /// letters and an empty folder give null.
    /// </summary>
    [Theory]
    [InlineData("Easy\\", "Levels/Easy/3")]
    [InlineData("Easy/", "Levels/Easy/3")]
    [InlineData("packs\\Easy", "Levels/packs/Easy/3")]
    [InlineData("..\\Easy\\", null)]
    [InlineData("Easy/../../secret", null)]
    [InlineData("/etc/", null)]
    [InlineData("\\Windows\\", null)]
    [InlineData("C:\\Levels\\", null)]
    [InlineData("./Easy", null)]
    [InlineData("", null)]
    public void Level_paths_stay_under_the_resources(string folder, string? expected) =>
        Assert.Equal(expected, LevelPath.Of(folder, 3));

    /// <summary>
    /// The piece is the same valid one in every case, so the fault can only come from the board.
    /// Lines in the messages are counted from one.
    /// </summary>
    [Theory]
    [InlineData(4, 5, new[] { "1....", "1....", ".....", "....." }, "a board of 4 × 5 cells")]
    [InlineData(5, 5, new[] { "1....", ".....", ".....", "....." }, "the board has 4 lines for 5 rows")]
    [InlineData(5, 5, new[] { "1....", ".....", ".....", ".....", "...." }, "board line 5 is not 5 cells long")]
    [InlineData(5, 5, new[] { "7....", ".....", ".....", ".....", "....." }, "the cell at line 1 holds '7'")]
    [InlineData(5, 5, new[] { ".....", ".....", ".....", ".....", "....." }, "no square to clear")]
    public void A_broken_board_is_refused_with_its_fault(int rows, int columns, string[] board, string fault)
    {
        var level = new Level { row = rows, column = columns, board = board, pieces = [new LevelPiece { shape = 18, colors = [1] }] };
        Assert.Equal(fault, LevelReader.Fault(level));
    }

    /// <summary>
    /// The cases fail at different depths: text that isn't JSON, missing fields, a shape number
    /// that doesn't exist, and shape 20 with one colour where it needs three. All end in null and a
    /// log line that names the level, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"row\": 5}")]
    [InlineData("{\"row\": 5, \"column\": 5, \"board\": [\"1....\",\".....\",\".....\",\".....\",\".....\"], \"pieces\": [{\"shape\": 99, \"colors\": [1]}]}")]
    [InlineData("{\"row\": 5, \"column\": 5, \"board\": [\"1....\",\".....\",\".....\",\".....\",\".....\"], \"pieces\": [{\"shape\": 20, \"colors\": [1]}]}")]
    public void An_unreadable_level_logs_and_gives_none(string json)
    {
        Assert.Null(LevelReader.Parse(json, "Levels/Test/1"));
        Assert.Contains(Debug.CapturedLines, l => l.Contains("Level \"Levels/Test/1\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_piece_that_completes_a_group_clears_it_and_only_squares_of_the_level_count()
    {
        // Two reds wait for a third; a red-and-blue domino gives it and leaves its blue behind.
        var level = new Level
        {
            row = 5,
            column = 5,
            board = ["33...", ".....", ".....", ".....", "....."],
            pieces = [new LevelPiece { shape = 19, colors = [3, 5] }],
        };
        var board = new LevelBoard(level);
        var cleared = new List<(int, int)>();
        // Refused because (0, 0) is taken. The refusal doesn't use up the piece, which lands with
        // the next call.
        Assert.False(board.Place(0, 0, 0, 0, cleared));
        Assert.True(board.Place(0, 0, 0, 2, cleared));
        // The cells are sorted before the comparison, so the order in which the board reports them
        // is free to change.
        Assert.Equal([(0, 2), (0, 1), (0, 0)], cleared.OrderByDescending(c => c.Item2).ToList());
        // The blue square at (0, 3) is still there, but it came with a piece. Only the squares the
        // level started with have to go.
        Assert.True(board.IsCleared);
        Assert.Equal(5, board.Grid.ColourAt(0, 3));
        // Both cells are free here, so the refusal comes from the piece having been placed
        // already.
        Assert.False(board.Place(0, 0, 3, 3, cleared));
    }

    [Fact]
    public void A_turned_piece_lands_turned_and_the_endless_turn_rule_is_the_one_used()
    {
        var level = new Level
        {
            row = 5,
            column = 5,
            board = [".....", ".....", "..4..", ".....", "....."],
            pieces = [new LevelPiece { shape = 20, colors = [4, 4, 4] }],
        };
        var board = new LevelBoard(level);
        var cleared = new List<(int, int)>();
        // A quarter turn stands the bar upright, going up from its first square: (3,3), (2,3), (1,3).
        Assert.False(board.Place(0, 1, 3, 2, cleared));
        // In column 2 the upright bar would run through the square at (2, 2). In column 3 it
        // stands beside it, and its three squares join that one in a group of four, all cleared.
        Assert.True(board.Place(0, 1, 3, 3, cleared));
        Assert.True(board.IsCleared);
        Assert.Equal(4, cleared.Count);
    }
}
