/*
 * Pins down the table of shapes and the random choice from it. A shape is five codes, each a cell
 * of a five by five box, with zeros filling up the smaller shapes. The table is checked entry by
 * entry against drawings, then as a whole for size, order, connection and repeats. The choice is
 * checked by drawing many shapes from a seeded engine and comparing which shapes come up, or how
 * often each size does.
 */
namespace Quillora.Game.Tests.Pieces;

public sealed class ShapeCatalogueTests
{
    /// <summary>
    /// A code is row times 5 plus column plus 1: for 12, taking off 1 leaves 11, which is row 2 and
    /// column 1.
    /// </summary>
    [Theory]
    [InlineData(12, 2, 1)]
    [InlineData(5, 0, 4)]
    [InlineData(21, 4, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(25, 4, 4)]
    public void A_code_names_a_cell_of_the_box_row_by_row(int code, int row, int column)
    {
        Assert.Equal(row, PentominoInfor.RowOf(code));
        Assert.Equal(column, PentominoInfor.ColumnOf(code));
    }

    // The whole table, index by index: each shape's five codes in order, and the drawing they make in the
    // shape box, row by row from the top ('#' a square), so that a shape moved or turned shows at once.
    [Theory]
    [InlineData(0, new[] { 1, 6, 11, 16, 21 }, "#/#/#/#/#")]
    [InlineData(1, new[] { 2, 3, 6, 7, 12 }, ".##/##./.#.")]
    [InlineData(2, new[] { 1, 2, 7, 8, 12 }, "##./.##/.#.")]
    [InlineData(3, new[] { 2, 7, 12, 16, 17 }, ".#/.#/.#/##")]
    [InlineData(4, new[] { 1, 6, 11, 16, 17 }, "#./#./#./##")]
    [InlineData(5, new[] { 1, 2, 6, 7, 12 }, "##/##/.#")]
    [InlineData(6, new[] { 1, 2, 6, 7, 11 }, "##/##/#.")]
    [InlineData(7, new[] { 2, 7, 11, 12, 16 }, ".#/.#/##/#.")]
    [InlineData(8, new[] { 1, 6, 11, 12, 17 }, "#./#./##/.#")]
    [InlineData(9, new[] { 1, 2, 3, 7, 12 }, "###/.#./.#.")]
    [InlineData(10, new[] { 1, 3, 6, 7, 8 }, "#.#/###")]
    [InlineData(11, new[] { 3, 8, 11, 12, 13 }, "..#/..#/###")]
    [InlineData(12, new[] { 3, 7, 8, 11, 12 }, "..#/.##/##.")]
    [InlineData(13, new[] { 2, 6, 7, 8, 12 }, ".#./###/.#.")]
    [InlineData(14, new[] { 2, 6, 7, 12, 17 }, ".#/##/.#/.#")]
    [InlineData(15, new[] { 1, 6, 7, 11, 16 }, "#./##/#./#.")]
    [InlineData(16, new[] { 2, 3, 7, 11, 12 }, ".##/.#./##.")]
    [InlineData(17, new[] { 1, 2, 7, 12, 13 }, "##./.#./.##")]
    [InlineData(18, new[] { 1, 0, 0, 0, 0 }, "#")]
    [InlineData(19, new[] { 1, 2, 0, 0, 0 }, "##")]
    [InlineData(20, new[] { 1, 2, 3, 0, 0 }, "###")]
    [InlineData(21, new[] { 1, 6, 7, 0, 0 }, "#./##")]
    [InlineData(22, new[] { 1, 6, 11, 16, 0 }, "#/#/#/#")]
    [InlineData(23, new[] { 1, 2, 6, 7, 0 }, "##/##")]
    [InlineData(24, new[] { 1, 2, 6, 11, 0 }, "##/#./#.")]
    [InlineData(25, new[] { 2, 6, 7, 11, 0 }, ".#/##/#.")]
    [InlineData(26, new[] { 1, 2, 7, 12, 0 }, "##/.#/.#")]
    [InlineData(27, new[] { 1, 6, 7, 12, 0 }, "#./##/.#")]
    [InlineData(28, new[] { 2, 6, 7, 8, 0 }, ".#./###")]
    public void Each_shape_of_the_catalogue_has_its_codes_and_orientation(int index, int[] codes, string drawing)
    {
        int[] shape = PentominoInfor.pentominoIndexList[index];
        Assert.Equal(codes, shape);
        // The drawing is made from the codes just checked, so it also guards the given text: a
        // typing error in either of the two shows up here.
        Assert.Equal(drawing, Draw(shape));
    }

    [Fact]
    public void The_catalogue_holds_every_one_sided_polyomino_of_one_to_five_squares_once()
    {
        int[][] shapes = PentominoInfor.pentominoIndexList;
        Assert.Equal(29, shapes.Length);
        var seen = new HashSet<string>();
        // Indexed by number of squares, so slot 0 exists but has to stay at zero.
        var sizes = new int[6];
        foreach (int[] shape in shapes)
        {
            Assert.Equal(5, shape.Length);
            // Zeros are dropped first, since they fill up the five places and name no cell.
            var cells = shape.Where(code => code != 0).Select(code => (PentominoInfor.RowOf(code), PentominoInfor.ColumnOf(code))).ToList();
            // Non-zero codes ascend and come first.
            Assert.Equal(shape.Where(c => c != 0).OrderBy(c => c), shape.Take(cells.Count));
            Assert.True(IsConnected(cells), string.Join(",", shape));
            sizes[cells.Count]++;
            // Equal under turns (not mirrors): one canonical text per one-sided shape.
            Assert.True(seen.Add(Canonical(cells)), "duplicate " + string.Join(",", shape));
        }

        // 1 monomino, 1 domino, 2 trominoes, 7 one-sided tetrominoes, 18 one-sided pentominoes.
        Assert.Equal([0, 1, 1, 2, 7, 18], sizes);
    }

    [Fact]
    public void Shape_one_has_no_square_in_the_top_left_of_its_box()
    {
        // Code 1 is the top left cell. This shape begins at 2, so a shape's first square can't be
        // taken for the corner of its box.
        Assert.DoesNotContain(1, PentominoInfor.pentominoIndexList[1]);
    }

    [Theory]
    [InlineData(1, new[] { 18 })]
    [InlineData(2, new[] { 18, 19 })]
    [InlineData(3, new[] { 18, 19, 20, 21 })]
    public void Fewer_size_classes_keep_only_the_smallest_shapes(int classes, int[] allowed)
    {
        // The runner isn't used again, but creating it with a seed makes the draws repeatable. It
        // has to exist before the first choice.
        using var runner = new EngineRunner(new EngineOptions { Seed = 3, LogToStandardError = false });
        var drawn = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            // IndexOf compares arrays by reference, so the choice has to return the table's own
            // array. An equal copy would give -1 and fail the comparison below.
            drawn.Add(Array.IndexOf(PentominoInfor.pentominoIndexList, PolyominoChoice.Choose(classes)));
        }

        // Equal sets work both ways: a shape outside the allowed ones fails, and so does an
        // allowed one that never came up in 400 draws.
        Assert.Equal(allowed.ToHashSet(), drawn);
    }

