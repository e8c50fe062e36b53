/*
 * Exercises GameManager as a component in a running scene: which instance survives a reload, how a
 * released Escape becomes a single step back, and how network reachability is reported. State and
 * history are static, so the tests set them through static properties once the components exist,
 * then step one frame for the input to be read.
 */
namespace Quillora.Game.Tests.Screens.States;

// The puzzle has types of its own by the same names in the global namespace.
using GameManager = UITemplate.GameManager;
using GameState = UITemplate.GameState;

public sealed class GameManagerComponentTests : IDisposable
{
    private readonly CleanGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_oldest_component_wins_and_lives_across_a_scene_reload()
    {
        // The factory makes a fresh GameManager at every load, so the reload brings in a rival for
        // the one that survived.
        SceneManager.RegisterScene("Screens", () => new GameObject("Screen states").AddComponent<GameManager>());
        _game.Runner.LoadScene("Screens");
        GameManager first = GameManager.Instance!;

        SceneManager.LoadScene("Screens");
        // Running frames lets the reload and the newcomer's end-of-frame destruction finish.
        // Counted earlier, the scene could still hold two managers.
        _game.Runner.RunFrames(2);

        Assert.Same(first, GameManager.Instance);
        Assert.Same(first, Assert.Single(Object.FindObjectsOfType<GameManager>()));
    }

    [Fact]
    public void Releasing_Escape_goes_back_once_also_while_a_newcomer_waits_for_its_end()
    {
        TestScene.Add<GameManager>();
        TestScene.Add<GameManager>("Newcomer");
        // The history is deep enough to tell one step from two: one step back from Languages gives
        // Settings, a second would give Home.
        GameManager.GameState = GameState.Home;
        GameManager.GameState = GameState.Settings;
        GameManager.GameState = GameState.Languages;

        // The newcomer is destroyed at the end of this very frame, after the late step.
        _game.Runner.Input.MarkReleased(KeyCode.Escape);
        _game.Runner.Step(1f / 30);

        Assert.Equal(GameState.Settings, GameManager.GameState);
    }

    [Fact]
    public void Releasing_Escape_while_blocked_still_raises_the_back_event()
    {
        TestScene.Add<GameManager>();
        GameManager.GameState = GameState.Home;
        GameManager.GameState = GameState.Settings;
        // The block comes after the two requests above, since it would drop them as well.
        GameManager.BlockChangeGameState = true;
        int backs = 0;
        GameManager.SpecificLastState += () => backs++;

        _game.Runner.Input.MarkReleased(KeyCode.Escape);
        _game.Runner.Step(1f / 30);

        Assert.Equal(GameState.Settings, GameManager.GameState);
        Assert.Equal(1, backs);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_internet_is_available_when_the_platform_reaches_a_network(bool reachable, bool available)
    {
        // This runner is created while the one in CleanGame still exists, and the static property
        // must answer from the options given here.
        using var runner = new EngineRunner(new EngineOptions { InternetReachable = reachable, LogToStandardError = false });

        Assert.Equal(available, GameManager.IsInternetAvailable);
    }
}
