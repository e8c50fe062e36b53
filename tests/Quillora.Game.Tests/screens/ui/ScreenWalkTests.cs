using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Screens.Ui;

using GameManager = UITemplate.GameManager;
using GameState = UITemplate.GameState;

/// <summary>
/// The real scene walked through every built screen and back, with the back buttons and with Escape: after
/// each step the current screen, the history, and which panels are shown follow the rules of the history.
/// </summary>
public sealed class ScreenWalkTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start(seed: 3);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_screen_and_back_with_the_back_buttons_and_with_escape()
    {
        // The walk spends more than the wheel's ten seconds of menu time: the wheel has had its turn.
        WheelController.AlreadyShowed = true;
        _game.Settle();
        Expect(GameState.Home, "None");

        Press(GameState.Home, "Settings button");
        Expect(GameState.Settings, "None Home");
        Press(GameState.Settings, "Back button");
        Expect(GameState.Home, "None");

        Press(GameState.Home, "Settings button");
        Escape();
        Expect(GameState.Home, "None");

        // Rate and languages open over the settings, which stay shown under them.
        Press(GameState.Home, "Settings button");
        Press(GameState.Settings, "Rate");
        Expect(GameState.Rate, "None Home Settings", alsoShown: GameState.Settings);
        Press(GameState.Rate, "Back button");
        Expect(GameState.Settings, "None Home");
        Press(GameState.Settings, "Language");
        Expect(GameState.Languages, "None Home Settings", alsoShown: GameState.Settings);
        Escape();
        Expect(GameState.Settings, "None Home");
        Escape();
        Expect(GameState.Home, "None");

        Press(GameState.Home, "New game");
        Expect(GameState.GamePlay, "None Home");
        Escape();
        Expect(GameState.Pause, "None");
        Press(GameState.Pause, "Settings");
        Expect(GameState.Settings, "None Pause");
        Press(GameState.Settings, "Back button");
        Expect(GameState.Pause, "None");
        Press(GameState.Pause, "Continue");
        Expect(GameState.GamePlay, "None");
        Press(GameState.GamePlay, "Pause button");
        Expect(GameState.Pause, "None");
        Escape();
        Expect(GameState.Home, "None");

        Press(GameState.Home, "Continue");
        Expect(GameState.GamePlay, "None Home");
        GameManager.GameState = GameState.EndGame;
        _game.Settle();
        Expect(GameState.EndGame, "None");
        Press(GameState.EndGame, "Home");
        Expect(GameState.Home, "None");
    }

    private void Press(GameState screen, string button) => _game.Tap(TestGame.Button(screen, button));

    private void Escape()
    {
        _game.Settle();
        _game.Runner.Input.MarkReleased(KeyCode.Escape);
        _game.Frame();
    }

    private void Expect(GameState state, string history, GameState? alsoShown = null)
    {
        _game.Settle();
        Assert.Equal(state, GameManager.GameState);
        Assert.Equal(history, string.Join(' ', GameManager.LastStates));
        UiManager ui = TestGame.Find<UiManager>();
        foreach (GameState other in Enum.GetValues<GameState>())
        {
            GameObject? panel = ui.PanelOf(other);
            if (panel == null)
            {
                continue;
            }

            bool shown = other == state || other == alsoShown;
            Assert.True(shown == panel.activeSelf, other + (shown ? " is shown" : " is put away") + " on " + state);
        }
    }
}
