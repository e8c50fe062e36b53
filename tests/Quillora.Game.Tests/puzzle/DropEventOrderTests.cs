using Tesk;

namespace Quillora.Game.Tests.Puzzle;

using GameManager = global::GameManager;
using PentominoHolder = global::PentominoHolder;

/// <summary>
/// The static events of one drop, in the order they are raised, with what the puzzle controller knows at each.
/// The rules depend on an order no single file states: the controller subscribes to the snap in
/// <c>OnEnable</c>, the tray and the squares in <c>Start</c>, so on a snap the controller has counted the squares
/// to land before the first of them lands and its cell reports.
/// </summary>
public sealed class DropEventOrderTests : IDisposable
{
    private readonly List<string> _raised = [];
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void One_drop_raises_its_events_in_this_order()
    {
        // Two reds at (0, 0) and (0, 1); a red domino waits on tray place 0 and lands on (1, 0) and (1, 1):
        // four reds touch and clear for four points.
        _game = TestGame.Start(beforeScene: () =>
        {
            StoredGame.Put(StoredGame.Rows("33........"), [(0, [(1, 3), (2, 3)]), StoredGame.Single(1, 1)], hints: 4);
            // Added before the scene is built, so these listeners come first and see each event as it is raised.
            PentominoHolder.pentominoSnapToGrid += piece => Note($"snap: piece on tray place {piece.GetComponent<PentominoHolder>()!.Index}");
            PentominoUnit.PentominoUnitSnapedToGrid += (_, cell) => Note($"square snaped: cell {CellName(cell)}, the controller awaits {Board.numberOfMinoHaveToSetInPlace}");
            GridUnit.aPentominoHasSetInPlace += cell => Note($"set in place: cell {CellName(cell.gameObject)}, landed before {Board.numberOfPentominiUnitHasSetInPlace}");
            ScoreManager.ScoreUpdated += (old, now) => Note($"score: {old} to {now}");
            GameManager.UpdateGrid += () => Note("stored grid refreshed");
            pentominoBar.BarHasBeenRefilled += () => Note("tray refilled");
        });
        _game.ContinueGame();
        _raised.Clear();

        _game.DragPiece(TestGame.PieceAt(0), 0, row: 1, column: 0);
        _game.UntilSettled();

        string[] expected =
        [
            "snap: piece on tray place 0",
            // The controller (subscribed in OnEnable) counted the two squares before the first (subscribed in Start) moved.
            "square snaped: cell (1, 0), the controller awaits 2",
            "set in place: cell (1, 0), landed before 0",
            "square snaped: cell (1, 1), the controller awaits 2",
            "set in place: cell (1, 1), landed before 1",
            // The last square landed: the controller clears the group of four and scores it.
            "score: 0 to 4",
            "stored grid refreshed",
        ];
        Assert.Equal(expected, _raised);
    }

    private static GameManager Board => GameManager.Instance!;

    private void Note(string line) => _raised.Add(line);

    private static string CellName(GameObject cell)
    {
        GridUnit unit = cell.GetComponent<GridUnit>()!;
        return $"({(int)unit.gridUnitIndex.x}, {(int)unit.gridUnitIndex.y})";
    }
}
