using UITemplate;
using Xunit.Abstractions;

namespace Quillora.Game.Tests.Puzzle;

/// <summary>
/// What a frame allocates on the main thread along a player's paths: counted per thread, the bytes are the same
/// on every run, so this is a check of behaviour, not of speed. The first walk reads files, lays out texts and
/// makes once what each path needs; the second must show that it is kept and reused.
/// </summary>
public sealed class FrameBytesTests(ITestOutputHelper output)
{
    // Steps still over the limit on a second walk, each with why: none now.
    private static readonly string[] s_known = [];

    // Steps still over the limit on a first visit after the work ahead, each with why: none now.
    private static readonly string[] s_knownOnFirstVisit = [];

    [Fact]
    public void On_a_second_walk_no_frame_of_a_screen_change_or_a_new_game_goes_over_32_KB_and_a_still_screen_allocates_nothing()
    {
        using TestGame game = TestGame.Start(seed: 5, backgroundSaves: true, answersBeforeEachFrame: true);
        List<(string Step, long Bytes)> first = FrameBytesWalk.Walk(game);
        List<(string Step, long Bytes)> second = FrameBytesWalk.Walk(game);
        for (int i = 0; i < first.Count; i++)
        {
            output.WriteLine($"{first[i].Step,-32} first {first[i].Bytes,8} B, again {second[i].Bytes,8} B");
        }

        Assert.All(second.Where(s => FrameBytesWalk.IsStill(s.Step)), s => Assert.True(s.Bytes == 0, s.Step + ": " + s.Bytes + " bytes in a frame"));
        FrameBytesWalk.AssertNotOver(output, Over(second, s_known));
        // The walk really went everywhere: a new game, a level and its clearing each made their frames.
        Assert.Equal(first.Count, second.Count);
        Assert.All(second.Where(s => s.Step is "new game" or "a level" or "level cleared"), s => Assert.True(s.Bytes > 0, s.Step));
    }

    [Fact]
    public void Once_the_work_ahead_after_start_up_is_done_no_first_visit_of_any_step_goes_over_32_KB_a_frame()
    {
        // The settings, the languages and a language's press, the leaderboards, the wheel and the rank are laid out
        // or read ahead; a game's and a level's objects are made ahead.
        FrameBytesWalk.AssertNotOver(output, FirstVisitsOver());
    }

    private static List<string> FirstVisitsOver()
    {
        using TestGame game = TestGame.Start(seed: 5, backgroundSaves: true, answersBeforeEachFrame: true);
        game.Settle();
        ScreensAhead screens = TestGame.Find<ScreensAhead>();
        game.RunUntil(() => !GamePresets.Instance!.enabled && !screens.enabled, 20f, "the work made ahead at home");
        return Over(FrameBytesWalk.Walk(game), s_knownOnFirstVisit);
    }

    private static List<string> Over(List<(string Step, long Bytes)> steps, string[] known) =>
        steps.Where(s => !known.Contains(s.Step) && s.Bytes > FrameBytesWalk.ChangeLimit).Select(s => s.Step + ": " + s.Bytes + " bytes").ToList();


    // What a game and the level packs create, made ahead in quiet frames after start-up, so that their first
    // visits are no larger than any screen change: the pieces and squares of a deal, a board put back square by
    // square, the levels of a pack and the rows of its list, a level's cells and squares.
    private static readonly string[] s_madeAhead =
    [
        "new game", "a piece placed", "undo", "hint", "restart", "home → continue", "a full stored board continued",
        "game over → end screen", "end screen → restart", "a level pack", "a level", "level cleared", "next level",
    ];

    [Fact]
    public void Once_home_has_been_left_alone_after_start_up_the_first_new_game_stored_board_and_level_pack_stay_under_32_KB_a_frame()
    {
        using TestGame game = TestGame.Start(seed: 5, backgroundSaves: true, answersBeforeEachFrame: true);
        game.Settle();
        ScreensAhead screens = TestGame.Find<ScreensAhead>();
        game.RunUntil(() => !GamePresets.Instance!.enabled && !screens.enabled, 20f, "the work made ahead at home");
        List<(string Step, long Bytes)> first = FrameBytesWalk.Walk(game);
        foreach ((string step, long bytes) in first)
        {
            output.WriteLine($"{step,-32} first {bytes,8} B");
        }

        Assert.All(
            first.Where(s => s_madeAhead.Contains(s.Step)),
            s => Assert.True(s.Bytes <= FrameBytesWalk.ChangeLimit, s.Step + ": " + s.Bytes + " bytes in one frame on its first visit"));
        Assert.Equal(s_madeAhead.Length, first.Count(s => s_madeAhead.Contains(s.Step)));
    }
}
