using Quillora.Engine.UI;
using Quillora.Game.Tests.Levels;
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Keyboard;

using ScreenState = UITemplate.GameState;

/// <summary>The ring shows the keyboard where Enter would press, and nowhere else.</summary>
public sealed class FocusRingTests
{
    [Fact]
    public void A_button_covered_by_the_screen_it_opened_loses_the_ring_and_tab_starts_on_the_new_screen()
    {
        using TestGame game = TestGame.Start();
        LevelKeyboardTests.OpenFirstEasyLevel(game);
        EventSystem events = EventSystem.current!;
        Button pause = TestGame.Button(ScreenState.GamePlay, "Pause button");
        game.ArrowTo(pause);
        Assert.True(events.focusRingShown);

        // The level stays in sight under its pause screen, its pause button still the selection.
        game.Press(KeyCode.Return);
        game.UntilScreen(ScreenState.Pause);
        game.Settle();
        Assert.True(pause.gameObject.activeInHierarchy);
        Assert.Same(pause.gameObject, Keys.Selected);
        Assert.False(events.focusRingShown);
        game.Press(KeyCode.Return);
        Assert.Equal(ScreenState.Pause, UITemplate.GameManager.GameState);

        game.Press(KeyCode.Tab);
        Assert.Same(TestGame.Button(ScreenState.Pause, "Continue").gameObject, Keys.Selected);
        Assert.True(events.focusRingShown);

        // Back in the level the ring returns only when the keyboard chooses again.
        game.Press(KeyCode.Return);
        game.UntilScreen(ScreenState.GamePlay);
        game.Settle();
        Assert.False(events.focusRingShown);
        game.ArrowTo(pause);
        Assert.True(events.focusRingShown);
    }

    [Fact]
    public void With_no_piece_that_fits_tab_lands_on_try_again_and_enter_restarts_the_level()
    {
        using TestGame game = TestGame.Start();
        LevelField field = LevelKeyboardTests.OpenFirstEasyLevel(game);
        // The sign the field puts up when no waiting piece fits the board.
        field._outOfPieces!.SetActive(true);
        game.Frame();

        game.Press(KeyCode.Tab);
        Assert.Equal("Try again", Keys.Selected!.name);
        Assert.True(EventSystem.current!.focusRingShown);
        game.Press(KeyCode.Return);
        game.Settle();
        Assert.False(TestGame.Find<LevelField>()._outOfPieces!.activeSelf);
        Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);
    }
}
