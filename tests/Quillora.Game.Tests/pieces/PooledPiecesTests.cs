/*
 * Plays the same seeded game once on new pieces and once on reused ones, and compares a full text
 * description of both. In each run UseEverything first wears the pieces in with turns, drags, a
 * hint, an undo and a continued game; PlaySeeded then resets the random state and writes down the
 * scene at fixed moments. Note collects the objects met on the way, so the test can prove that the
 * second run really reused some. A further test looks at the pooled objects while they are out of
 * use.
 */
using System.Globalization;
using System.Text;
using Quillora.Game.Tests.Puzzle;


namespace Quillora.Game.Tests.Pieces;

using GameManager = global::GameManager;
using GameState = UITemplate.GameState;
using PentominoHolder = global::PentominoHolder;
using PentominoUnit = global::PentominoUnit;

/// <summary>
/// Pieces and squares are kept and used again: a game on pieces and squares that earlier games have placed,
/// turned, dragged, cleared, exchanged and undone is the same, frame for frame and seed for seed, as a game on
/// new copies made for it and destroyed after, down to every field, place, picture and symbol.
/// </summary>
public sealed class PooledPiecesTests
{
    /// <summary>
    /// Both runs start from this seed and play through the same steps, so keeping the pieces is the
    /// one thing that differs between them.
    /// </summary>
    private const int WorldSeed = 9;
    private const int GameSeed = 42;
    private const int Moves = 9;

    [Fact]
    public void A_game_on_kept_pieces_and_squares_plays_exactly_as_a_game_on_new_ones_seed_for_seed()
    {
        string fresh;
        using (TestGame game = TestGame.Start(seed: WorldSeed))
        {
            // Switched off before the first game is dealt, so that no piece of this run comes from
            // the pool. The count of zero at the end confirms it.
            TestGame.Board.KeepsPieces = false;
            UseEverything(game);
            fresh = PlaySeeded(game, out _);
            Assert.Equal(0, TestGame.Board.Pool.Count(TestGame.Tray.pentominoHolderTemplate!).Made);
        }

        string kept;
        using (TestGame game = TestGame.Start(seed: WorldSeed))
        {
            HashSet<GameObject> used = UseEverything(game);
            // Objects are compared by identity, so an overlap between the two sets means the very
            // same object served in both games.
            kept = PlaySeeded(game, out HashSet<GameObject> again);
            // The second game really ran on pieces and squares the first one had used.
            Assert.Contains(again, used.Contains);
            Assert.True(again.Count(used.Contains) >= 20, again.Count(used.Contains) + " objects used again");
        }

        Assert.Equal(fresh, kept);
    }

    [Fact]
    public void Kept_pieces_and_squares_are_hidden_and_answer_nothing_between_uses()
    {
        using TestGame game = TestGame.Start(seed: WorldSeed);
        UseEverything(game);

        Transform kept = TestGame.Board.transform.Find("Kept pieces")!;
        // The inactive parent alone would hide its children, so each child's own flag is checked
        // as well in the loop.
        Assert.False(kept.gameObject.activeSelf);
        Assert.True(kept.childCount > 100, kept.childCount + " kept");
        for (int i = 0; i < kept.childCount; i++)
        {
            GameObject go = kept.GetChild(i).gameObject;
            Assert.False(go.activeSelf);
            // Pieces and squares lie side by side under this parent. A kept piece must have given
            // up its squares, which is why its list and its child count are both zero.
            if (go.GetComponent<PentominoHolder>() is { } piece)
            {
                Assert.False(piece.InPlay);
                Assert.Empty(piece.pentominoUnitList);
                Assert.Equal(0, go.transform.childCount);
            }
        }

        // Only the squares on the board and in the tray hear of drags and options.
        Assert.Equal(Object.FindObjectsOfType<PentominoUnit>().Length, PentominoUnit.Listening);
    }

