/*
 * Checks that a game survives the end of the program and that the home screen offers it again. Two
 * tests play a first run, end it, and start a second run on the same data folder, so that whatever
 * the second run shows must have come from the files of the first. The third stays within one run
 * and goes home through the pause screen.
 */
using Quillora.Engine.UI;
using Tesk;
using UITemplate;

namespace Quillora.Game.Tests.Puzzle;

using PentominoHolder = global::PentominoHolder;

public sealed class ContinueTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so each test has its
    /// own, at first empty, folder. Both runs of a test share it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("quillora-continue-").FullName;

    public void Dispose()
    {
        // The games are disposed at the end of their using scopes, before the framework calls
        // this, so the folder is no longer in use by a run.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    /// <summary>
    /// Record equality would compare the two arrays by reference, so the test compares member by
    /// member.
    /// </summary>
    private sealed record Snapshot(string[] Board, string[] Pieces, int Score, int Hints);

    /// <summary>
    /// Reads the running game through statics, so it must be called before that game is disposed. A
    /// piece becomes its tray place followed by code:colour for each square, such as "0 1:3 2:3"
    /// for a red domino on place 0. Turns are left out.
    /// </summary>
    private static Snapshot Take()
    {
        var pieces = new List<string>();
        foreach (PentominoHolder piece in Fits.Waiting())
        {
            var squares = new List<string>();
            foreach (PentominoUnit unit in piece.Units)
            {
                squares.Add(unit.pentominoUnitIndex + ":" + (int)unit.pentominoUnitColor);
            }

            pieces.Add(piece.Index + " " + string.Join(" ", squares));
        }

        return new Snapshot(TestGame.BoardRows(), [.. pieces], ScoreManager.Instance.Score, TestGame.Hints.HintCount);
    }

    [Fact]
    public void A_game_left_by_closing_the_program_continues_with_the_same_board_tray_score_and_hints()
    {
        Snapshot before;
        using (TestGame first = TestGame.Start(seed: 11, dataDirectory: _data))
        {
            first.NewGame();
            first.Tap(TestGame.Hints._hintButton!);
            first.UntilTrayFull();
            for (int move = 0; move < 2; move++)
            {
                // The fits are searched again for each move, because the move before changed both
                // the board and the tray.
                Fits.Placement place = Fits.All(Fits.Free(), Fits.Waiting())[0];
                first.DragPiece(place.Piece, 0, place.Row, place.Column);
                first.UntilSettled();
            }

            // A turn is not stored: the piece comes back unturned.
            PentominoHolder turned = Fits.Waiting()[0];
            first.Tap(turned.pentominoUnitList[0].transform.position);
            first.UntilSettled();
            Assert.Equal(1, turned.rotatePosition);
            Assert.All(turned.pentominoUnitList, square => Assert.Equal(0f, square.transform.eulerAngles.z, 0.01f));
            before = Take();
            first.Runner.Quit();
        }

        using TestGame second = TestGame.Start(seed: 99, dataDirectory: _data);
        // The new run finds the game the first left in the data folder, and offers to continue it.
        Assert.True(Scores.HasSave());
        // The second run has another seed, so equal pieces below come from the stored game and not
        // from a repeated draw.
        second.ContinueGame();

        Snapshot after = Take();
        Assert.Equal(before.Board, after.Board);
        Assert.Equal(before.Pieces, after.Pieces);
        Assert.Equal(before.Score, after.Score);
        // The fixed number shows that the hint spent in the first run stays spent; comparing the
        // two runs alone would also pass if the tap had done nothing.
        Assert.Equal(4, after.Hints);
        Assert.Equal(before.Hints, after.Hints);
        Assert.All(Fits.Waiting(), piece =>
        {
            Assert.Equal(0, piece.rotatePosition);
            Assert.Equal(0f, piece.transform.localEulerAngles.z);
        });
        // Squares look the same as in the live game: upright, lit from above, on the board as in the tray.
        Assert.All(Object.FindObjectsOfType<PentominoUnit>(), square => Assert.Equal(0f, square.transform.eulerAngles.z, 0.01f));
    }

    [Fact]
    public void A_window_that_loses_focus_saves_the_latest_placement()
    {
        using (TestGame first = TestGame.Start(seed: 5, dataDirectory: _data))
        {
            first.NewGame();
            Fits.Placement place = Fits.All(Fits.Free(), Fits.Waiting())[0];
            first.DragPiece(place.Piece, 0, place.Row, place.Column);
            first.UntilSettled();
            first.Runner.SetFocus(false);
            Assert.Contains("\"Pentomino\":[", TestGame.SavedText);
            // Rows without arguments is an empty board, with its dots turned into the zeros of the
            // stored form. The check needs a seed whose first piece does not clear itself away on
            // landing.
            Assert.NotEqual(TestGame.StoredRows(), StoredGame.Rows().Select(r => r.Replace('.', '0')).ToArray());
        }

        using TestGame second = TestGame.Start(seed: 6, dataDirectory: _data);
        Assert.True(Scores.HasSave());
        second.ContinueGame();
        Assert.Contains(TestGame.BoardRows(), row => row != "..........");
    }

    [Fact]
    public void The_home_screen_offers_continue_only_while_a_game_is_stored()
    {
        using TestGame game = TestGame.Start(seed: 5, dataDirectory: _data);
        game.Settle();
        // The button is looked up while hidden, and the same object is checked again after the
        // game has been left.
        Button continueButton = TestGame.Button(UITemplate.GameState.Home, "Continue");
        Assert.False(continueButton.gameObject.activeSelf);

        game.NewGame();
        UITemplate.GameManager.GameState = UITemplate.GameState.Pause;
        game.Tap(TestGame.Button(UITemplate.GameState.Pause, "Home"));
        game.Settle();

        Assert.Equal(UITemplate.GameState.Home, UITemplate.GameManager.GameState);
        Assert.True(continueButton.gameObject.activeSelf);
        // Going home removes the board from the scene, while the stored game stays and keeps the
        // button visible.
        Assert.Empty(Object.FindObjectsOfType<GridUnit>());
    }
}
