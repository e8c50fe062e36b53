using MultiLanguage;
using Quillora.Engine.UI;
using UITemplate;

namespace Quillora.Game.Tests.Puzzle;

using GameState = UITemplate.GameState;

/// <summary>
/// The paths a player takes through the real scene, each a named step, with the largest number of managed
/// bytes one frame of the step allocated on the main thread: screens opened and left, new games, restarts, a
/// continued game, a game over, languages, leaderboards, the wheel, statistics, level packs, a level played
/// and cleared, hint, undo and the video panel.
/// </summary>
internal static class FrameBytesWalk
{
    /// <summary>What a frame may allocate when it shows a new screen, starts a game or loads a level.</summary>
    public const long ChangeLimit = 32 * 1024;

    /// <summary>
    /// Fails when <paramref name="over"/> holds a "step: …" line, a step over the limit in this one fresh game: the
    /// bytes a frame allocates on the main thread are the same on every run, so one game is enough to tell.
    /// </summary>
    public static void AssertNotOver(Xunit.Abstractions.ITestOutputHelper output, List<string> over)
    {
        output.WriteLine("over: " + string.Join(", ", over));
        Assert.True(over.Count == 0, "over 32 KB in one frame: " + string.Join(", ", over));
    }

    /// <summary>Runs every step once, in a player's order, and returns each step's largest frame.</summary>
    public static List<(string Step, long Bytes)> Walk(TestGame game)
    {
        var steps = new List<(string, long)>();
        void Step(string name, Action act)
        {
            game.ClearLargestFrame();
            act();
            steps.Add((name, game.LargestFrameBytes));
        }

        WheelController.AlreadyShowed = true;
        Step("home", () => game.Settle());
        Step("home, still", () => Still(game));
        Step("new game", () => NewGame(game));
        Step("game, still", () => Still(game));
        Step("a piece placed", () => PlaceOne(game));
        Step("undo", () => Undo(game));
        Step("a piece placed again", () => PlaceOne(game));
        Step("hint", () => Hint(game));
        Step("pause", () => Screen(game, GameState.GamePlay, "Pause button", GameState.Pause));
        Step("pause, still", () => Still(game));
        Step("pause → settings", () => Screen(game, GameState.Pause, "Settings", GameState.Settings));
        Step("settings → languages", () => Screen(game, GameState.Settings, "Language", GameState.Languages));
        Step("languages → back", () => Back(game, GameState.Settings));
        Step("settings → back", () => Back(game, GameState.Pause));
        Step("pause → continue", () => Screen(game, GameState.Pause, "Continue", GameState.GamePlay));
        Step("restart", () => Restart(game));
        Step("pause → home", () =>
        {
            Screen(game, GameState.GamePlay, "Pause button", GameState.Pause);
            Screen(game, GameState.Pause, "Home", GameState.Home);
        });
        Step("home → continue", game.ContinueGame);
        Step("a full stored board continued", () => ContinueFullBoard(game));
        Step("game over → end screen", () => GameOver(game));
        Step("end screen → restart", () =>
        {
            game.Tap(TestGame.Button(GameState.EndGame, "Restart"));
            game.UntilScreen(GameState.GamePlay);
            game.UntilTrayFull();
        });
        Step("game → home", () =>
        {
            Screen(game, GameState.GamePlay, "Pause button", GameState.Pause);
            Screen(game, GameState.Pause, "Home", GameState.Home);
        });
        Step("settings", () => Screen(game, GameState.Home, "Settings button", GameState.Settings));
        Step("languages", () => Screen(game, GameState.Settings, "Language", GameState.Languages));
        Step("a language chosen and back", () => ChooseLanguage(game));
        Step("settings → home", () => Back(game, GameState.Home));
        Step("leaderboards", () => Screen(game, GameState.Home, "Leaderboards button", GameState.LeaderBoards));
        Step("a leaderboard", () => OpenLeaderboard(game));
        Step("leaderboard → back", () =>
        {
            // Without a signed-in player, the sign-in prompt comes instead.
            if (UITemplate.GameManager.GameState != GameState.LeaderBoards)
            {
                Back(game, GameState.LeaderBoards);
            }
        });
        Step("leaderboards → home", () => Back(game, GameState.Home));
        Step("wheel", () => Screen(game, GameState.Home, "Wheel button", GameState.Wheel));
        Step("wheel → home", () => Screen(game, GameState.Wheel, "Close", GameState.Home));
        Step("statistics", () => Screen(game, GameState.Home, "Statistics button", GameState.Statistics));
        Step("statistics → home", () => Back(game, GameState.Home));
        Step("rank", () => Screen(game, GameState.Home, "Rank button", GameState.Rank));
        Step("rank → home", () => Back(game, GameState.Home));
        Step("level packs", () => Screen(game, GameState.Home, "Packages button", GameState.Packages));
        Step("a level pack", () => OpenEasy(game));
        Step("a level", () => OpenLevel(game, 1));
        Step("level hint", () => LevelHint(game));
        Step("level cleared", () => SolveLevel(game));
        Step("next level", () =>
        {
            game.Tap(TestGame.Button(GameState.LevelClear, "Next"));
            game.UntilScreen(GameState.GamePlay);
        });
        Step("video panel", () => Video(game));
        Step("level → home", () =>
        {
            game.Tap(LevelButton("Pause button"));
            game.UntilScreen(GameState.Pause);
            Screen(game, GameState.Pause, "Home", GameState.Home);
        });
        Step("home, still again", () => Still(game));
        return steps;
    }

