/*
 * Follows a rewarded video from the hint button to its two endings: watched through, or left early
 * with Escape. OpenVideo brings a stored game to the point where the panel is open and the hint
 * count is zero, so a later count of 2 can only be the reward. The tests then move game time on by
 * seconds and read the panel's words, the completion event and the game's states.
 */
using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Services;

/// <summary>The house video says what it is and what it gives, counts down, and Escape closes it early.</summary>
public sealed class HouseVideoTests : IDisposable
{
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    private TestGame OpenVideo()
    {
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(StoredGame.Empty(), [StoredGame.Single(0, 1)], hints: 1));
        _game.ContinueGame();
        _game.SettleAds();
        TestGame.Hints.HintCount = 0;
        _game.Tap(TestGame.Hints._hintButton!);
        _game.SettleAds();
        Assert.NotNull(Panel());
        return _game;
    }

    private static HouseAdPanel? Panel() => Object.FindObjectOfType<HouseAdPanel>();

    [Fact]
    public void The_panel_names_itself_its_reward_and_the_seconds_left_then_says_the_reward_is_earned()
    {
        TestGame game = OpenVideo();
        Assert.Equal("Watch to the end for 2 hints | 5 seconds left | × or Escape closes it early, without the reward", Panel()!.Words);
        Text title = Panel()!.transform.Find("Title")!.GetComponent<Text>()!;
        Assert.Equal("A short video from Quillora", title.text);

        // 5 - 2.5 leaves 2.5 seconds, which the panel shows as 3: the remaining time is rounded
        // up.
        game.RunSeconds(2.5f);
        Assert.Equal("Watch to the end for 2 hints | 3 seconds left | × or Escape closes it early, without the reward", Panel()!.Words);

        // 2.5 + 3 = 5.5 seconds, past the end of the five-second video.
        game.RunSeconds(3f);
        game.SettleAds();
        Assert.Equal("You earned 2 hints! | Done!  | × or Escape closes it", Panel()!.Words);
        Assert.Equal(2, TestGame.Hints.HintCount);
    }

    [Fact]
    public void Escape_closes_the_video_early_without_reward_and_opens_no_other_screen()
    {
        TestGame game = OpenVideo();
        game.RunSeconds(1f);
        var outcomes = new List<bool>();
        // Listening starts before Escape is released; the later comparison with a one-element list
        // demands exactly one completion, and that one unsuccessful.
        AdManager.NonSkippableAdCompleted += (_, success) => outcomes.Add(success);

        game.Runner.Input.MarkReleased(KeyCode.Escape);
        // The released key is acted on when a frame runs, so the frame must follow the mark.
        game.Frame();
        game.SettleAds();
        game.SettleAds();
        // Past the moment the whole video would have ended: the time is the point.
        game.RunSeconds(5f);

        Assert.Null(Panel());
        Assert.False(FullScreenAds.CoverTheGame);
        Assert.Equal([false], outcomes);
        Assert.Equal(0, TestGame.Hints.HintCount);
        // The screen state and the board's own state are separate values; both must show that
        // Escape did not also pause the game.
        Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);
        Assert.Equal(global::GameState.Playing, TestGame.Board.GameState);
        Assert.True(AdManager.IsNonSkippableAdReady(), "the next video loads");

        // The next Escape is the screens' again: it pauses the game.
        game.Runner.Input.MarkReleased(KeyCode.Escape);
        game.Frame();
        Assert.Equal(UITemplate.GameState.Pause, UITemplate.GameManager.GameState);
    }
}
