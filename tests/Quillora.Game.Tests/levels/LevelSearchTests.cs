/*
 * Checks that the hint's search, run in slices of boards, ends with the same line as the solver's
 * one-call answer. The first two tests drive a search directly: each Step call is given a budget
 * of boards, and its true result means that Line can be read. The last test goes through the
 * running game, where a hint request starts the search, later frames carry it on and a placed
 * piece drops it.
 */
using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Levels;

/// <summary>The hint's search in steps: the solver's own line, found over several frames, never in one long frame.</summary>
public sealed class LevelSearchTests
{
    private static Level Load(string group, int number) =>
        LevelReader.Load(LevelPath.Of(Array.Find(LevelGroupsReader.Load(), g => g.LevelGroupName == group)!.ResourcesFolderPath, number)!)!;

    [Theory]
    [InlineData("Easy", 1, 1)]
    [InlineData("Medium", 8, 7)]
    [InlineData("Hard", 3, 500)]
    [InlineData("Hard", 18, 2500)]
    public void Searched_in_steps_it_finds_the_solvers_line(string group, int number, int boardsPerStep)
    {
        using var clean = new CleanGame();
        Level level = Load(group, number);
        var search = new LevelSearch(new LevelBoard(level));
        int steps = 0;
        // Step returns false while work is left, so steps counts only the unfinished calls and the
        // finishing one is added below. With 7 boards a step and 3 unfinished calls, the limit is
        // (3 + 1) * 7 = 28 boards.
        while (!search.Step(boardsPerStep))
        {
            steps++;
            Assert.True(steps < 1_000_000, "the search never ends");
        }

        Assert.Equal(LevelSolver.Solve(new LevelBoard(level)), search.Line);
        Assert.True(search.Boards <= (steps + 1) * boardsPerStep);
    }

    [Fact]
    public void A_board_with_no_winning_line_left_ends_with_none_and_a_cleared_one_with_an_empty_line()
    {
        using var clean = new CleanGame();
        Level level = Load("Easy", 1);
        var board = new LevelBoard(level);
        // Every piece used up on the first moves the list offers: no line is left from there unless it cleared.
        foreach (LevelMove move in LevelSolver.Moves(board).ToList())
        {
            // Each offered move is tried on a copy, because the untouched start board is solved
            // and played out further down.
            LevelBoard next = board.Copy();
            next.Place(move.Piece, move.Turn, move.Row, move.Column, []);
            var search = new LevelSearch(next);
            search.Step(int.MaxValue);
            Assert.True(search.Done);
            // Either outcome passes here; what matters is that the search and the solver agree on
            // whether a line exists.
            Assert.Equal(search.Line is not null, LevelSolver.Solve(next) is not null);
        }

        List<LevelMove> line = LevelSolver.Solve(board)!;
        foreach (LevelMove move in line)
        {
            board.Place(move.Piece, move.Turn, move.Row, move.Column, []);
        }

        var done = new LevelSearch(board);
        // A cleared board is done before any Step, and its line is empty, since null is the answer
        // for a board that can't be won.
        Assert.True(done.Done);
        Assert.Equal([], done.Line);
    }

    [Fact]
    public void A_hint_on_the_hardest_level_comes_a_few_frames_later_and_a_piece_placed_meanwhile_cancels_it()
    {
        using TestGame game = TestGame.Start();
        game.Settle();
        LevelGroup hard = Array.Find(GamePresets.Instance!.Difficulties, g => g.LevelGroupName == "Hard")!;
        Scores.Instance.CurrentLevelGroup = hard;
        Scores.Instance.CurrentLevelNo = 18;
        Scores.Instance.CurrentLevel = Load("Hard", 18);
        // The group, number and level are set first, so that the run begins on them and not on
        // what the start of the game left there.
        LevelRun.Begin();
        UITemplate.GameManager.GameState = UITemplate.GameState.GamePlay;
        game.Settle();
        LevelField field = TestGame.Find<LevelField>();
        LevelMove first = LevelSolver.Solve(field.State!)![0];

        GameEvents.HintAction();
        // The request alone shows nothing. The marks come from later frames, one for each coloured
        // square of the piece that the solver would play first.
        Assert.Empty(field.HintMarks);
        int frames = game.RunUntil(() => field.HintMarks.Any(), 10f, "the hint");
        Assert.True(frames > 1, "the whole search ran in one frame");
        Image mark = field.HintMarks.First();
        Assert.Equal(field.State!.Level.pieces[first.Piece].colors.Length, field.HintMarks.Count());
        Assert.NotNull(mark.sprite);

        // Asked again, then a piece is placed before the search ends: no hint for the old board.
        GameEvents.HintAction();
        // The move played is the very one the hint would have shown, so marks appearing afterwards
        // could only come from the search on the old board.
        Assert.True(field.TryPlace(first.Piece, first.Turn, first.Row, first.Column));
        game.RunSeconds(3f);
        Assert.Empty(field.HintMarks);
    }
}
