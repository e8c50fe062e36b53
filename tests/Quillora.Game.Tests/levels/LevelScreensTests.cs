/*
 * Runs the level screens in the real scene, from the packs to the reward, and checks both the
 * stored scores and what is on show. Most tests walk the menus with OpenEasy and LevelButton, then
 * place pieces directly on the LevelField, using LevelSolver for moves that are known to fit.
 * Others set the game state themselves to reach a screen without playing up to it. Scores holds
 * the current level, stars and coins that the screens share, and LevelRun tells whether a level is
 * active and which panel it uses. Settle follows a change of screen, since buttons and panels are
 * checked only once it is complete.
 */
using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Levels;

/// <summary>The level screens through the real scene: packs, levels, a level played to its end, the reward.</summary>
public sealed class LevelScreensTests
{
    /// <summary>
    /// Goes from the home screen through the packs to the easy group's levels. The final assertion
    /// makes a failed step show up here and not later, as a missing level button.
    /// </summary>
    private static void OpenEasy(TestGame game)
    {
        game.Settle();
        game.Tap(TestGame.Button(UITemplate.GameState.Home, "Packages button"));
        game.Settle();
        PackageController easy = Array.Find(Object.FindObjectsOfType<PackageController>(), p => p._difficulty!.LevelGroupName == "Easy")!;
        game.Tap(easy.GetComponent<Button>()!);
        game.Settle();
        Assert.Equal(UITemplate.GameState.Levels, UITemplate.GameManager.GameState);
    }

    /// <summary>
    /// Finds only buttons that exist in the scene, so the levels screen has to be open before this
    /// is called.
    /// </summary>
    private static LevelController LevelButton(int number) =>
        Array.Find(Object.FindObjectsOfType<LevelController>(), l => l._number == number)!;

    /// <summary>
    /// Follows one run from the locked second level to the reward and on to the next level. The
    /// order matters: level 2 opens only because level 1 was completed, and the replay at the end
    /// relies on level 1 already being counted.
    /// </summary>
    [Fact]
    public void The_first_easy_level_played_to_its_end_awards_its_stars_and_with_the_rank_up_its_coins()
    {
        using TestGame game = TestGame.Start();
        OpenEasy(game);
        Assert.True(LevelButton(1).Available);
        Assert.False(LevelButton(2).Available);

        // A locked level does nothing.
        game.Tap(LevelButton(2).GetComponent<Button>()!);
        Assert.Equal(UITemplate.GameState.Levels, UITemplate.GameManager.GameState);

        game.Tap(LevelButton(1).GetComponent<Button>()!);
        game.Settle();
        Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);
        Assert.True(LevelRun.Active);
        // The endless board is left alone: no cells, no pieces.
        Assert.Null(TestGame.Board.gridUnitList);

        LevelField field = TestGame.Find<LevelField>();
        List<LevelMove> line = LevelSolver.Solve(field.State!)!;
        // Read before the first piece lands, so that the reward can be measured as a difference
        // whatever the starting amount is.
        int coins = Scores.Instance.Coin;
        foreach (LevelMove move in line)
        {
            Assert.True(field.TryPlace(move.Piece, move.Turn, move.Row, move.Column));
        }

        game.UntilScreen(UITemplate.GameState.LevelClear, 3f);
        // The coins arrive some time after the screen appears. At the first change the sum must
        // already lie within the range checked below, both ends included.
        game.RunUntil(() => Scores.Instance.Coin != coins, 2f, "paid the rank-up's coins");
        LevelGroup easy = Scores.Instance.CurrentLevelGroup;
        Assert.Equal(1, easy.CompletedLevel);
        Assert.Equal(2, Scores.Instance.StarLevel);
        Assert.InRange(Scores.Instance.Coin - coins, 30, 43);
        Assert.True(TestGame.Button(UITemplate.GameState.LevelClear, "Next").gameObject.activeSelf);

