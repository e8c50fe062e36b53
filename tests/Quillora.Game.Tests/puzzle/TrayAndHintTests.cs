/*
 * Plays continued games through the pointer to check when the tray refills, what a hint exchanges
 * and costs, and how the hint stock rises, falls and is restored. Each test calls Continue, which
 * stores a game, starts the scene over it and waits for the tray; the test then drags or taps,
 * runs frames, and reads the tray, the hint controller and the stored record. Time moves only
 * through the frames a test runs, at 30 a second, so delays are checked by counting frames.
 * Dispose closes the one game that the test opened.
 */
using Tesk;
using UITemplate;

namespace Quillora.Game.Tests.Puzzle;

using PentominoHolder = global::PentominoHolder;

public sealed class TrayAndHintTests : IDisposable
{
    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Starts a game from the given board, score, hint stock and tray pieces. The record is put in
    /// the beforeScene step, after the statics are reset and before the scene loads, so the home
    /// screen already finds a game to continue. Keeping the game in the field lets Dispose close it
    /// even when an assertion fails.
    /// </summary>
    private TestGame Continue(string[] rows, int score, int hints, params (int Slot, (int Code, int Color)[] Squares)[] pieces)
    {
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(rows, pieces, score, hints));
        _game.ContinueGame();
        return _game;
    }

    [Fact]
    public void The_tray_refills_three_tenths_of_a_second_after_its_last_piece_is_placed()
    {
        TestGame game = Continue(StoredGame.Empty(), 0, 4, StoredGame.Single(2, 1));
        // Counted only from here: Continue has already returned, so the filling of the opening
        // tray is not included.
        int refills = 0;
        pentominoBar.BarHasBeenRefilled += () => refills++;

        game.DragPiece(TestGame.PieceAt(2), 0, row: 0, column: 0);
        Assert.Empty(TestGame.Tray.pentominoHolderList);
        // The placed piece's record goes at once: a save before the filling must not hand it back.
        Assert.Empty(TestGame.Record.GamePlaySave!.Pentomino);
        // Three tenths of a second is nine frames. After the release frame, eight more make 0.27 s
        // and the tray must still be empty; two more make 0.33 s and it must be full.
        game.RunFrames(8);
        Assert.Empty(TestGame.Tray.pentominoHolderList);
        game.RunFrames(2);

        Assert.Equal(1, refills);
        Assert.Equal([0, 1, 2], TestGame.Tray.pentominoHolderList.ConvertAll(p => p.GetComponent<PentominoHolder>()!.Index));
        // The stored record is compared one frame after the tray, once the new pieces have been
        // written to it.
        game.Frame();
        Assert.Equal([0, 1, 2], TestGame.Record.GamePlaySave.Pentomino.ConvertAll(p => p.Index));
        for (int i = 0; i < 3; i++)
        {
            Vector3 place = TestGame.Tray.defaultPositionList[i].transform.position;
            // A piece rests one unit in front of its tray place on the z axis.
            Assert.Equal(place + new Vector3(0f, 0f, -1f), TestGame.PieceAt(i).defaultPosition);
            Assert.Equal(5, TestGame.Record.GamePlaySave.Pentomino[i].Pentominos.Count);
        }
    }

    [Fact]
    public void A_hint_within_the_refill_delay_replaces_the_pending_filling_so_the_tray_holds_three_pieces()
    {
        TestGame game = Continue(StoredGame.Empty(), 0, 4, StoredGame.Single(2, 1));
        int refills = 0;
        pentominoBar.BarHasBeenRefilled += () => refills++;

        game.DragPiece(TestGame.PieceAt(2), 0, row: 0, column: 0);
        // The tap takes four frames when no transition blocks it, about 0.13 s, so it lands inside
        // the 0.3 s delay while the first filling is still pending.
        game.Tap(TestGame.Hints._hintButton!);
        // Long past both fillings' moments, so that a second filling would have come: the time is the point.
        game.RunSeconds(1.5f);

        Assert.Equal(1, refills);
        Assert.Equal(3, TestGame.Tray.pentominoHolderList.Count);
        // Counts the pieces in the scene as well as in the tray's list, so a second filling that
        // left pieces outside the list would show.
        Assert.Equal(3, Object.FindObjectsOfType<PentominoHolder>().Length);
        Assert.Equal([0, 1, 2], TestGame.Record.GamePlaySave!.Pentomino.ConvertAll(p => p.Index));
        Assert.Equal(3, TestGame.Hints.HintCount);
    }

    [Fact]
    public void A_hint_exchanges_every_waiting_piece_and_costs_one()
    {
        TestGame game = Continue(StoredGame.Empty(), 0, 4, StoredGame.Single(0, 1), StoredGame.Single(1, 2), StoredGame.Single(2, 3));
        (PentominoHolder Piece, int Use)[] before = [.. new[] { TestGame.PieceAt(0), TestGame.PieceAt(1), TestGame.PieceAt(2) }.Select(p => (p, p.Use))];

        game.Tap(TestGame.Hints._hintButton!);
        // Six frames after the tap the old pieces are gone and the new ones have not come; nine
        // more bring them.
        game.RunSeconds(0.2f);
        Assert.Empty(TestGame.Tray.pentominoHolderList);
        game.RunSeconds(0.3f);

        Assert.All(before, piece => Assert.True(TestGame.Gone(piece.Piece, piece.Use)));
        Assert.Equal(3, TestGame.Tray.pentominoHolderList.Count);
        Assert.Equal(3, TestGame.Hints.HintCount);
        Assert.Equal(3, TestGame.Record.GamePlaySave!.Hints);
    }

    [Fact]
    public void A_second_press_within_a_second_is_ignored()
    {
        TestGame game = Continue(StoredGame.Empty(), 0, 4, StoredGame.Single(0, 1));

        game.Tap(TestGame.Hints._hintButton!);
        game.RunSeconds(0.5f);
        game.Tap(TestGame.Hints._hintButton!);
        // The second tap comes about 0.63 s after the first and is ignored. The third comes about
        // 1.37 s after the first but only 0.73 s after the second, so it counts only because an
        // ignored press does not start the second again.
        game.RunSeconds(0.6f);
        Assert.Equal(3, TestGame.Hints.HintCount);
        game.Tap(TestGame.Hints._hintButton!);
        Assert.Equal(2, TestGame.Hints.HintCount);
    }

    [Fact]
    public void A_hint_press_with_an_empty_stock_changes_nothing()
    {
        Continue(StoredGame.Empty(), 0, 4, StoredGame.Single(0, 1));
        TestGame.Hints.HintCount = 0;
        int exchanges = 0;
        GameEvents.OnHintAction += () => exchanges++;

        // Called directly and with no frame run afterwards, so the assertions see what the call
        // itself does.
        TestGame.Hints.Hint();

        Assert.Equal(0, TestGame.Hints.HintCount);
        Assert.Equal(0, exchanges);
        Assert.Single(TestGame.Tray.pentominoHolderList);
    }

    [Fact]
    public void Passing_a_multiple_of_fifty_earns_one_hint()
    {
        TestGame game = Continue(StoredGame.Rows("33........"), 48, 4, StoredGame.Single(0, 3), StoredGame.Single(1, 1));

        // The square of colour 3 joins the two already in the row, and the three together lift the
        // score from 48 to 51, past 50. The piece left on place 1 keeps the tray from emptying, so
        // no refill mixes in.
        game.DragPiece(TestGame.PieceAt(0), 0, row: 0, column: 2);
        game.UntilSettled();

        Assert.Equal(51, ScoreManager.Instance.Score);
        Assert.Equal(5, TestGame.Hints.HintCount);
        Assert.Equal(5, TestGame.Record.GamePlaySave!.Hints);
    }

    /// <summary>
    /// Landing on a multiple counts (99 to 100), starting on one does not (50 to 99), and passing
    /// two at once, 50 and 100 on the way from 40 to 140, still earns a single hint.
    /// </summary>
    [Theory]
    [InlineData(49, 51, 1)]
    [InlineData(40, 140, 1)]
    [InlineData(50, 99, 0)]
    [InlineData(0, 49, 0)]
    [InlineData(99, 100, 1)]
    public void The_score_reward_is_one_hint_per_change_that_passes_a_multiple(int oldScore, int newScore, int gained)
    {
        Continue(StoredGame.Empty(), 0, 4, StoredGame.Single(0, 1));
        TestGame.Hints.ScoreManagerOnScoreUpdated(oldScore, newScore);
        Assert.Equal(4 + gained, TestGame.Hints.HintCount);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void A_continued_game_starts_with_exactly_its_stored_stock_and_its_score_earns_none(int stored, int expected)
    {
        // A stock spent to the last hint stays spent: quitting and continuing must not refill it.
        // A stored score of 120 restored from 0 passes two multiples of 50; restoring is not a gain.
        Continue(StoredGame.Empty(), 120, stored, StoredGame.Single(0, 1));
        Assert.Equal(expected, TestGame.Hints.HintCount);
        Assert.Equal(120, ScoreManager.Instance.Score);
        // The trash picture stands for the exchange, so it is hidden from the start when the
        // stored stock is zero.
        Assert.Equal(expected > 0, TestGame.Hints._trashImage!.activeSelf);
    }

    [Fact]
    public void The_last_hint_turns_the_button_into_the_video_offer_and_back()
    {
        TestGame game = Continue(StoredGame.Empty(), 0, 1, StoredGame.Single(0, 1));
        HintController hints = TestGame.Hints;

        game.Tap(hints._hintButton!);
        Assert.Equal(0, hints.HintCount);
        Assert.True(hints._playImage!.activeSelf);
        Assert.False(hints._trashImage!.activeSelf);
        Assert.Equal(ColorsPreset.GetColorByNameShade(ColorName.Blue, ColorShade.Normal), hints._hintButton!.image!.color);
        Assert.Equal("0", hints._hintCountText!.text);

        // The offer now asks for a video, and a press more does not turn the pieces over again.
        int exchanges = 0;
        GameEvents.OnHintAction += () => exchanges++;
        game.RunSeconds(1.1f);
        // With no video to show, the press on the offer grants its two hints at once, taking the
        // stock from 0 to 2.
        AdManager.nonSkippableAd = null;
        game.Tap(hints._hintButton);
        Assert.Equal(0, exchanges);
        Assert.Equal(2, hints.HintCount);
        Assert.False(hints._playImage.activeSelf);
        Assert.True(hints._trashImage.activeSelf);
        Assert.Equal(ColorsPreset.GetColorByNameShade(ColorName.Red, ColorShade.Normal), hints._hintButton.image.color);

        // And back to exchanging, once only per press.
        game.Tap(hints._hintButton);
        // No wait was needed before this tap: the press that earned the hints does not hold back
        // the next exchange.
        Assert.Equal(1, exchanges);
        Assert.Equal(1, hints.HintCount);
    }
}
