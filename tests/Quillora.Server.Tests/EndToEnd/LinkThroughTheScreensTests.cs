using System.Diagnostics;
using System.Text;
using Quillora.Engine;
using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;
using Quillora.Server.Tests.Support;
using UITemplate;

namespace Quillora.Server.Tests.EndToEnd;

using Object = Quillora.Engine.Object;
using ScreenState = UITemplate.GameState;

/// <summary>
/// Two computers through the whole game: the real scene, headless, each with its own data folder, on one running
/// server. The first ends a game (its best score goes to the leaderboard) and plays a new one, which it saves;
/// its settings lead to the screen that shows a link code, and the code is read off that screen. The second
/// types the code into the other screen's text field, continues the same game (board, tray, score) and finds the
/// first one's best score on the leaderboard screen.
/// </summary>
[Collection(GameSceneCollection.Name)]
public sealed class LinkThroughTheScreensTests : IAsyncLifetime
{
    private static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(30);

    private readonly TempFolder _serverData = new();
    private readonly TempFolder _first = new();
    private readonly TempFolder _second = new();
    private RunningServer _server = null!;

    public async Task InitializeAsync() => _server = await RunningServer.StartAsync(_serverData.Path);

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _first.Dispose();
        _second.Dispose();
        _serverData.Dispose();
        StaticState.ResetAll();
    }

    private TestGame Computer(string dataDir, bool allowed, Action? before = null) => TestGame.Start(dataDirectory: dataDir, beforeScene: () =>
    {
        HostOptions.Service = _server.Address.ToString();
        HostOptions.ServicesFolder = Path.Combine(dataDir, "services");
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        GooglePlayMessage.GooglePlayMessageAllowed = allowed;
        before?.Invoke();
    });

    /// <summary>Frames until the condition holds; the server answers on other threads, so this waits for them too.</summary>
    private static void Until(TestGame game, Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < AnswerLimit, "Still not " + what + " after " + AnswerLimit.TotalSeconds + " s");
            game.Frame();
            SpinWait.SpinUntil(static () => MainThread.Pending > 0, 5);
        }
    }

    private static T On<T>(ScreenState state) where T : Component =>
        TestGame.Find<UiManager>().PanelOf(state)!.GetComponentInChildren<T>(includeInactive: true)!;

    private static void Open(TestGame game, ScreenState from, string button, ScreenState to)
    {
        game.Tap(TestGame.Button(from, button));
        Until(game, () => UITemplate.GameManager.GameState == to && !UITemplate.GameManager.BlockChangeGameState, "on the screen " + to);
    }

    // The cloud copy the server holds for the signed-in account, read with the game's own client.
    private static async Task<string> CloudText()
    {
        SaveReadResult read = await Answers.Of<SaveReadResult>(done => SocialFunctions.Services.ReadSave(SocialFunctions.SaveName, done));
        return Encoding.UTF8.GetString(read.Data);
    }

    [Fact]
    public async Task The_second_computer_enters_the_code_the_first_one_shows_and_continues_its_game()
    {
        // The first computer: a crowded game where one square ends it with 12 points, the best so far.
        string[] crowded = StoredGame.Crowded((9, 9));
        Bot.Screen played;
        string code;
        string firstPlayer;
        using (TestGame first = Computer(_first.Path, allowed: true, () =>
            StoredGame.Put(crowded, [StoredGame.Single(0, 3), (1, [(1, 3), (2, 4)]), (2, [(1, 4), (6, 3)])], score: 12, hints: 0)))
        {
            Until(first, static () => SocialFunctions.IsLogined && SocialFunctions.SaveLoaded, "signed in with the cloud copy loaded");
            firstPlayer = SocialFunctions.Services.LocalPlayer!.Id;
            first.ContinueGame();
            TestGame.Hints.HintCount = 0;
            first.DragPiece(TestGame.PieceAt(0), 0, row: 9, column: 9);
            first.UntilScreen(ScreenState.EndGame);

            // A new game with one piece placed: the game in progress that the second computer continues.
            first.Tap(TestGame.Button(ScreenState.EndGame, "Home"));
            first.UntilScreen(ScreenState.Home);
            first.NewGame();
            Bot.WaitForTheTray(first);
            Fits.Placement move = Fits.All(Fits.Free(), Fits.Waiting())[0];
            Bot.Place(first, move);
            Bot.WaitForTheTray(first);
            played = Bot.Look();
            Assert.NotEqual(string.Join("/", StoredGame.Empty()), played.Board);
            var watch = Stopwatch.StartNew();
            while (await CloudText() != TestGame.SavedText)
            {
                Assert.True(watch.Elapsed < AnswerLimit, "The game in progress never reached the cloud");
                first.Frame();
            }

            // Settings, then the screen that shows the code: a loader first, then the code large with its expiry.
            first.Tap(TestGame.Button(ScreenState.GamePlay, "Pause button"));
            first.UntilScreen(ScreenState.Pause);
            Open(first, ScreenState.Pause, "Settings", ScreenState.Settings);
            Open(first, ScreenState.Settings, "Add a computer", ScreenState.ShowLinkCode);
            ShowLinkCodeScreen shown = On<ShowLinkCodeScreen>(ScreenState.ShowLinkCode);
            Until(first, () => shown.ShownCode.Length > 0, "showing a link code");
            code = shown.ShownCode;
            Assert.Matches("^[A-HJ-NP-Z2-9]{4}-[A-HJ-NP-Z2-9]{4}$", code);
            Assert.Equal("Valid for 10 minutes, once.", shown._valid!.text);
            Assert.False(shown._loader!.activeSelf);
        }

        // The second computer, never signed in: settings, the screen with the field, the code typed and Enter.
        using TestGame second = Computer(_second.Path, allowed: false);
        Assert.False(SocialFunctions.IsLogined);
        Assert.False(Scores.HasSave());
        Open(second, ScreenState.Home, "Settings button", ScreenState.Settings);
        Open(second, ScreenState.Settings, "Enter a link code", ScreenState.EnterLinkCode);
        EnterLinkCodeScreen entering = On<EnterLinkCodeScreen>(ScreenState.EnterLinkCode);
        InputField field = entering._field!;
        Assert.True(field.isFocused);
        // Typed as a player might: lower case, without the dash.
        foreach (char c in code.Replace("-", "", StringComparison.Ordinal).ToLowerInvariant())
        {
            second.Runner.Input.TypeCharacter(c);
            second.Frame();
        }

        Assert.Equal(code.Replace("-", "", StringComparison.Ordinal), field.text);
        second.Runner.Input.SetKey(KeyCode.Return, true);
        second.Frame();
        second.Runner.Input.SetKey(KeyCode.Return, false);
        Until(second, () => entering.Linked, "linked");
        Assert.Equal("Linked! This computer now continues the other computer\u2019s game.", entering._status!.text);
        Assert.Equal(firstPlayer, SocialFunctions.Services.LocalPlayer!.Id);

        // The code went with Enter: the keyboard is on the way home, and Enter takes it, as a click would.
        Button done = TestGame.Button(ScreenState.EnterLinkCode, "Done");
        Assert.Same(done.gameObject, EventSystem.current!.currentSelectedGameObject);
        Assert.True(EventSystem.current.keyboardLeads);
        second.Runner.Input.SetKey(KeyCode.Return, true);
        second.Frame();
        second.Runner.Input.SetKey(KeyCode.Return, false);

        // Home, Continue: the first computer's game, as it left it.
        second.UntilScreen(ScreenState.Home);
        second.ContinueGame();
        Bot.WaitForTheTray(second);
        Assert.Equal(played, Bot.Look());
        Assert.Equal(12, Scores.Instance.BestScore);

        // The leaderboard screen shows the first computer's best, on the account both now share.
        second.Tap(TestGame.Button(ScreenState.GamePlay, "Pause button"));
        second.UntilScreen(ScreenState.Pause);
        second.Tap(TestGame.Button(ScreenState.Pause, "Home"));
        second.UntilScreen(ScreenState.Home);
        Open(second, ScreenState.Home, "Leaderboards button", ScreenState.LeaderBoards);
        Open(second, ScreenState.LeaderBoards, "Leaderboard button(Clone)", ScreenState.LeaderBoard);
        Until(second, static () => Object.FindObjectsOfType<LeaderboardElement>().Length > 0, "a leaderboard row");
        LeaderboardElement top = Object.FindObjectsOfType<LeaderboardElement>()[0];
        Assert.Equal(("1", "12"), (top._number!.text, top._score!.text));
    }

    [Fact]
    public async Task A_wrong_code_and_a_server_gone_say_so_and_the_player_can_try_again()
    {
        using TestGame game = Computer(_first.Path, allowed: false);
        Open(game, ScreenState.Home, "Settings button", ScreenState.Settings);
        Open(game, ScreenState.Settings, "Enter a link code", ScreenState.EnterLinkCode);
        EnterLinkCodeScreen entering = On<EnterLinkCodeScreen>(ScreenState.EnterLinkCode);
        InputField field = entering._field!;

        // Too short: no request at all; a code nobody issued: the server refuses it.
        foreach (char c in "zzzz-222")
        {
            game.Runner.Input.TypeCharacter(c);
        }

        game.Frame();
        game.Tap(TestGame.Button(ScreenState.EnterLinkCode, "Confirm"));
        Assert.Equal("A code has eight letters and digits, like ABCD-EFGH.", entering._status!.text);
        game.Runner.Input.TypeCharacter('2');
        game.Frame();
        game.Tap(TestGame.Button(ScreenState.EnterLinkCode, "Confirm"));
        Until(game, () => entering._status!.text.StartsWith("Unknown", StringComparison.Ordinal), "told the code is unknown");
        Assert.Equal("Unknown, used or expired code. Ask the other computer for a new one.", entering._status.text);
        Assert.False(entering.Linked);
        Assert.False(SocialFunctions.IsLogined);
        // The field has the keyboard again, with the code kept for mending.
        Assert.True(field.isFocused);
        Assert.Equal("ZZZZ-2222", field.text);
        Assert.True(TestGame.Button(ScreenState.EnterLinkCode, "Confirm").interactable);

        // Escape leaves the screen for the settings.
        game.Runner.Input.SetKey(KeyCode.Escape, true);
        game.Frame();
        game.Runner.Input.SetKey(KeyCode.Escape, false);
        Until(game, () => UITemplate.GameManager.GameState == ScreenState.Settings && !UITemplate.GameManager.BlockChangeGameState, "back on the settings");

        // With the server gone the code screen says so and offers to try again; back up, it shows a code.
        await _server.StopAsync();
        Open(game, ScreenState.Settings, "Add a computer", ScreenState.ShowLinkCode);
        ShowLinkCodeScreen shown = On<ShowLinkCodeScreen>(ScreenState.ShowLinkCode);
        Assert.True(shown._loader!.activeSelf);
        Button tryAgain = TestGame.Button(ScreenState.ShowLinkCode, "Try again");
        Until(game, () => tryAgain.gameObject.activeSelf, "offering to try again");
        Assert.Equal("The game server cannot be reached. Check the connection and try again.", shown._status!.text);
        Assert.Equal("", shown.ShownCode);
        Assert.False(shown._loader.activeSelf);

        await _server.StartAgainAsync();
        game.Tap(tryAgain);
        Until(game, () => shown.ShownCode.Length > 0, "showing a code");
        Assert.False(tryAgain.gameObject.activeSelf);
        Assert.False(shown._status.gameObject.activeSelf);
    }
}
