using Quillora.Engine.UI;
using Quillora.Game.Tests.Levels;
using Quillora.Game.Tests.Puzzle;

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
}
