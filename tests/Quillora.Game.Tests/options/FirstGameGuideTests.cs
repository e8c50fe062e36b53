/*
 * Checks when the first-game guide opens, how it is left, and that it keeps input from the game
 * beneath it. Whether it opens by itself depends on the stored GuideShown flag and the best score,
 * which FirstRun sets before the scene loads. The tests then start an endless game or a level, and
 * work the guide by taps and keys. Held pieces, KeyboardPlay.Held on the board and
 * LevelKeyboard.Held in a level, show whether a key got through to the game.
 */
using Quillora.Engine.UI;
using Quillora.Game.Tests.Keyboard;
using Quillora.Game.Tests.Levels;
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Options;

/// <summary>The first-game guide: on a first game only, three steps, skippable, once, and again from the settings.</summary>
public sealed class FirstGameGuideTests
{
    /// <summary>
    /// Both values matter: without the flag the guide may open, but a best score above zero marks
    /// someone who has played before and keeps it closed.
    /// </summary>
    private static TestGame FirstRun(int best = 0) => TestGame.Start(beforeScene: () =>
    {
        PlayerPrefs.DeleteKey(PlayerOptions.GuideShownKey);
        Scores.Instance.BestScore = best;
    });

    private static FirstGameGuide Guide => FirstGameGuide.Instance!;

    [Fact]
    public void The_first_game_opens_the_guide_and_Next_walks_its_three_steps_to_the_end()
    {
        using TestGame game = FirstRun();
        Assert.False(FirstGameGuide.IsOpen);
        game.NewGame();
        Assert.True(FirstGameGuide.IsOpen);

        // The board takes neither keys nor presses while the guide covers it.
        game.Press(KeyCode.Alpha1);
        // Key 1 would normally take the first piece of the tray, as the end of this test shows.
        Assert.Null(global::KeyboardPlay.Held);
        string[] before = TestGame.BoardRows();
        game.DragPiece(TestGame.PieceAt(0), 0, 4, 4);
        Assert.Equal(before, TestGame.BoardRows());
        Assert.Equal(3, TestGame.Tray.pentominoHolderList.Count);

        var seen = new List<string>();
        // The limit of five ends the loop if the guide never closes; the list comparison then
        // fails instead of the test hanging.
        while (FirstGameGuide.IsOpen && seen.Count < 5)
        {
            // The labels are read before the tap, since the tap moves to the next step or, on the
            // third, closes the guide.
            seen.Add(Guide.steps[Guide.Step].name + " " + Guide.stepNumber!.text + " " + Guide.nextLabel!.text);
            game.Tap(Guide.nextButton!);
        }

        Assert.Equal(["Drag 1 / 3 Next", "Turn 2 / 3 Next", "Clear 3 / 3 Got it"], seen);
        Assert.True(PlayerOptions.GuideShown);

        // Now the board is the player's.
        game.Press(KeyCode.Alpha1);
        Assert.NotNull(global::KeyboardPlay.Held);
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("escape")]
    public void Skipped_it_closes_at_once_stays_in_the_game_and_is_not_shown_again(string how)
    {
        using TestGame game = FirstRun();
        game.NewGame();
        Assert.True(FirstGameGuide.IsOpen);
        if (how == "skip")
        {
            game.Tap(Guide.skipButton!);
        }
        else
        {
            game.Press(KeyCode.Escape);
        }

        Assert.False(FirstGameGuide.IsOpen);
        game.RunSeconds(0.5f);
        // Escape also pauses the game, so this shows that the key closed the guide and went no
        // further.
        Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);

        // Pausing and continuing returns to the play screen, which must not open the guide a
        // second time.
        game.Press(KeyCode.Escape);
        game.Settle();
        game.Tap(TestGame.Button(UITemplate.GameState.Pause, "Continue"));
        game.Settle();
        Assert.False(FirstGameGuide.IsOpen);
    }

    [Fact]
    public void A_player_who_has_a_best_score_is_not_shown_the_guide()
    {
        using TestGame game = FirstRun(best: 120);
        game.NewGame();
        Assert.False(FirstGameGuide.IsOpen);
        // The flag is set although the guide never opened, so the question is settled for later
        // games too.
        Assert.True(PlayerOptions.GuideShown);
    }

    [Fact]
    public void A_level_played_first_gets_no_guide_its_keys_work_and_the_first_endless_game_still_gets_it()
    {
        using TestGame game = FirstRun();
        LevelField field = LevelKeyboardTests.OpenFirstEasyLevel(game);
        Assert.False(FirstGameGuide.IsOpen);
        // A level leaves the flag unset, which is what lets the endless game at the end of this
        // test still open the guide.
        Assert.False(PlayerOptions.GuideShown);

        game.Press(KeyCode.Alpha1);
        Assert.Same(field.Pieces[0], LevelKeyboard.Held);
        // Escape first puts the held piece back; only the next Escape, with nothing held, pauses.
        game.Press(KeyCode.Escape);
        Assert.Null(LevelKeyboard.Held);

        // Paused and back to the home screen: the first endless game is the guide's.
        game.Press(KeyCode.Escape);
        game.Settle();
        game.Tap(TestGame.Button(UITemplate.GameState.Pause, "Home"));
        game.Settle();
        game.NewGame();
        Assert.True(FirstGameGuide.IsOpen);
    }

    [Fact]
    public void The_guide_opened_over_a_level_takes_the_keys_meant_for_its_pieces()
    {
        using TestGame game = TestGame.Start();
        LevelField field = LevelKeyboardTests.OpenFirstEasyLevel(game);
        game.Press(KeyCode.Alpha1);
        Assert.Same(field.Pieces[0], LevelKeyboard.Held);

        FirstGameGuide.ShowAgain();
        // One frame has to run before the held piece is checked, because the guide was opened from
        // code and not by a key press.
        game.Frame();
        // The held piece goes back, and no key takes another while the guide shows.
        Assert.Null(LevelKeyboard.Held);
        game.Press(KeyCode.Alpha2);
        Assert.Null(LevelKeyboard.Held);

        game.Tap(Guide.skipButton!);
        Assert.False(FirstGameGuide.IsOpen);
        game.Press(KeyCode.Alpha2);
        // The same key that was ignored under the guide now takes the second piece, at index 1.
        Assert.Same(field.Pieces[1], LevelKeyboard.Held);
    }

    [Fact]
    public void How_to_play_opens_it_again_over_the_settings_and_its_colour_blind_switch_works()
    {
        using TestGame game = TestGame.Start();
        game.Tap(TestGame.Button(UITemplate.GameState.Home, "Settings button"));
        game.Settle();
        game.Tap(GameObject.Find("How to play")!.GetComponent<Button>()!);
        Assert.True(FirstGameGuide.IsOpen);
        Assert.Equal(0, Guide.Step);

        // The tap goes to the row around the toggle, which carries the Button.
        Button row = Guide.colourBlindToggle!.transform.parent!.GetComponent<Button>()!;
        game.Tap(row);
        // The stored option and the visible toggle must change together.
        Assert.True(PlayerOptions.ColourBlind && Guide.colourBlindToggle.isOn);

        game.Press(KeyCode.Escape);
        Assert.False(FirstGameGuide.IsOpen);
        // Escape closes only the guide; the settings screen beneath it stays open.
        Assert.Equal(UITemplate.GameState.Settings, UITemplate.GameManager.GameState);
    }
}