    // A game that puts every kind of use on the pieces and squares: turns, drags given up and refused, placements
    // and clearings, a hint, an undo, colour-blind symbols on and off, a stored game continued, and home between.
    private static HashSet<GameObject> UseEverything(TestGame game)
    {
        var seen = new HashSet<GameObject>();
        // Stays on until the moves are done, so that the squares go through their whole use with
        // symbols showing.
        PlayerOptions.ColourBlind = true;
        game.NewGame();
        for (int i = 0; i < Moves; i++)
        {
            // Noted before each move, because a placement takes a piece out of the tray and may
            // clear squares off the board.
            Note(seen);
            if (i == 2)
            {
                // Turned and let go over nothing: it glides back turned, and is turned on round to where it was.
                PentominoHolder piece = TestGame.PieceAt(Fits.Waiting()[0].Index);
                // One quarter turn here and three at the end of the block make a full circle, so
                // the detour leaves the piece turned as it was dealt.
                game.Tap(piece.pentominoUnitList[0].transform.position);
                game.RunSeconds(0.5f);
                game.PressAt(piece.pentominoUnitList[0].transform.position);
                game.MoveTo(TestGame.CellPosition(0, 4) + new Vector3(0f, 8f, 0f), 6);
                game.Hold(10);
                game.Release();
                // Long enough for the glide back to finish; the checks below would otherwise catch
                // the piece still on its way.
                game.RunSeconds(1.5f);
                Assert.False(piece.IsGlidingBack);
                Assert.Equal(1, piece.rotatePosition);
                for (int turn = 0; turn < 3; turn++)
                {
                    game.Tap(piece.pentominoUnitList[0].transform.position);
                    game.RunSeconds(0.5f);
                }
            }

            if (i == 4)
            {
                // Makes sure there is a hint to spend without lowering a larger count.
                TestGame.Hints.HintCount = Math.Max(1, TestGame.Hints.HintCount);
                Bot.UseHint(game);
                Note(seen);
            }

            if (i == 5)
            {
                PlaceAndUndoWithAWaitingPieceTurned(game);
                Note(seen);
            }

            // Placed turned on one move: it comes back turned no more.
            PlaceFirstFit(game, turned: i == 3);
        }

        Note(seen);
        // Put back before leaving, so that the option doesn't carry over into the seeded game.
        PlayerOptions.ColourBlind = false;
        LeaveForHome(game);
        game.ContinueGame();
        Note(seen);
        PlaceFirstFit(game);
        LeaveForHome(game);
        return seen;
    }

    // Undo puts the waiting pieces back turned as they were: one is turned, then turned on round to where it was.
    private static void PlaceAndUndoWithAWaitingPieceTurned(TestGame game)
    {
        game.UntilPlayable();
        // Found before the other piece is turned. Turning that one changes nothing for this move,
        // which belongs to a different piece and a board that stays as it is.
        Fits.Placement move = Fits.All(Fits.Free(), Fits.Waiting())[0];
        PentominoHolder other = Fits.Waiting().Find(p => p != move.Piece)!;
        Assert.NotNull(other);
        // The tray place is remembered because undo may bring the piece back as a different
        // object; it is looked up again by this number afterwards.
        int place = other.Index;
        game.Tap(other.pentominoUnitList[0].transform.position);
        game.RunSeconds(0.5f);
        Bot.Place(game, move);
        game.UntilSettled();

        game.Tap(TestGame.Button(GameState.GamePlay, "Undo button"));
        game.UntilPlayable();
        other = TestGame.PieceAt(place);
        // One quarter turn was made before the placement, so the restored piece has to start with
        // one. Three more complete the circle.
        Assert.Equal(1, other.startTurns);
        for (int turn = 0; turn < 3; turn++)
        {
            game.Tap(other.pentominoUnitList[0].transform.position);
            game.RunSeconds(0.5f);
        }
    }

    /// <summary>
    /// Adds what is in the scene at this moment. The set drops repeats, so it can be called as
    /// often as needed.
    /// </summary>
    private static void Note(HashSet<GameObject> seen)
    {
        foreach (PentominoUnit square in Object.FindObjectsOfType<PentominoUnit>())
        {
            seen.Add(square.gameObject);
        }

        foreach (PentominoHolder piece in Object.FindObjectsOfType<PentominoHolder>())
        {
            seen.Add(piece.gameObject);
        }
    }

