using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Board;

public sealed class EndTestTests : IDisposable
{
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    // A full board with holes where '.' stands.
    private static string[] BoardWithHoles(params string[] holeRows)
    {
        string[] full = StoredGame.Crowded();
        var rows = new string[10];
        for (int r = 0; r < 10; r++)
        {
            char[] line = full[r].ToCharArray();
            if (r < holeRows.Length)
            {
                for (int c = 0; c < 10; c++)
                {
                    if (holeRows[r][c] == '.')
                    {
                        line[c] = '.';
                    }
                }
            }

            rows[r] = new string(line);
        }

        return rows;
    }

    private bool EndTestWith(string[] rows, (int Slot, (int Code, int Color)[] Squares) piece, int hints = 0)
    {
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(rows, [piece], hints: 2));
        _game.ContinueGame();
        TestGame.Hints.HintCount = hints;
        return TestGame.Board.CheckEndGame();
    }

    // The J tetromino ##/#./#. as a hole at rows 4–6, columns 4–5.
    private static readonly string[] s_jHole = ["xxxxxxxxxx", "xxxxxxxxxx", "xxxxxxxxxx", "xxxxxxxxxx", "xxxx..xxxx", "xxxx.xxxxx", "xxxx.xxxxx"];

    [Fact]
    public void A_piece_that_fits_as_it_stands_keeps_the_game_going()
    {
        Assert.False(EndTestWith(BoardWithHoles(s_jHole), (0, [(1, 3), (2, 3), (6, 4), (11, 4)])));
    }

    [Fact]
    public void A_piece_that_fits_only_turned_keeps_the_game_going()
    {
        // The J turned a half turn is .#/.#/## : it fits the hole only after two quarter turns.
        Assert.False(EndTestWith(BoardWithHoles(s_jHole), (0, [(2, 3), (7, 3), (11, 4), (12, 4)])));
    }

    [Fact]
    public void A_piece_that_would_fit_only_as_its_mirror_image_ends_the_game()
    {
        // The L tetromino ##/.#/.# is the J's mirror image.
        Assert.True(EndTestWith(BoardWithHoles(s_jHole), (0, [(1, 3), (2, 3), (7, 4), (12, 4)])));
    }

    [Fact]
    public void No_fit_does_not_end_the_game_while_a_hint_is_left()
    {
        Assert.False(EndTestWith(BoardWithHoles(s_jHole), (0, [(1, 3), (2, 3), (7, 4), (12, 4)]), hints: 1));
    }

    [Fact]
    public void A_turn_with_a_square_off_the_board_does_not_fit()
    {
        // The only free cell is the top-right corner; a domino would need a cell beyond the board.
        Assert.True(EndTestWith(BoardWithHoles("xxxxxxxxx."), (0, [(1, 3), (2, 4)])));
    }

    [Fact]
    public void With_an_empty_tray_the_test_ends_the_game_exactly_when_no_hint_is_left()
    {
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(StoredGame.Empty(), [StoredGame.Single(0, 1)], hints: 2));
        _game.ContinueGame();
        TestGame.Tray.pentominoHolderList.Clear();
        TestGame.Hints.HintCount = 1;
        Assert.False(TestGame.Board.CheckEndGame());
        TestGame.Hints.HintCount = 0;
        Assert.True(TestGame.Board.CheckEndGame());
    }

    [Fact]
    public void The_test_after_a_clearing_sees_the_cleared_cells_as_empty()
    {
        // Two reds and one free cell: the red square fills it and clears three, leaving room for the domino.
        string[] rows = BoardWithHoles("xxxxxxx...");
        rows[0] = "1212121" + "33.";
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(rows, [StoredGame.Single(0, 3), (1, [(1, 4), (2, 5)]), (2, [(1, 4), (2, 5)])], hints: 2));
        _game.ContinueGame();
        TestGame.Hints.HintCount = 0;

        _game.DragPiece(TestGame.PieceAt(0), 0, row: 0, column: 9);
        // Past the end test and the game over it would start: the time is the point.
        _game.RunSeconds(2.5f);

        Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);
        Assert.Equal("1212121...", TestGame.BoardRows()[0]);
    }
}
