/*
 * Checks that each static GameEvents method reaches the listeners of its own event, and that
 * adding and removing listeners follows ordinary delegate rules.
 */
using UITemplate;

namespace Quillora.Game.Tests.Screens.States;

public sealed class GameEventsTests : IDisposable
{
    private readonly CleanGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_operation_raises_its_own_event()
    {
        var raised = new List<string>();
        GameEvents.OnContinueAction += () => raised.Add("continue");
        GameEvents.OnRestartAction += () => raised.Add("restart");
        GameEvents.OnSkipAction += () => raised.Add("skip");
        GameEvents.OnNextLevelAction += () => raised.Add("next");
        GameEvents.OnHintAction += () => raised.Add("hint");

        // The calls run in the reverse order of the subscriptions, so the expected list must
        // follow the calls, and two events wired crosswise would show.
        GameEvents.HintAction();
        GameEvents.NextLevel();
        GameEvents.SkipAction();
        GameEvents.RestartAction();
        GameEvents.ContinueAction();

        Assert.Equal(["hint", "next", "skip", "restart", "continue"], raised);
    }

    [Fact]
    public void A_listener_added_twice_runs_twice_until_it_is_removed()
    {
        int restarts = 0;
        void Listener() => restarts++;
        GameEvents.OnRestartAction += Listener;
        GameEvents.OnRestartAction += Listener;

        // Two entries give 2 runs. One removal takes off one entry, so the next call adds 1, and
        // the last call finds no listener and must still work: 2 + 1 + 0 = 3.
        GameEvents.RestartAction();
        GameEvents.OnRestartAction -= Listener;
        GameEvents.RestartAction();
        GameEvents.OnRestartAction -= Listener;
        GameEvents.RestartAction();

        Assert.Equal(3, restarts);
    }
}
