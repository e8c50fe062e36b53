using Quillora.Game.Tests.Keyboard;
using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Options;

/// <summary>The colour-blind mode: every square shows its colour's symbol, wherever a square is drawn.</summary>
public sealed class ColourBlindTests
{
    // Two reds on the board (continued), a red single and a domino waiting.
    private static TestGame Start(bool colourBlind) => TestGame.Start(beforeScene: () =>
    {
        PlayerPrefs.SetInt(PlayerOptions.ColourBlindKey, colourBlind ? 1 : 0);
        StoredGame.Put(StoredGame.Rows("33........", "....5....."), [StoredGame.Single(0, 3), (1, [(1, 4), (2, 1)]), StoredGame.Single(2, 2)], hints: 3);
    });

    private static void AssertSymbol(PentominoUnit square, string where)
    {
        Assert.True(square._symbol!.enabled, where + ": no symbol shown");
        Assert.Same(SquareSymbols.For(square.pentominoUnitColor), square._symbol.sprite);
    }

    [Fact]
    public void Board_tray_shadow_and_vanishing_squares_all_show_their_colours_symbol()
    {
        using TestGame game = Start(colourBlind: true);
        game.ContinueGame();

        // Restored on the board, and waiting in the tray.
        foreach (PentominoUnit square in Object.FindObjectsOfType<PentominoUnit>())
        {
            AssertSymbol(square, square.DropedDown ? "board" : "tray");
        }

        // Five symbols, one per colour, all different.
        var symbols = new HashSet<Sprite>();
        for (int c = 1; c <= 5; c++)
        {
            symbols.Add(SquareSymbols.For((PentominoUnit.pentominoColor)c)!);
        }

        Assert.Equal(5, symbols.Count);

        // The shadow of a held piece: the coming colour's plate and symbol on each shadowed cell.
        global::PentominoHolder domino = TestGame.PieceAt(1);
        game.PlaceByKeys(domino, 0, 5, 5, enter: false);
        game.RunSeconds(0.5f);
        foreach ((int r, int c, int colour) in new[] { (5, 5, 4), (5, 6, 1) })
        {
            GridUnit cell = TestGame.Cell(r, c);
            Assert.True(cell._shadowSymbol!.enabled, $"shadow at {r},{c}");
            Assert.Same(SquareSymbols.For((PentominoUnit.pentominoColor)colour), cell._shadowSymbol.sprite);
            Assert.True(cell._shadowPlate!.enabled);
        }

        game.Press(KeyCode.Escape);
        Assert.False(TestGame.Cell(5, 5)._shadowSymbol!.enabled);

        // Landed squares, and the copies that play the vanishing of a cleared group.
        game.PlaceByKeys(TestGame.PieceAt(0), 0, 0, 2, enter: false);
        game.Press(KeyCode.Return);
        // Two frames in, while the copies still play their vanishing: the time is the point.
        game.RunFrames(2);
        var vanishing = new List<SpriteRenderer>();
        foreach (SquareLook look in Object.FindObjectsOfType<SquareLook>())
        {
            if (look.GetComponent<PentominoUnit>() == null)
            {
                vanishing.Add(look.transform.Find("Symbol")!.GetComponent<SpriteRenderer>()!);
            }
        }

        Assert.Equal(3, vanishing.Count);
        Assert.All(vanishing, s => Assert.True(s.enabled && s.sprite == SquareSymbols.For(PentominoUnit.pentominoColor.Red)));
    }

    [Fact]
    public void Off_by_default_and_the_switch_shows_or_hides_every_symbol_at_once()
    {
        using TestGame game = Start(colourBlind: false);
        PlayerPrefs.DeleteKey(PlayerOptions.ColourBlindKey);
        game.ContinueGame();
        PentominoUnit[] squares = Object.FindObjectsOfType<PentominoUnit>();
        Assert.NotEmpty(squares);
        Assert.All(squares, s => Assert.False(s._symbol!.enabled));

        PlayerOptions.ColourBlind = true;
        Assert.All(squares, s => AssertSymbol(s, "after the switch"));
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerOptions.ColourBlindKey));
        Assert.DoesNotContain("ColourBlind", TestGame.Record.GamePlaySave!.ToString() + TestGame.SavedText, StringComparison.Ordinal);

        PlayerOptions.ColourBlind = false;
        Assert.All(squares, s => Assert.False(s._symbol!.enabled));
    }
}