    /// <summary>Names of the steps in which nothing changes on the screen: every frame of them allocates nothing.</summary>
    public static bool IsStill(string step) => step.Contains("still", StringComparison.Ordinal);

    // Once the writes of the last save are on disk and their report is in, a screen left alone for a second.
    private static void Still(TestGame game)
    {
        PlayerPrefs.WaitForWrites();
        game.RunFrames(2);
        game.ClearLargestFrame();
        game.RunFrames(30);
    }

    private static void NewGame(TestGame game)
    {
        game.Tap(TestGame.Button(GameState.Home, "New game"));
        game.RunFrames(10);
        if (ConfirmDialog.IsOpen)
        {
            game.Tap(ConfirmDialog.Instance!.yesButton!);
        }

        game.UntilScreen(GameState.GamePlay);
        game.UntilTrayFull();
    }

    private static void Screen(TestGame game, GameState from, string button, GameState to)
    {
        game.Tap(TestGame.Button(from, button));
        game.UntilScreen(to);
        game.RunFrames(10);
    }

    private static void Back(TestGame game, GameState to)
    {
        UITemplate.GameManager.ToLastState();
        game.UntilScreen(to);
        game.RunFrames(10);
    }

    private static void PlaceOne(TestGame game)
    {
        game.UntilPlayable();
        List<Fits.Placement> all = Fits.All(Fits.Free(), Fits.Waiting());
        Bot.Place(game, all[0]);
        game.UntilPlayable();
    }

    private static void Undo(TestGame game)
    {
        game.Tap(TestGame.Button(GameState.GamePlay, "Undo button"));
        game.UntilPlayable();
    }

    private static void Hint(TestGame game)
    {
        TestGame.Hints.HintCount = Math.Max(1, TestGame.Hints.HintCount);
        game.Tap(TestGame.Hints._hintButton!);
        game.RunSeconds(1.1f);
    }

    private static void Restart(TestGame game)
    {
        Screen(game, GameState.GamePlay, "Pause button", GameState.Pause);
        game.Tap(TestGame.Button(GameState.Pause, "Restart"));
        if (ConfirmDialog.IsOpen)
        {
            game.Tap(ConfirmDialog.Instance!.yesButton!);
        }

        game.UntilScreen(GameState.GamePlay);
        game.UntilTrayFull();
    }