    [Fact]
    public void Each_of_five_size_classes_is_drawn_about_a_fifth_of_the_time_and_a_sixth_class_is_the_empty_shape()
    {
        using var runner = new EngineRunner(new EngineOptions { Seed = 5, LogToStandardError = false });
        var bySize = new int[6];
        const int draws = 10000;
        for (int i = 0; i < draws; i++)
        {
            bySize[PolyominoChoice.Choose(5).Count(code => code != 0)]++;
        }

        for (int size = 1; size <= 5; size++)
        {
            // A fifth of 10000 draws is 2000, so each size may come up between 1700 and 2300
            // times.
            Assert.InRange(bySize[size], draws / 5 - 300, draws / 5 + 300);
        }

        int empty = 0;
        for (int i = 0; i < 6000; i++)
        {
            // With six classes about one draw in six gives only zeros, so 6000 draws should hold
            // about 1000 of them, give or take 150.
            empty += PolyominoChoice.Choose(6).All(code => code == 0) ? 1 : 0;
        }

        Assert.InRange(empty, 1000 - 150, 1000 + 150);
    }

    /// <summary>
    /// Sizes the drawing to the furthest row and column in use, counted from the top left of the
    /// box, then fills it cell by cell. Codes 1, 6, 7 need two rows and two columns and give
    /// "#./##".
    /// </summary>
    private static string Draw(int[] shape)
    {
        int rows = 0;
        int columns = 0;
        foreach (int code in shape)
        {
            // A zero names no cell and mustn't take part in finding the size.
            if (code == 0)
            {
                continue;
            }

            rows = Math.Max(rows, PentominoInfor.RowOf(code) + 1);
            columns = Math.Max(columns, PentominoInfor.ColumnOf(code) + 1);
        }

        var lines = new string[rows];
        for (int r = 0; r < rows; r++)
        {
            var line = new char[columns];
            for (int c = 0; c < columns; c++)
            {
                // Turns the cell back into its code: row 2, column 1 gives 10 + 1 + 1 = 12.
                line[c] = shape.Contains((r * 5) + c + 1) ? '#' : '.';
            }

            lines[r] = new string(line);
        }

        return string.Join("/", lines);
    }

    /// <summary>
    /// Spreads from the first cell over edge neighbours and compares the number reached with the
    /// number given. The list must not be empty, and a cell listed twice would make the result
    /// false, as the set counts it once.
    /// </summary>
    private static bool IsConnected(List<(int Row, int Column)> cells)
    {
        var reached = new HashSet<(int, int)> { cells[0] };
        var queue = new Queue<(int Row, int Column)>(reached);
        while (queue.Count > 0)
        {
            (int r, int c) = queue.Dequeue();
            foreach ((int, int) next in new[] { (r - 1, c), (r + 1, c), (r, c - 1), (r, c + 1) })
            {
                if (cells.Contains(next) && reached.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return reached.Count == cells.Count;
    }

    /// <summary>
    /// Gives the same text for shapes that differ only by quarter turns. Each of the four turns is
    /// written with its cells shifted to start at zero and sorted, and the smallest text is
    /// returned. Mirror images aren't tried, so a shape and its mirror count as two unless a turn
    /// makes them equal.
    /// </summary>
    private static string Canonical(List<(int Row, int Column)> cells)
    {
        var texts = new List<string>();
        List<(int Row, int Column)> turned = cells;
        for (int t = 0; t < 4; t++)
        {
            // A quarter turn sends (row, column) to (-column, row). A domino at (0, 0), (0, 1)
            // becomes (0, 0), (-1, 0), and the shift below makes that (1, 0), (0, 0). The fourth
            // turn brings back the shape as given.
            turned = turned.Select(p => (-p.Column, p.Row)).ToList();
            int minR = turned.Min(p => p.Row);
            int minC = turned.Min(p => p.Column);
            texts.Add(string.Join(";", turned.Select(p => (p.Row - minR, p.Column - minC)).OrderBy(p => p)));
        }

        // Ordinal order compares plain character values, so the choice of the smallest text is the
        // same under any culture.
        texts.Sort(StringComparer.Ordinal);
        return texts[0];
    }
}
