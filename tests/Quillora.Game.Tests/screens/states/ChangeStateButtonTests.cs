/*
 * Presses a button that carries a ChangeStateButton and checks which state the static GameManager
 * ends in. The constructor leaves the manager in Settings with Home behind it, so a step forward,
 * a step back and no move at all give three different results. The press tests go through onClick,
 * while the test of names calls ChangeStateTo directly.
 */
using Quillora.Engine.UI;
using UITemplate;

namespace Quillora.Game.Tests.Screens.States;

// The puzzle has a state of its own by the same name in the global namespace.
using GameManager = UITemplate.GameManager;
using GameState = UITemplate.GameState;

public sealed class ChangeStateButtonTests : IDisposable
{
    private readonly CleanGame _game = new();

    public ChangeStateButtonTests()
    {
        // Both requests are needed: the first puts Home behind Settings, which gives the back
        // button a target other than the current state.
        GameManager.GameState = GameState.Home;
        GameManager.GameState = GameState.Settings;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_press_requests_the_buttons_state()
    {
        Button button = ButtonWith(GameState.Languages, toLastState: false, out _);

        button.onClick.Invoke();

        Assert.Equal(GameState.Languages, GameManager.GameState);
    }

    [Fact]
    public void A_back_button_goes_back_whatever_its_state_says()
    {
        // Rate is there to be ignored. If the button looked at its state before the flag, the test
        // would end in Rate instead of Home.
        Button button = ButtonWith(GameState.Rate, toLastState: true, out _);

        button.onClick.Invoke();

        Assert.Equal(GameState.Home, GameManager.GameState);
    }

    [Fact]
    public void A_button_without_a_state_or_a_way_back_does_nothing_when_pressed()
    {
        Button button = ButtonWith(GameState.None, toLastState: false, out _);
        int changes = 0;
        // Changes are counted too, because a switch away and back again would leave the same final
        // state.
        GameManager.OnGameStateChanged += (_, _) => changes++;

        button.onClick.Invoke();

        Assert.Equal(GameState.Settings, GameManager.GameState);
        Assert.Equal(0, changes);
    }

    [Theory]
    [InlineData("leaderboards", GameState.LeaderBoards)]
    [InlineData("Pause", GameState.Pause)]
    [InlineData("pause", GameState.Pause)]
    [InlineData("no such screen", GameState.Settings)]
    public void A_state_named_in_any_letter_case_is_requested_and_an_unknown_name_changes_nothing(string name, GameState expected)
    {
        ButtonWith(GameState.None, toLastState: false, out ChangeStateButton changer);

        changer.ChangeStateTo(name);

        Assert.Equal(expected, GameManager.GameState);
    }

    private static Button ButtonWith(GameState next, bool toLastState, out ChangeStateButton changer)
    {
        // The fields are set before this scope closes on return, so lifecycle calls held back by
        // it find the button already configured.
        using (LifecycleScope.Defer())
        {
            var go = new GameObject("Button");
            Button button = go.AddComponent<Button>();
            changer = go.AddComponent<ChangeStateButton>();
            changer._nextState = next;
            changer._toLastState = toLastState;
            return button;
        }
    }
}