    private static void LeaveForHome(TestGame game)
    {
        // The board has to come to rest before the pause button is tapped, or a running clearing
        // could get in the way.
        game.UntilSettled();
        game.Tap(TestGame.Button(GameState.GamePlay, "Pause button"));
        game.Tap(TestGame.Button(GameState.Pause, "Home"));
        game.Settle();
        game.RunSeconds(1.5f);
    }

    // A new game from the same random state, played by the same rule, described after every step and in the
    // middle of every clearing.
    private static string PlaySeeded(TestGame game, out HashSet<GameObject> seen)
    {
        seen = [];
        var text = new StringBuilder();
        // Settling comes before the seed is set: random numbers drawn during the screen change
        // would otherwise shift the deal and spoil the comparison.
        game.Settle();
        Random.InitState(GameSeed);
        game.NewGame();
        text.AppendLine(Describe("dealt"));
        for (int i = 0; i < Moves; i++)
        {
            Note(seen);
            if (i == 3)
            {
                PentominoHolder piece = TestGame.PieceAt(Fits.Waiting()[^1].Index);
                game.Tap(piece.pentominoUnitList[0].transform.position);
                // Two frames after the tap the piece is still between two angles, so the
                // description covers the turning itself and not only its end.
                game.RunFrames(2);
                text.AppendLine(Describe("turning"));
                game.RunSeconds(0.5f);
                // Finishes the circle begun by the tap above, which leaves the move below with the
                // piece as dealt.
                for (int turn = 0; turn < 3; turn++)
                {
                    game.Tap(piece.pentominoUnitList[0].transform.position);
                    game.RunSeconds(0.5f);
                }
            }

            if (i == 6)
            {
                TestGame.Hints.HintCount = Math.Max(1, TestGame.Hints.HintCount);
                Bot.UseHint(game);
                text.AppendLine(Describe("hint"));
            }

            PlaceFirstFit(game, text);
            // The move is described, taken back, described again and then played once more, so
            // what undo restores is compared too.
            if (i == 4)
            {
                game.Tap(TestGame.Button(GameState.GamePlay, "Undo button"));
                game.UntilPlayable();
                text.AppendLine(Describe("undone"));
                PlaceFirstFit(game, text);
            }
        }

        // Switched on just long enough to record the symbols on board and tray, then off again so
        // that the next user of the option finds it unset.
        PlayerOptions.ColourBlind = true;
        text.AppendLine(Describe("symbols"));
        PlayerOptions.ColourBlind = false;
        return text.ToString();
    }

    /// <summary>
    /// Takes the first placement listed, or the first that needs a turn, so the same board and tray
    /// lead to the same move. The caller must know that such a placement exists. Without a text
    /// builder the move is played but nothing is described.
    /// </summary>
    private static void PlaceFirstFit(TestGame game, StringBuilder? text = null, bool turned = false)
    {
        game.UntilPlayable();
        List<Fits.Placement> all = Fits.All(Fits.Free(), Fits.Waiting());
        Assert.NotEmpty(all);
        Bot.Place(game, turned ? all.Find(p => p.Turns > 0) : all[0]);
        // Two frames after the drop the landing or clearing is still running, which gives the
        // description its middle state.
        game.RunFrames(2);
        text?.AppendLine(Describe("landing"));
        game.UntilSettled();
        text?.AppendLine(Describe("settled"));
    }