    // A stored board full but for one cell, continued from home.
    private static void ContinueFullBoard(TestGame game)
    {
        Screen(game, GameState.GamePlay, "Pause button", GameState.Pause);
        Screen(game, GameState.Pause, "Home", GameState.Home);
        StoredGame.Put(StoredGame.Crowded((9, 9)), [StoredGame.Single(0, 3), (1, [(1, 3), (2, 4)]), (2, [(1, 4), (6, 3)])], score: 12, hints: 0);
        game.ContinueGame();
    }

    // The single square fits the last cell, and then nothing fits and no hint is left.
    private static void GameOver(TestGame game)
    {
        TestGame.Hints.HintCount = 0;
        game.DragPiece(TestGame.PieceAt(0), 0, row: 9, column: 9);
        game.UntilScreen(GameState.EndGame, 5f);
        game.RunSeconds(EndGameManager.CountUpSeconds + 1.5f);
    }

    private static void ChooseLanguage(TestGame game)
    {
        // A player reads the list for a moment, in which the other languages' tables are read ahead.
        LanguagesAhead ahead = TestGame.Find<LanguagesAhead>();
        game.RunUntil(() => !ahead.enabled, 5f, "the languages' tables read ahead");
        LanguageButton[] buttons = Object.FindObjectsOfType<LanguageButton>();
        LanguageButton german = Array.Find(buttons, b => b.name.Contains("de", StringComparison.Ordinal)) ?? buttons[1];
        game.Tap(german.GetComponent<Button>()!);
        game.RunFrames(20);
        if (UITemplate.GameManager.GameState == GameState.Languages)
        {
            Back(game, GameState.Settings);
        }
    }

    private static void OpenLeaderboard(TestGame game)
    {
        Button first = Array.Find(
            TestGame.Find<UiManager>().PanelOf(GameState.LeaderBoards)!.GetComponentsInChildren<Button>(),
            b => b.name.StartsWith("Leaderboard button", StringComparison.Ordinal) && b.gameObject.activeInHierarchy)!;
        game.Tap(first);
        game.RunSeconds(1f);
    }

    private static void OpenEasy(TestGame game)
    {
        PackageController easy = Array.Find(Object.FindObjectsOfType<PackageController>(), p => p._difficulty!.LevelGroupName == "Easy")!;
        game.Tap(easy.GetComponent<Button>()!);
        game.UntilScreen(GameState.Levels);
        game.RunFrames(10);
    }

    private static void OpenLevel(TestGame game, int number)
    {
        LevelController level = Array.Find(Object.FindObjectsOfType<LevelController>(), l => l._number == number)!;
        game.Tap(level.GetComponent<Button>()!);
        game.UntilScreen(GameState.GamePlay);
        game.RunFrames(10);
    }

    private static void LevelHint(TestGame game)
    {
        Scores.Instance.Coin = Math.Max(Scores.Instance.Coin, Utilities.AppInfo.NumCoinForHint);
        game.Tap(LevelButton("Hint"));
        game.RunSeconds(1.5f);
    }

    private static void SolveLevel(TestGame game)
    {
        LevelField field = TestGame.Find<LevelField>();
        List<LevelMove> line = LevelSolver.Solve(field.State!)!;
        foreach (LevelMove move in line)
        {
            field.TryPlace(move.Piece, move.Turn, move.Row, move.Column);
            game.RunFrames(3);
        }

        game.UntilScreen(GameState.LevelClear, 3f);
        game.RunSeconds(2f);
    }

    private static Button LevelButton(string name) =>
        Array.Find(LevelRun.Panel!.GetComponentsInChildren<Button>(), b => b.name == name)!;

    private static void Video(TestGame game)
    {
        game.Tap(LevelButton("Video"));
        game.SettleAds();
        if (Object.FindObjectOfType<HouseAdPanel>() is HouseAdPanel panel)
        {
            // Past the video's countdown: the time is the point.
            game.RunSeconds(6f);
            game.SettleAds();
            game.Tap(panel.CloseButton!);
            game.SettleAds();
        }

        game.RunFrames(30);
    }
}
