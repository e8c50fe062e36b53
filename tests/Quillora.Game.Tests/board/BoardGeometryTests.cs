/*
 * Checks the board's measurements in the running scene: where the cells lie, how the camera size
 * follows the view, and that a cell ignores a landing meant for its neighbour.
 */
using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Board;

public sealed class BoardGeometryTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Cells_are_centred_on_the_anchor_a_spacing_apart_rows_running_down()
    {
        _game.NewGame();
        Vector3 anchor = TestGame.Board.gridPosition!.transform.position;
        for (int r = 0; r < 10; r++)
        {
            for (int c = 0; c < 10; c++)
            {
                Vector3 p = TestGame.CellPosition(r, c);
                // Cells are 2 apart and the anchor is the middle of the board, so ten columns run
                // from -9 (c = 0) to +9 (c = 9). Rows run from +9 down to -9.
                Assert.Equal(anchor.x + (2 * c) - 9, p.x, 1e-4f);
                Assert.Equal(anchor.y + 9 - (2 * r), p.y, 1e-4f);
                // The index keeps the row in x and the column in y, the reverse of the position.
                Assert.Equal(new Vector2(r, c), TestGame.Cell(r, c).gridUnitIndex);
            }
        }
    }

    /// <summary>
    /// Size 20 holds for 9:16 and wider. A narrower view grows it in proportion: 1080 by 2340 gives
    /// 20 * (1080/1920) / (1080/2340) = 24.375.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 20f)]
    [InlineData(1080, 2340, 24.375f)]
    [InlineData(1920, 1080, 20f)]
    [InlineData(540, 960, 20f)]
    public void The_camera_fit_keeps_the_board_width_on_narrow_screens(int width, int height, float size)
    {
        TestGame.Board.OnBeforeScreenshot(width, height);
        Assert.Equal(size, Camera.main!.orthographicSize, 1e-4f);
    }

    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    [InlineData(0, 0)]
    public void A_view_without_size_leaves_the_camera_as_it_was(int width, int height)
    {
        Camera.main!.orthographicSize = 20f;
        TestGame.Board.OnBeforeScreenshot(width, height);
        Assert.Equal(20f, Camera.main.orthographicSize);
    }

    [Fact]
    public void A_landing_announced_for_another_cell_leaves_a_cell_unchanged()
    {
        _game.NewGame();
        GridUnit cell = TestGame.Cell(3, 3);
        int landings = 0;
        GridUnit.aPentominoHasSetInPlace += _ => landings++;
        PentominoUnit square = TestGame.PieceAt(0).Units[0];

        // The landing names cell (3, 4) but is delivered to (3, 3), which must take no square and
        // announce nothing.
        cell.OnPentominoSnapToGrid(square, TestGame.Board.gridUnitList![3, 4]);

        Assert.True(cell.IsEmpty);
        Assert.Equal(0, landings);
    }
}
