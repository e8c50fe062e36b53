/*
 * Plays a prepared stored game through key presses and frames, takes back the last placement and
 * compares the result with snapshots taken before it. Start gives most tests the same position,
 * with a piece already turned so that undo has a turn to preserve. Tray and WithoutDate reduce the
 * tray and the saved text to strings that can be compared whole. After a placement a test waits
 * with UntilPlayable or UntilTrayFull, because undo is refused while the clearing still runs.
 */
using System.Text.RegularExpressions;
using Quillora.Game.Tests.Keyboard;
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Undo;

using GameState = global::GameState;
using PentominoHolder = global::PentominoHolder;

/// <summary>Undo of the last placement: what it gives back, exactly, and when it is refused.</summary>
public sealed partial class UndoTests
{
    // Two reds at the top left; a red single, a turned domino and a yellow single wait. Score 49: the next
    // clearing passes 50, which earns a hint and a new best.
    private static TestGame Start()
    {
        TestGame game = TestGame.Start(beforeScene: static () =>
        {
            // The best score equals the stored score, so the first points gained also make a new
            // best, and undo has to take both back.
            Scores.Instance.BestScore = 49;
            StoredGame.Put(StoredGame.Rows("33........"), [StoredGame.Single(0, 3), (1, [(1, 4), (2, 1)]), StoredGame.Single(2, 2)], score: 49, hints: 3);
        });
        game.ContinueGame();
        // Selects the second piece, turns it once and lets it go again, so it waits in the tray
        // with rotatePosition 1.
        game.Press(KeyCode.Alpha2);
        game.Press(KeyCode.R);
        game.Press(KeyCode.Escape);
        game.UntilSettled();
        return game;
    }

    [Fact]
    public void Undo_gives_back_the_board_tray_turns_score_best_and_hints_and_the_record_as_if_never_placed()
    {
        using TestGame game = Start();
        // Saving first makes the stored text match the state in memory. The date is blanked
        // because it differs from save to save without any change in the game.
        Scores.Save();
        string savedBefore = WithoutDate(TestGame.SavedText);
        string[] boardBefore = TestGame.BoardRows();
        string trayBefore = Tray();
        Assert.Equal(1, TestGame.PieceAt(1).rotatePosition);

        // The red single lands beside the two reds at the top left and completes a group of three.
        // The score goes from 49 to 52, which passes 50: hints rise from 3 to 4 and the best
        // follows to 52.
        game.PlaceByKeys(TestGame.PieceAt(0), 0, 0, 2);
        game.UntilPlayable();
        Assert.Equal(52, Tesk.ScoreManager.Instance.Score);
        Assert.Equal(52, TestGame.Record.BestScore);
        Assert.Equal(4, TestGame.Hints.HintCount);
        Assert.True(TestGame.Record.HasNewHighScore);

        game.Press(KeyCode.Z, control: true);
        game.UntilPlayable();

        Assert.Equal(boardBefore, TestGame.BoardRows());
        // The board in memory and the stored one must agree as well. BoardRows writes an empty
        // cell as '.', StoredRows as '0', hence the replacement.
        Assert.Equal(TestGame.BoardRows().Select(r => r.Replace('.', '0')).ToArray(), TestGame.StoredRows());
        Assert.Equal(trayBefore, Tray());
        Assert.Equal(1, TestGame.PieceAt(1).rotatePosition);
        // The turn is checked on the picture too: rotatePosition 1 goes with 90 degrees about z,
        // compared to one decimal.
        Assert.Equal(90f, TestGame.PieceAt(1).transform.localEulerAngles.z, 1);
        Assert.Equal(49, Tesk.ScoreManager.Instance.Score);
        Assert.Equal(49, TestGame.Record.BestScore);
        Assert.Equal(3, TestGame.Hints.HintCount);
        Assert.False(TestGame.Record.HasNewHighScore);
        Assert.Equal(savedBefore, WithoutDate(TestGame.SavedText));
        Assert.Equal("49", TestGame.Find<GameplayUIController>()._scoreText!.text);

        // The piece given back plays again, with the same result.
        game.PlaceByKeys(TestGame.PieceAt(0), 0, 0, 2);
        game.UntilPlayable();
        Assert.Equal(52, Tesk.ScoreManager.Instance.Score);
        Assert.Equal(4, TestGame.Hints.HintCount);
    }

    [Fact]
    public void Undo_never_rerolls_the_tray_the_same_placement_again_deals_the_same_pieces()
    {
        using TestGame game = TestGame.Start(beforeScene: static () =>
            StoredGame.Put(StoredGame.Empty(), [StoredGame.Single(1, 1)], hints: 3));
        game.ContinueGame();
        // This is the tray's only piece, so placing it makes the game deal three new ones; the
        // snapshot of that deal is what the second placement must reproduce.
        game.PlaceByKeys(TestGame.PieceAt(1), 0, 5, 5);
        game.UntilTrayFull();
        string dealt = Tray();
        Assert.Equal(3, TestGame.Tray.pentominoHolderList.Count);

        Assert.True(PlacementUndo.Instance!.Undo());
        game.UntilPlayable();
        Assert.Single(TestGame.Tray.pentominoHolderList);
        game.PlaceByKeys(TestGame.PieceAt(1), 0, 5, 5);
        game.UntilTrayFull();
        Assert.Equal(dealt, Tray());
    }