        // Next: level 2, now open, on a fresh field.
        game.Tap(TestGame.Button(UITemplate.GameState.LevelClear, "Next"));
        game.Settle();
        Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);
        Assert.Equal(2, Scores.Instance.CurrentLevelNo);
        // The field component is a new one for the new level, so a reference kept from the last
        // level must not be used for this one.
        Assert.NotSame(field, TestGame.Find<LevelField>());

        // A replayed level earns nothing more.
        int stars = Scores.Instance.CurrentStar;
        // Level 1 is already among the completed levels, so entering the cleared screen with it
        // again must leave the stars as they are.
        Scores.Instance.CurrentLevelNo = 1;
        UITemplate.GameManager.GameState = UITemplate.GameState.LevelClear;
        // Past every step of the reward: the time is the point.
        game.RunSeconds(1f);
        Assert.Equal(stars, Scores.Instance.CurrentStar);
    }

    /// <summary>
    /// Tests both sides of the price. With 14 coins nothing is spent, no hint event is raised and
    /// the button is disabled; with 15 the button is usable, and the call leaves 0 coins and raises
    /// one event.
    /// </summary>
    [Fact]
    public void A_hint_costs_its_coins_only_when_they_are_there_and_a_video_without_an_ad_pays_at_once()
    {
        using TestGame game = TestGame.Start();
        OpenEasy(game);
        game.Tap(LevelButton(1).GetComponent<Button>()!);
        game.Settle();
        GamePlayManager header = TestGame.Find<GamePlayManager>();
        var hints = 0;
        GameEvents.OnHintAction += () => hints++;

        Scores.Instance.Coin = 14;
        header.OnHint();
        Assert.Equal((14, 0), (Scores.Instance.Coin, hints));
        Assert.False(header._hintButton!.interactable);

        Scores.Instance.Coin = 15;
        // No frame runs between setting the coins and this check, so the button has to follow a
        // change of the coins directly.
        Assert.True(header._hintButton!.interactable);
        header.OnHint();
        Assert.Equal((0, 1), (Scores.Instance.Coin, hints));

        // With no ad loaded, the reward is paid within the call itself. The coins stood at 0 after
        // the hint, so the new total is exactly the reward.
        AdManager.nonSkippableAd = null;
        header.ShowRewarded();
        Assert.Equal(Utilities.AppInfo.RewardedVideoAmount, Scores.Instance.Coin);
    }

    /// <summary>
    /// The option is stored before the scene loads, so the squares must be created with their
    /// symbols on. Switching it later has to reach squares that already exist, and squares that
    /// land afterwards must get a symbol as well.
    /// </summary>
    [Fact]
    public void A_levels_squares_show_their_colours_symbol_in_the_colour_blind_mode_and_the_switch_changes_them_at_once()
    {
        using TestGame game = TestGame.Start(beforeScene: static () => PlayerPrefs.SetInt(PlayerOptions.ColourBlindKey, 1));
        OpenEasy(game);
        game.Tap(LevelButton(1).GetComponent<Button>()!);
        game.Settle();
        LevelField field = TestGame.Find<LevelField>();

        List<(Image Square, Image Symbol)> squares = [];
        foreach (Image image in field.GetComponentsInChildren<Image>())
        {
            if (image.name == "Square")
            {
                squares.Add((image, image.transform.Find("Symbol")!.GetComponent<Image>()!));
            }
        }

        // The first easy level has squares on its board and three pieces waiting.
        Assert.True(squares.Count > field.Pieces.Count, "only " + squares.Count + " squares");
        foreach ((Image square, Image symbol) in squares)
        {
            Assert.True(symbol.enabled, "a square without its symbol");
            Assert.Same(SquareSymbols.For(ColourOf(square)), symbol.sprite);
        }

        // The same Image objects are checked straight after each switch, without a frame in
        // between, so the change must be immediate.
        PlayerOptions.ColourBlind = false;
        Assert.All(squares, s => Assert.False(s.Symbol.enabled));
        PlayerOptions.ColourBlind = true;
        Assert.All(squares, s => Assert.True(s.Symbol.enabled));

        // A square placed later carries its symbol too.
        LevelMove move = LevelSolver.Solve(field.State!)![0];
        Assert.True(field.TryPlace(move.Piece, move.Turn, move.Row, move.Column));
        // Follows the piece's first square: its offset is turned, added to the move's row and
        // column, and converted to a position on the board, where the placed square is then looked
        // up. Its colour number is the value of the enum that SquareSymbols expects.
        int colour = field.State!.Level.pieces[move.Piece].colors[0];
        (float dr, float dc) = PlacementRule.Turned(field.State.Offsets[move.Piece][0].x, field.State.Offsets[move.Piece][0].y, move.Turn);
        Vector2 at = field.CellPosition((int)(move.Row + dr), (int)(move.Column + dc));
        Image placed = Array.FindLast(field.Board.GetComponentsInChildren<Image>(), i => i.name == "Square" && ((RectTransform)i.transform).anchoredPosition == at)!;
        Assert.Same(SquareSymbols.For((PentominoUnit.pentominoColor)colour), placed.transform.Find("Symbol")!.GetComponent<Image>()!.sprite);
    }

    /// <summary>
    /// Reads the colour from the sprite's name, which differs from the enum's name in two cases:
    /// pink is Black and yellow is White. A name that matches none of the four words counts as
    /// Blue.
    /// </summary>
    private static PentominoUnit.pentominoColor ColourOf(Image square) => square.sprite!.name switch
    {
        var n when n.Contains("pink", StringComparison.Ordinal) => PentominoUnit.pentominoColor.Black,
        var n when n.Contains("yellow", StringComparison.Ordinal) => PentominoUnit.pentominoColor.White,
        var n when n.Contains("red", StringComparison.Ordinal) => PentominoUnit.pentominoColor.Red,
        var n when n.Contains("green", StringComparison.Ordinal) => PentominoUnit.pentominoColor.Green,
        _ => PentominoUnit.pentominoColor.Blue,
    };

    /// <summary>
    /// The level's panel has to stay active and come before the overlay among its siblings, because
    /// later siblings are drawn on top. Pause appears twice in the list to cover coming back from
    /// the settings.
    /// </summary>
    [Fact]
    public void A_levels_board_stays_in_sight_under_the_pause_its_settings_and_the_level_cleared_screen()
    {
        using TestGame game = TestGame.Start();
        OpenEasy(game);
        game.Tap(LevelButton(1).GetComponent<Button>()!);
        game.Settle();
        GameObject level = LevelRun.Panel!;

        // The cast gives the collection expression a type, which it lacks by itself and foreach
        // needs.
        foreach (UITemplate.GameState overlay in (UITemplate.GameState[])[UITemplate.GameState.Pause, UITemplate.GameState.Settings, UITemplate.GameState.Pause])
        {
            UITemplate.GameManager.GameState = overlay;
            game.Settle();
            Assert.True(level.activeSelf, "the level's board is hidden under the " + overlay);
            Transform shown = TestGame.Find<UiManager>().PanelOf(overlay)!.transform;
            Assert.True(level.transform.GetSiblingIndex() < shown.GetSiblingIndex(), "the " + overlay + " is drawn under the level");
        }

        UITemplate.GameManager.GameState = UITemplate.GameState.GamePlay;
        game.Settle();
        Assert.True(level.activeSelf);
        Assert.False(TestGame.Find<UiManager>().PanelOf(UITemplate.GameState.Pause)!.activeSelf);

        LevelField field = TestGame.Find<LevelField>();
        foreach (LevelMove move in LevelSolver.Solve(field.State!)!)
        {
            Assert.True(field.TryPlace(move.Piece, move.Turn, move.Row, move.Column));
        }

        game.UntilScreen(UITemplate.GameState.LevelClear, 3f);
        game.Settle();
        Assert.True(level.activeSelf, "the cleared level is hidden under the level-cleared screen");
        Assert.True(level.transform.GetSiblingIndex() < TestGame.Find<UiManager>().PanelOf(UITemplate.GameState.LevelClear)!.transform.GetSiblingIndex());

        // The next level comes on a freshly shown panel: its header names the new level.
        game.Tap(TestGame.Button(UITemplate.GameState.LevelClear, "Next"));
        game.Settle();
        Assert.True(level.activeSelf);
        Text number = Array.Find(level.GetComponentsInChildren<Text>(), t => t.name == "Level number")!;
        Assert.Equal("2", number.text);
    }

    /// <summary>
    /// Expects the hint to show the solver's first move for the untouched level, so that move is
    /// worked out before the hint is bought and before anything lands.
    /// </summary>
    [Fact]
    public void A_hint_shows_the_pieces_own_squares_where_it_goes_until_a_piece_is_placed()
    {
        using TestGame game = TestGame.Start();
        OpenEasy(game);
        game.Tap(LevelButton(1).GetComponent<Button>()!);
        game.Settle();
        LevelField field = TestGame.Find<LevelField>();
        LevelMove next = LevelSolver.Solve(field.State!)![0];

        // Exactly the price of one hint, so the purchase goes through.
        Scores.Instance.Coin = Utilities.AppInfo.NumCoinForHint;
        TestGame.Find<GamePlayManager>().OnHint();
        game.Frame();

        // Copied into an array, so the assertions work on a fixed set of marks.
        Image[] marks = [.. field.HintMarks];
        Assert.Equal(field.State!.Offsets[next.Piece].Length, marks.Length);
        var expected = new HashSet<Vector2>();
        Vector2[] offsets = field.State.Offsets[next.Piece];
        for (int s = 0; s < offsets.Length; s++)
        {
            (float dr, float dc) = PlacementRule.Turned(offsets[s].x, offsets[s].y, next.Turn);
            // Built from the same turned offsets that a landing uses: each one is added to the
            // move's row and column, and the cell found is converted to its position on the board.
            expected.Add(field.CellPosition((int)(next.Row + dr), (int)(next.Column + dc)));
        }

        Assert.All(marks, m =>
        {
            Assert.Contains(m.rectTransform.anchoredPosition, expected);
            // The mark must use a real square's picture and be clearly visible, which sets it
            // apart from a faint shadow.
            Assert.StartsWith("square_", m.sprite!.name, StringComparison.Ordinal);
            Assert.True(m.color.a >= 0.6f, "a faint mark: alpha " + m.color.a);
        });

        // Dragging over the board leaves the hint; placing a piece takes it away.
        field.ShowShadow(next.Piece, next.Turn, next.Row, next.Column);
        Assert.NotEmpty(field.HintMarks);
        Assert.True(field.TryPlace(next.Piece, next.Turn, next.Row, next.Column));
        Assert.Empty(field.HintMarks);
    }

    /// <summary>
    /// Sets up the group's last level by hand instead of playing up to it. The group, number and
    /// level data have to be in Scores, and the run begun, before the game state changes to
    /// GamePlay, because the screen is shown from them.
    /// </summary>
    [Fact]
    public void The_last_level_of_a_group_has_no_next_button_and_a_level_on_its_own_panel_leaves_with_home()
    {
        using TestGame game = TestGame.Start();
        game.Settle();
        LevelGroup easy = GamePresets.Instance!.Difficulties[0];
        Scores.Instance.CurrentLevelGroup = easy;
        Scores.Instance.CurrentLevelNo = easy.TotalLevel;
        Scores.Instance.CurrentLevel = LevelReader.Load(LevelPath.Of(easy.ResourcesFolderPath, easy.TotalLevel)!);
        LevelRun.Begin();
        UITemplate.GameManager.GameState = UITemplate.GameState.GamePlay;
        game.Settle();
        UITemplate.GameManager.GameState = UITemplate.GameState.LevelClear;
        game.Settle();
        Assert.False(TestGame.Button(UITemplate.GameState.LevelClear, "Next").gameObject.activeSelf);

        UITemplate.GameManager.GameState = UITemplate.GameState.Home;
        game.Settle();
        Assert.False(LevelRun.Active);
        // Leaving for home ends the run but keeps its panel object, which is only hidden.
        Assert.False(LevelRun.Panel!.activeSelf);
    }

    /// <summary>
    /// The second visit is the point: rows added again on each opening would make six instead of
    /// three. Nothing has been completed in a new game, so each average time is a dash.
    /// </summary>
    [Fact]
    public void Opening_the_statistics_twice_shows_each_group_once_with_a_dash_for_no_time()
    {
        using TestGame game = TestGame.Start();
        game.Settle();
        for (int i = 0; i < 2; i++)
        {
            UITemplate.GameManager.GameState = UITemplate.GameState.Statistics;
            game.Settle();
            // Inactive rows are left out, so the count covers only what the player can see.
            StatisticController[] rows = Array.FindAll(Object.FindObjectsOfType<StatisticController>(), r => r.gameObject.activeInHierarchy);
            Assert.Equal(3, rows.Length);
            Assert.All(rows, r => Assert.Equal("-", r._timeText!.text));
            UITemplate.GameManager.ToLastState();
            game.Settle();
        }
    }
}
