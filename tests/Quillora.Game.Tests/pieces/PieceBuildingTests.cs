/*
 * Checks how a piece is built from shape codes and colours, how it is recorded in the save, how
 * colours are dealt and how taps turn it. Tests that need a known piece store a game holding it
 * and continue that game; the colour tests build many pieces straight from the template instead.
 * The started game is kept in a field, because the helpers use it and disposal has to end it after
 * the test.
 */
using Quillora.Game.Tests.Puzzle;
using Tesk;

namespace Quillora.Game.Tests.Pieces;

using PentominoHolder = global::PentominoHolder;

public sealed class PieceBuildingTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so the field holds one
    /// test's game. It is still null if starting the game failed, which Dispose allows for.
    /// </summary>
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Writes an empty board with the given pieces into the save before the scene loads, then
    /// continues it. A code is a cell of the five by five shape box, counted from 1.
    /// </summary>
    private TestGame Continue(params (int Slot, (int Code, int Color)[] Squares)[] pieces)
    {
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(StoredGame.Empty(), pieces, hints: 2));
        _game.ContinueGame();
        return _game;
    }

    // Builds pieces from the piece template as the tray does, one frame each, and hands their squares over.
    private List<List<PentominoUnit>> BuildPieces(int count)
    {
        var pieces = new List<List<PentominoUnit>>();
        for (int i = 0; i < count; i++)
        {
            GameObject piece = Object.Instantiate(GameTemplates.Piece, new Vector3(0f, -30f, 0f), Quaternion.identity);
            // Units is read only after this frame, when the new piece has had its turn to build
            // its squares.
            _game!.Frame();
            // The squares are copied into a list of the test's own, so that the result doesn't
            // hang on the list of a piece about to be destroyed.
            pieces.Add([.. piece.GetComponent<PentominoHolder>()!.Units]);
            Object.Destroy(piece);
        }

        return pieces;
    }

    [Fact]
    public void The_upright_I_pentomino_is_centred_on_the_piece_with_squares_a_spacing_apart()
    {
        // These codes fill one column, rows 0 to 4. Built 2 apart they lie at y 0 to -8; the
        // middle is -4, and moving it to zero gives 4 down to -4.
        Continue((0, [(1, 1), (6, 2), (11, 1), (16, 2), (21, 1)]));
        PentominoHolder piece = TestGame.PieceAt(0);
        Assert.Equal([4f, 2f, 0f, -2f, -4f], piece.pentominoUnitList.Select(s => s.transform.localPosition.y));
        Assert.All(piece.pentominoUnitList, s => Assert.Equal(0f, s.transform.localPosition.x));
        Assert.Equal(new Vector3(0.7f, 0.7f, 0.7f), piece.transform.localScale);
    }

    [Fact]
    public void A_square_stands_at_the_place_of_its_code_in_the_box()
    {
        // Codes 1 and 7: (0, 0) and (1, 1), built 2 apart in x and -2 in y, then centred.
        Continue((0, [(1, 1), (7, 2)]));
        PentominoHolder piece = TestGame.PieceAt(0);
        Vector3 a = piece.pentominoUnitList[0].transform.localPosition;
        Vector3 b = piece.pentominoUnitList[1].transform.localPosition;
        // Centring moves both squares alike, so their difference stays (2, -2) and their sum
        // becomes zero: they stand at (-1, 1) and (1, -1).
        Assert.Equal(new Vector3(2f, -2f, 0f), b - a);
        Assert.Equal(Vector3.zero, a + b);
        Assert.Equal(new Vector2(1f, 1f), piece.Units[1].pentominoUnitIndex);
    }

    [Fact]
    public void A_new_piece_leaves_five_records_in_code_order_with_zeros_for_missing_squares()
    {
        _game = TestGame.Start(seed: 21);
        _game.NewGame();
        foreach (UITemplate.PentominoHolder stored in TestGame.Record.GamePlaySave!.Pentomino)
        {
            Assert.Equal(5, stored.Pentominos.Count);
            PentominoHolder piece = TestGame.PieceAt(stored.Index);
            // Index 0 marks a record without a square, since real codes start at 1.
            var squares = stored.Pentominos.Where(s => s.Index != 0).ToList();
            Assert.Equal(piece.Units.Count, squares.Count);
            Assert.Equal(squares.Select(s => s.Index).Order(), squares.Select(s => s.Index));
            // Skipping as many records as there are squares also proves the order: a zero record
            // in front of a real one would push the real one into this remainder.
            Assert.All(stored.Pentominos.Skip(squares.Count), s => Assert.Equal((0, 0), (s.Index, s.Color)));
            for (int i = 0; i < squares.Count; i++)
            {
                Assert.Equal(squares[i].Color, (int)piece.Units[i].pentominoUnitColor);
            }
        }
    }

    [Fact]
    public void With_the_default_settings_new_squares_take_four_colours_and_no_piece_holds_three_of_one_colour_together()
    {
        Continue(StoredGame.Single(0, 1));
        var colours = new HashSet<int>();
        foreach (List<PentominoUnit> squares in BuildPieces(250))
        {
            foreach (PentominoUnit square in squares)
            {
                colours.Add((int)square.pentominoUnitColor);
            }

            // A group of two is allowed, three is not. The colour set after the loop is compared
            // exactly, so a colour that never came up fails just like a fifth one.
            Assert.True(LargestGroup(squares) <= 2);
        }

        Assert.Equal([1, 2, 3, 4], colours.Order());
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(19, 2)]
    [InlineData(20, 3)]
    [InlineData(40, 4)]
    [InlineData(60, 5)]
    [InlineData(500, 5)]
    public void With_colour_growth_the_score_decides_how_many_colours_are_in_play(int score, int colours)
    {
        Continue(StoredGame.Single(0, 1));
        TestGame.Board.increaseNumberOfColorBaseOnPlayerScore = true;
        // The score has to be in place before the pieces are built, since their colours are
        // settled while building.
        ScoreManager.Instance.SetScore(score);
        var seen = new HashSet<int>();
        foreach (List<PentominoUnit> squares in BuildPieces(120))
        {
            foreach (PentominoUnit square in squares)
            {
                seen.Add((int)square.pentominoUnitColor);
            }
        }

        Assert.Equal(Enumerable.Range(1, colours), seen.Order());
    }

    [Fact]
    public void Four_taps_turn_a_piece_all_the_way_round_anticlockwise()
    {
        TestGame game = Continue((0, [(1, 1), (2, 2)]));
        PentominoHolder piece = TestGame.PieceAt(0);
        var targets = new List<float>();
        for (int tap = 0; tap < 4; tap++)
        {
            game.Tap(piece.pentominoUnitList[0].transform.position);
            // Read right after the tap, when the target is already set though the piece has yet to
            // arrive.
            targets.Add(piece.rotateZAngle);
            float before = piece.transform.localEulerAngles.z;
            game.Frame();
            // Each step closes a fifth of the way at the defaults: the angle grows.
            Assert.True(Mathf.DeltaAngle(before, piece.transform.localEulerAngles.z) > 0f);
            game.RunUntil(() => !piece.isRotating, 2.5f, "done turning");
        }

        // The third target is -90 and not 270. The two are the same direction, which is why the
        // angles are compared through DeltaAngle and not by plain subtraction.
        Assert.Equal([90f, 180f, -90f, 0f], targets);
        Assert.Equal(0, piece.rotatePosition);
        Assert.True(Mathf.Abs(Mathf.DeltaAngle(piece.transform.localEulerAngles.z, 0f)) < 0.02f);
    }

    [Fact]
    public void Three_quick_taps_make_three_quarter_turns()
    {
        TestGame game = Continue((0, [(1, 1), (2, 2)]));
        PentominoHolder piece = TestGame.PieceAt(0);
        for (int tap = 0; tap < 3; tap++)
        {
            // Nothing here waits for isRotating to clear, so a tap that comes during a turn must
            // still count. Three quarter turns end at 270 degrees.
            game.Tap(piece.pentominoUnitList[0].transform.position);
        }

        game.UntilSettled();

        Assert.Equal(3, piece.rotatePosition);
        Assert.False(piece.isRotating);
        Assert.True(Mathf.Abs(Mathf.DeltaAngle(piece.transform.localEulerAngles.z, 270f)) < 0.05f);
    }

    /// <summary>
    /// Floods outwards from each square over touching squares of the same colour and returns the
    /// size of the largest group found, or 0 for an empty list.
    /// </summary>
    private static int LargestGroup(List<PentominoUnit> squares)
    {
        int largest = 0;
        foreach (PentominoUnit start in squares)
        {
            var group = new HashSet<PentominoUnit> { start };
            var queue = new Queue<PentominoUnit>(group);
            while (queue.Count > 0)
            {
                PentominoUnit at = queue.Dequeue();
                foreach (PentominoUnit other in squares)
                {
                    // Box distance of exactly 1 means sharing an edge. Diagonal neighbours are at
                    // distance 2 and don't join a group.
                    bool touching = Mathf.Abs(other.pentominoUnitIndex.x - at.pentominoUnitIndex.x) + Mathf.Abs(other.pentominoUnitIndex.y - at.pentominoUnitIndex.y) == 1f;
                    // Add comes last and returns false for a square already in the group, so no
                    // square is queued twice and the loop ends.
                    if (touching && other.pentominoUnitColor == start.pentominoUnitColor && group.Add(other))
                    {
                        queue.Enqueue(other);
                    }
                }
            }

            largest = Math.Max(largest, group.Count);
        }

        return largest;
    }
}