    /// <summary>
    /// Each text is both the test's name and the key that Undo_is_refused compares with, so a
    /// changed text must be changed there too; an unmatched one falls silently into the default
    /// case.
    /// </summary>
    public static TheoryData<string> Refusals() =>
    [
        "nothing placed since the game was continued",
        "a second undo",
        "after a hint",
        "on the pause screen",
        "while a piece is held",
        "in the frame of the placement",
        "after the game is over",
    ];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Undo_is_refused(string when)
    {
        using TestGame game = Start();
        if (when != "nothing placed since the game was continued")
        {
            // The yellow single goes to an empty part of the board, where it clears nothing. For
            // the case within the placement's frame Enter is held back, so that the test can press
            // it itself and ask for undo one frame later.
            game.PlaceByKeys(TestGame.PieceAt(2), 0, 5, 5, enter: when != "in the frame of the placement");
            if (when == "in the frame of the placement")
            {
                // Enter pressed, and undo asked in that very frame, before the clearing has ended.
                game.Runner.Input.SetKey(KeyCode.Return, true);
                game.Frame();
                game.Runner.Input.SetKey(KeyCode.Return, false);
                // There is a step to take back, so the refusal comes from the moment and not from
                // a lack of steps.
                Assert.True(PlacementUndo.Instance!.HasStep);
                Assert.False(PlacementUndo.Instance!.Undo());
                return;
            }

            game.UntilPlayable();
        }

        switch (when)
        {
            case "a second undo":
                Assert.True(PlacementUndo.Instance!.Undo());
                game.UntilPlayable();
                break;
            case "after a hint":
                game.Tap(TestGame.Hints._hintButton!);
                game.UntilTrayFull();
                break;
            case "on the pause screen":
                game.Press(KeyCode.Escape);
                game.UntilScreen(UITemplate.GameState.Pause);
                break;
            case "while a piece is held":
                game.Press(KeyCode.Alpha1);
                break;
            case "after the game is over":
                TestGame.Hints.HintCount = 0;
                TestGame.Board.GameOver();
                game.UntilScreen(UITemplate.GameState.EndGame);
                break;
            default:
                break;
        }

        string[] board = TestGame.BoardRows();
        string trayNow = Tray();
        // Undo is asked for both by key and by a direct call, and neither may change the board or
        // the tray.
        game.Press(KeyCode.Z, control: true);
        Assert.False(PlacementUndo.Instance!.Undo());
        Assert.Equal(board, TestGame.BoardRows());
        Assert.Equal(trayNow, Tray());
        Assert.False(PlacementUndo.Instance!._undoButton!.interactable);
    }

    [Fact]
    public void The_hud_button_is_pressable_only_while_there_is_a_step_and_undoes_as_ctrl_z_does()
    {
        using TestGame game = Start();
        Quillora.Engine.UI.Button undo = PlacementUndo.Instance!._undoButton!;
        Assert.False(undo.interactable);
        game.PlaceByKeys(TestGame.PieceAt(2), 0, 5, 5);
        game.UntilPlayable();
        Assert.True(undo.interactable);
        game.Tap(undo);
        Assert.True(TestGame.Cell(5, 5).IsEmpty);
        Assert.Equal(3, TestGame.Tray.pentominoHolderList.Count);
        // Only the last placement is kept, so after one undo the button has nothing left to offer.
        Assert.False(undo.interactable);
        Assert.Equal(GameState.Playing, TestGame.Board.GameState);
    }

    [Fact]
    public void A_ctrl_z_pressed_and_let_go_between_two_frames_still_undoes()
    {
        using TestGame game = Start();
        game.PlaceByKeys(TestGame.PieceAt(2), 0, 5, 5);
        game.UntilPlayable();
        // Both keys go down and are marked released before the single Frame call, so neither is
        // still held when the game looks at the input.
        InputState input = game.Runner.Input;
        input.SetKey(KeyCode.LeftControl, true);
        input.MarkReleased(KeyCode.LeftControl);
        input.SetKey(KeyCode.Z, true);
        input.MarkReleased(KeyCode.Z);
        game.Frame();
        Assert.True(TestGame.Cell(5, 5).IsEmpty);
        Assert.False(PlacementUndo.Instance!.HasStep);
    }

    /// <summary>
    /// Writes each piece as index, turn and units, a unit at (1, 0) of colour 4 giving "104",
    /// followed by the stored tray. The live pieces are sorted, so their order in the list does not
    /// count; the stored ones keep theirs, so a changed order there shows as a difference.
    /// </summary>
    private static string Tray()
    {
        var parts = new List<string>();
        foreach (GameObject o in TestGame.Tray.pentominoHolderList)
        {
            PentominoHolder p = o.GetComponent<PentominoHolder>()!;
            parts.Add(p.Index + ":" + p.rotatePosition + ":" + string.Join(",", p.Units.Select(u => $"{u.pentominoUnitIndex.x}{u.pentominoUnitIndex.y}{(int)u.pentominoUnitColor}")));
        }

        parts.Sort(StringComparer.Ordinal);
        if (TestGame.Record.GamePlaySave is null)
        {
            return string.Join(" ", parts) + " || no stored game";
        }

        string stored = string.Join("|", TestGame.Record.GamePlaySave.Pentomino.Select(p => p.Index + "=" + string.Join(",", p.Pentominos.Select(s => s.Index + "/" + s.Color))));
        return string.Join(" ", parts) + " || " + stored;
    }

    private static string WithoutDate(string text) => SaveDate().Replace(text, "\"LastSaveDate\":\"\"");

    [GeneratedRegex("\"LastSaveDate\":\"[^\"]*\"")]
    private static partial Regex SaveDate();
}
