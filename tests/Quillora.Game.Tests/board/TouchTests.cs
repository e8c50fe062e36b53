/*
 * Checks the touch phases the board raises for a press, a movement and a release, and the movement
 * it reports with them. The constructor continues a stored game with a one-square piece and then
 * records each phase, with the board's delta for each Move. The tests move the pointer through
 * TestGame and compare the two lists.
 */
using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Board;

using GameManager = global::GameManager;
using GameState = global::GameState;

public sealed class TouchTests : IDisposable
{
    private readonly TestGame _game;
    private readonly List<GameManager.TouchState> _phases = [];
    private readonly List<Vector3> _deltas = [];

    public TouchTests()
    {
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(StoredGame.Empty(), [StoredGame.Single(0, 1)], hints: 2));
        _game.ContinueGame();
        // Subscribed only after the game is continued, so the touches that led there are not in
        // the lists.
        GameManager.TouchStateChange += phase =>
        {
            _phases.Add(phase);
            if (phase == GameManager.TouchState.Move)
            {
                // Read inside the handler, because the board keeps only the latest delta and the
                // next movement replaces it.
                _deltas.Add(TestGame.Board.deltaMousePosition);
            }
        };
    }

    public void Dispose() => _game.Dispose();

    private static Vector3 Spot(float x, float y) => new(x, y, 0f);

    [Fact]
    public void A_press_and_release_without_movement_raise_enter_and_exit_only()
    {
        _game.PressAt(Spot(1f, 2f));
        _game.Hold(10);
        _game.Release();
        Assert.Equal([GameManager.TouchState.Enter, GameManager.TouchState.Exit], _phases);
    }

    [Fact]
    public void A_movement_is_reported_from_the_previous_reported_point()
    {
        _game.PressAt(Spot(0f, 0f));
        _game.MoveTo(Spot(3f, 0f), steps: 3);
        _game.MoveTo(Spot(3f, -2f), steps: 1);
        _game.Release();

        // One Enter, three moves of the first drag, one of the second and one Exit make 6.
        Assert.Equal(6, _phases.Count);
        Assert.Equal(GameManager.TouchState.Exit, _phases[^1]);
        Assert.Equal(4, _deltas.Count);
        Assert.All(_deltas.Take(3), d => Assert.True(Vector3.Distance(d, new Vector3(1f, 0f, 0f)) < 1e-3f));
        // Measured from (3, 0), where the last report ended, and not from the press at (0, 0),
        // which would give (3, -2).
        Assert.True(Vector3.Distance(_deltas[3], new Vector3(0f, -2f, 0f)) < 1e-3f);
        // The ray meets the touch surface at z = -0.1, in front of the spot's own z of 0.
        Assert.True(Vector3.Distance(TestGame.Board.lastRayPos, Spot(3f, -2f) + new Vector3(0f, 0f, -0.1f)) < 1e-3f);
    }

    [Fact]
    public void A_press_whose_ray_hits_nothing_reports_no_movement_for_the_whole_press()
    {
        // Without its collider the surface cannot be hit, so the press has no starting point to
        // measure a movement from.
        GameObject.Find("Touch surface")!.GetComponent<BoxCollider>()!.enabled = false;
        _game.PressAt(Spot(0f, 0f));
        Assert.Equal(Vector3.zero, TestGame.Board.lastRayPos);
        _game.MoveTo(Spot(6f, 4f), steps: 4);
        _game.Release();
        Assert.Equal([GameManager.TouchState.Enter, GameManager.TouchState.Exit], _phases);
    }

    [Fact]
    public void A_release_while_not_playing_raises_its_exit_in_the_first_playing_step()
    {
        _game.PressAt(Spot(0f, 0f));
        TestGame.Board.GameState = GameState.Paused;
        _game.Release();
        _game.Hold(5);
        // The release happened while paused, so the board still counts the touch as going on and
        // has raised no Exit.
        Assert.True(TestGame.Board.touching);
        Assert.Equal([GameManager.TouchState.Enter], _phases);

        TestGame.Board.GameState = GameState.Playing;
        // A single playing frame is enough to notice that the press is over and to raise the Exit
        // held back until now.
        _game.Frame();
        Assert.False(TestGame.Board.touching);
        Assert.Equal([GameManager.TouchState.Enter, GameManager.TouchState.Exit], _phases);
    }
}