    /// <summary>
    /// Writes the waiting pieces, then the cells row by row, then the vanishing copies. A field
    /// left out here isn't compared, so one added to a piece or square is covered only once it is
    /// written too. Numbers use the invariant culture so that the text doesn't depend on the
    /// machine's settings.
    /// </summary>
    private static string Describe(string moment)
    {
        var text = new StringBuilder();
        text.AppendLine("-- " + moment + ": " + Bot.Look());
        text.AppendLine(string.Join("/", TestGame.StoredRows()));
        text.AppendLine(CultureInfo.InvariantCulture, $"listening {PentominoUnit.Listening}");
        foreach (PentominoHolder piece in Fits.Waiting())
        {
            text.Append(CultureInfo.InvariantCulture, $"piece {piece.Index} {piece.name} {piece.InPlay} {piece.rotatePosition} {piece.rotateZAngle} {piece.isRotating} {piece.beingDrag} ");
            text.Append(CultureInfo.InvariantCulture, $"{piece.dragThreshold} {piece.defaultPosition} {piece.targetPosition} {piece.startTurns} {piece.IsGlidingBack} ");
            text.Append(CultureInfo.InvariantCulture, $"{piece.pentominoUnitList.Count} {piece.Units.Count} {piece.listpolyominoHasTheSameColor.Count} {piece.polyominoUnitTemplate?.name} ");
            foreach (UITemplate.PentominoInHolder record in piece.Pentomino)
            {
                text.Append(CultureInfo.InvariantCulture, $"[{record.Index}:{record.Color}]");
            }

            text.AppendLine();
            DescribeObject(text, piece.gameObject, "  ");
            foreach (PentominoUnit square in piece.Units)
            {
                DescribeSquare(text, square);
            }
        }

        GameManager board = TestGame.Board;
        for (int r = 0; r < board.numberOfRows; r++)
        {
            for (int c = 0; c < board.numberOfColumns; c++)
            {
                GridUnit cell = TestGame.Cell(r, c);
                text.Append(CultureInfo.InvariantCulture, $"cell {r},{c} {cell.IsEmpty} {cell.pentominoUnitColor} {cell.GetComponent<SpriteRenderer>()!.color} ");
                text.AppendLine(CultureInfo.InvariantCulture, $"{cell._shadowPlate!.enabled} {cell._shadowSymbol!.enabled} {cell._shadowSymbol.sprite?.name}");
                if (cell.pentominoUnitAtThisPosition is { } square)
                {
                    DescribeSquare(text, square.GetComponent<PentominoUnit>()!);
                }
            }
        }

        // The copies playing a clearing's vanishing, in the order they were made.
        foreach (SquareLook look in Object.FindObjectsOfType<SquareLook>())
        {
            // Squares that belong to a piece or the board carry a PentominoUnit and are described
            // above; what remains are the copies made for a clearing.
            if (look.GetComponent<PentominoUnit>() is null)
            {
                text.AppendLine("vanishing");
                DescribeObject(text, look.gameObject, "  ");
            }
        }

        return text.ToString();
    }

    private static void DescribeSquare(StringBuilder text, PentominoUnit square)
    {
        // References are written as names, not identities, because the two runs hold different
        // objects. A reference left over from an earlier use still shows, as a name where the
        // fresh run has nothing.
        text.Append(CultureInfo.InvariantCulture, $"  square {square.name} {square.pentominoUnitIndex} {square.pentominoUnitColor} {square.pentominoDropIndex} {square.dropedDown} ");
        text.AppendLine(CultureInfo.InvariantCulture, $"{square.gridUnitUnderThisPentominoUnit?.name} {square.nearestGrid?.name} {square.transform.parent?.name}");
        DescribeObject(text, square.gameObject, "    ");
    }

    /// <summary>
    /// Calls itself for each child in sibling order, two spaces deeper each time, so an extra,
    /// missing or reordered child changes the text.
    /// </summary>
    private static void DescribeObject(StringBuilder text, GameObject go, string indent)
    {
        Transform t = go.transform;
        // Both scales are written: the local one belongs to the object, the lossy one also carries
        // its parents', so a wrong parent shows up as well.
        text.Append(CultureInfo.InvariantCulture, $"{indent}{go.name} {go.activeSelf} {t.position} {t.eulerAngles} {t.localScale} {t.lossyScale}");
        if (go.GetComponent<SpriteRenderer>() is { } sprite)
        {
            text.Append(CultureInfo.InvariantCulture, $" {sprite.sprite?.name} {sprite.color} {sprite.enabled} {sprite.sortingLayerName} {sprite.sortingOrder} {sprite.flipX} {sprite.flipY}");
        }

        // Written only when the component is there, so one that is missing or left behind changes
        // the line.
        if (go.GetComponent<SquareLook>() is { } look)
        {
            text.Append(CultureInfo.InvariantCulture, $" look {look.IsPlaying} {look.appearTime} {look.vanishTime}");
        }

        text.AppendLine();
        for (int i = 0; i < t.childCount; i++)
        {
            DescribeObject(text, t.GetChild(i).gameObject, indent + "  ");
        }
    }
}
