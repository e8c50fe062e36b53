using System.Globalization;
using System.Text;
using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Board;

using GameManager = global::GameManager;

/// <summary>
/// The board keeps its cells from game to game and resets them: a game on cells an earlier game has used is
/// the same, move for move, as a game on new ones, and between games no cell shows or answers.
/// </summary>
public sealed class KeptCellsTests
{
    private const int GameSeed = 42;
    private const int Moves = 6;

    [Fact]
    public void A_second_game_on_kept_cells_plays_exactly_as_a_first_game_on_new_ones_seed_for_seed()
    {
        string fresh;
        using (TestGame first = TestGame.Start(seed: 9))
        {
            fresh = PlaySeeded(first);
        }

        string kept;
        using (TestGame second = TestGame.Start(seed: 9))
        {
            second.NewGame();
            // The cells get squares, clearings, shadows and a stored board before they are handed on.
            for (int i = 0; i < Moves; i++)
            {
                PlaceFirstFit(second);
            }

            TestGame.Board.gridUnitList![0, 0].GetComponent<GridUnit>()!.ShowShadowSymbol(PentominoUnit.pentominoColor.Red);
            GameObject[,] cells = TestGame.Board.gridUnitList;
            LeaveForHome(second);
            kept = PlaySeeded(second);
            Assert.Same(cells, TestGame.Board.gridUnitList);
        }

        Assert.Equal(fresh, kept);
    }

    [Fact]
    public void At_home_the_kept_cells_are_hidden_empty_and_leave_the_stored_board_alone()
    {
        using TestGame game = TestGame.Start(seed: 9);
        game.NewGame();
        PlaceFirstFit(game);
        LeaveForHome(game);
        string[] stored = TestGame.StoredRows();

        Assert.Empty(Object.FindObjectsOfType<GridUnit>());
        foreach (GameObject cell in TestGame.Board.gridUnitList!)
        {
            Assert.False(cell.activeSelf);
            Assert.True(cell.GetComponent<GridUnit>()!.IsEmpty);
            // A hidden cell writes nothing into the stored game.
            cell.GetComponent<GridUnit>()!.GameManagerOnUpdateGrid();
        }

        Assert.Equal(stored, TestGame.StoredRows());
        Assert.Contains(stored, row => row.Any(ch => ch != '0'));
    }

    private static void LeaveForHome(TestGame game)
    {
        game.Tap(TestGame.Button(UITemplate.GameState.GamePlay, "Pause button"));
        game.Tap(TestGame.Button(UITemplate.GameState.Pause, "Home"));
        game.Settle();
    }

    // A new game from the same random state, played by the same rule; what the board, the tray and the cells are after.
    private static string PlaySeeded(TestGame game)
    {
        game.Settle();
        Random.InitState(GameSeed);
        game.Tap(TestGame.Button(UITemplate.GameState.Home, "New game"));
        if (ConfirmDialog.IsOpen)
        {
            game.Tap(ConfirmDialog.Instance!.yesButton!);
        }

        game.UntilScreen(UITemplate.GameState.GamePlay);
        game.UntilTrayFull();
        for (int i = 0; i < Moves; i++)
        {
            PlaceFirstFit(game);
        }

        return Describe();
    }

    private static void PlaceFirstFit(TestGame game)
    {
        game.UntilPlayable();
        List<Fits.Placement> all = Fits.All(Fits.Free(), Fits.Waiting());
        Assert.NotEmpty(all);
        Bot.Place(game, all[0]);
        game.UntilSettled();
    }

    private static string Describe()
    {
        var text = new StringBuilder();
        text.AppendLine(Bot.Look().ToString());
        text.AppendLine(string.Join("/", TestGame.StoredRows()));
        GameManager board = TestGame.Board;
        for (int r = 0; r < board.numberOfRows; r++)
        {
            for (int c = 0; c < board.numberOfColumns; c++)
            {
                GameObject cell = board.gridUnitList![r, c];
                GridUnit unit = TestGame.Cell(r, c);
                SpriteRenderer sprite = cell.GetComponent<SpriteRenderer>()!;
                text.Append(CultureInfo.InvariantCulture, $"{r},{c}: {unit.gridUnitIndex} {unit.pentominoUnitColor} {unit.IsEmpty} {cell.activeSelf} ");
                text.Append(CultureInfo.InvariantCulture, $"{cell.transform.position} {cell.transform.localScale} {sprite.color} {sprite.enabled} ");
                text.Append(CultureInfo.InvariantCulture, $"{unit._shadowPlate!.enabled} {unit._shadowPlate.sprite?.name} {unit._shadowSymbol!.enabled} {unit._shadowSymbol.sprite?.name}");
                text.AppendLine();
            }
        }

        return text.ToString();
    }
}
