/*
 * Runs the game with the reduced motion preference off and on, and checks what moves, for how long
 * and where it ends. The transition test walks the same chain of screens twice, counting the
 * frames in which screen changes are blocked, and compares the two counts change by change. The
 * home screen test records positions, lets time pass and expects them unchanged. The last two
 * tests need no walk through the screens: one runs the end-of-game count-up in its own rig, the
 * other plays a vanish on a bare square.
 */
using Quillora.Engine.UI;
using Quillora.Game.Tests.Keyboard;
using Quillora.Game.Tests.Puzzle;
using Quillora.Game.Tests.Screens.Ui;
using UITemplate;

namespace Quillora.Game.Tests.Options;

/// <summary>Reduced motion: every screen transition a short fade, nothing on the home screen moving, no count-up, a short clearing.</summary>
public sealed class ReducedMotionTests
{
    /// <summary>
    /// Rounded up, because a fade that ends part-way through a frame still holds the screens for
    /// that whole frame.
    /// </summary>
    private static readonly int FadeFrames = (int)MathF.Ceiling(ReducedMotion.FadeSeconds / TestGame.FrameTime);

    /// <summary>
    /// The preference is written before the scene exists, so the intro already runs under it.
    /// </summary>
    private static TestGame Start(bool reduced) => TestGame.Start(beforeScene: () => PlayerPrefs.SetInt(PlayerOptions.ReducedMotionKey, reduced ? 1 : 0));

    // Frames from the action until no transition holds the screens; the screen before has come fully in.
    private static int FramesOf(TestGame game, Action action, bool first = false)
    {
        // The intro is under way as soon as the game starts, so running a second first would eat
        // into the very frames to be counted.
        if (!first)
        {
            game.RunSeconds(1f);
        }

        action();
        int frames = 0;
        // The cap of 300 lets a transition that never releases the screens end in a count instead
        // of an endless loop.
        while (UITemplate.GameManager.BlockChangeGameState && frames < 300)
        {
            game.Frame();
            frames++;
        }

        return frames;
    }

    // Each screen change of a short session, timed.
    private static Dictionary<string, int> Walk(bool reduced)
    {
        using TestGame game = Start(reduced);
        // The entries run in the order written, and each one starts on the screen the entry before
        // it left, so they can't be reordered. The check after them confirms that the walk ended
        // back in play.
        var frames = new Dictionary<string, int>
        {
            ["intro"] = FramesOf(game, static () => { }, first: true),
            ["home to settings"] = FramesOf(game, () => game.Tap(TestGame.Button(UITemplate.GameState.Home, "Settings button"))),
            ["settings to home"] = FramesOf(game, () => game.Press(KeyCode.Escape)),
            ["home to game"] = FramesOf(game, () => game.Tap(TestGame.Button(UITemplate.GameState.Home, "New game"))),
            ["game to pause"] = FramesOf(game, () => game.Press(KeyCode.Escape)),
            ["pause to game"] = FramesOf(game, () => game.Tap(TestGame.Button(UITemplate.GameState.Pause, "Continue"))),
        };
        Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);
        return frames;
    }

    [Fact]
    public void Every_screen_transition_becomes_a_short_fade()
    {
        Dictionary<string, int> moving = Walk(reduced: false);
        Dictionary<string, int> still = Walk(reduced: true);

        // Both walks fill the same keys, so looking up the change in the second dictionary can't
        // miss.
        foreach ((string change, int normal) in moving)
        {
            // At most a fade out and a fade in, each with the two frames the screens wait for a trigger to be taken.
            Assert.True(still[change] <= 2 * (FadeFrames + 2), $"{change}: {still[change]} frames with reduced motion");
            Assert.True(still[change] < normal, $"{change}: {still[change]} frames, not shorter than {normal}");
        }

        Assert.True(moving["intro"] > 60, "the intro plays in full without reduced motion");
    }

    [Fact]
    public void The_ghost_and_the_sparkles_stay_still_and_the_buttons_come_in()
    {
        using TestGame game = Start(reduced: true);
        game.Settle();
        GhostAnimatorController ghost = TestGame.Find<GhostAnimatorController>();
        var rect = (RectTransform)ghost.transform;
        UiParticles sky = GameObject.Find("Sky sparkles")!.GetComponent<UiParticles>()!;
        RectTransform sparkle = sky._pool[0].rectTransform;
        // Read after the screen has settled, so that the entrance itself isn't mistaken for
        // movement in the three seconds that follow.
        Vector2 sparkleAt = sparkle.anchoredPosition;

        game.RunSeconds(3f);

        Assert.Equal(new Vector2(-15f, 100f), rect.anchoredPosition);
        Assert.Equal(Vector3.one, ghost.transform.localScale);
        Assert.False(ghost._mainAnimator!.enabled);
        Assert.Equal(sparkleAt, sparkle.anchoredPosition);
        Button start = TestGame.Button(UITemplate.GameState.Home, "New game");
        // A button without a CanvasGroup has nothing to fade it, so it counts as fully opaque.
        Assert.Equal(1f, start.GetComponent<CanvasGroup>()?.alpha ?? 1f);
        Assert.Equal(Vector3.one, start.transform.localScale);
    }

    [Fact]
    public void The_count_up_jumps_to_the_score()
    {
        using var rig = new EndGameRig(200, 150, false);
        // Set before the rig runs, since the count-up plays inside RunUntilDone. The list must
        // then hold just the start and the final score, with no number between.
        PlayerOptions.ReducedMotion = true;
        var shown = new List<string>();
        rig.RunUntilDone(shown);

        Assert.Equal(["0", "150"], shown);
        Assert.Equal(0.3f, rig.End._currentScoreCircle!.fillAmount, 3);
    }

    [Theory]
    [InlineData(false, 0.4f, 2.2f)]
    [InlineData(true, SquareLook.StillVanishTime, 1f)]
    public void A_cleared_square_fades_and_swells_only_with_motion(bool reduced, float seconds, float lastScale)
    {
        using var world = new CleanGame();
        PlayerOptions.ReducedMotion = reduced;
        var square = new GameObject("Square");
        SpriteRenderer sprite = square.AddComponent<SpriteRenderer>();
        SquareLook look = square.AddComponent<SquareLook>();
        world.Runner.RunFrames(1, TestGame.FrameTime);

        SquareLook.PlayVanish(square);
        int frames = 0;
        while (look.IsPlaying && frames < 100)
        {
            world.Runner.RunFrames(1, TestGame.FrameTime);
            frames++;
        }

        // The small subtraction absorbs float error before rounding up: a quotient of 24.0001
        // gives 24 frames, not 25, while 24.5 still gives 25.
        Assert.Equal((int)MathF.Ceiling((seconds / TestGame.FrameTime) - 1e-3f), frames);
        Assert.Equal(lastScale, square.transform.localScale.x, 3);
        Assert.Equal(0f, sprite.color.a);
    }
}
