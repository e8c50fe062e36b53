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

        // The home screen stays as it is under its settings: they only dim it.
        Press(GameState.Home, "Settings button");
        Expect(GameState.Settings, "None Home", alsoShown: [GameState.Home]);
        Press(GameState.Settings, "Back button");
        Expect(GameState.Home, "None");

        Press(GameState.Home, "Settings button");
        Escape();
        Expect(GameState.Home, "None");

        // Rate and languages open over the settings, which stay shown under them.
        Press(GameState.Home, "Settings button");
        Press(GameState.Settings, "Rate");
        Expect(GameState.Rate, "None Home Settings", alsoShown: [GameState.Settings, GameState.Home]);
        Press(GameState.Rate, "Back button");
        Expect(GameState.Settings, "None Home", alsoShown: [GameState.Home]);
        Press(GameState.Settings, "Language");
        Expect(GameState.Languages, "None Home Settings", alsoShown: [GameState.Settings, GameState.Home]);
        Escape();
        Expect(GameState.Settings, "None Home", alsoShown: [GameState.Home]);
        Escape();
        Expect(GameState.Home, "None");

        // The endless board is in sight only with its game: in play, and under the pause and its settings.
        Press(GameState.Home, "New game");
        Expect(GameState.GamePlay, "None Home", board: true);
        Escape();
        Expect(GameState.Pause, "None", board: true);
        Press(GameState.Pause, "Settings");
        Expect(GameState.Settings, "None Pause", board: true);
        Press(GameState.Settings, "Back button");
        Expect(GameState.Pause, "None", board: true);
        Press(GameState.Pause, "Continue");
        Expect(GameState.GamePlay, "None", board: true);
        Press(GameState.GamePlay, "Pause button");
        Expect(GameState.Pause, "None", board: true);
        Escape();
        Expect(GameState.Home, "None");

        Press(GameState.Home, "Continue");
        Expect(GameState.GamePlay, "None Home", board: true);
        GameManager.GameState = GameState.EndGame;
        _game.Settle();
        Expect(GameState.EndGame, "None", board: true);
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

    private void Expect(GameState state, string history, GameState[]? alsoShown = null, bool board = false)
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

            bool shown = other == state || (alsoShown is not null && Array.IndexOf(alsoShown, other) >= 0);
            Assert.True(shown == panel.activeSelf, other + (shown ? " is shown" : " is put away") + " on " + state);
        }

        Assert.True(board != ui._boardCover!.activeSelf, "the endless board is " + (board ? "in sight" : "covered") + " on " + state);
    }
}
