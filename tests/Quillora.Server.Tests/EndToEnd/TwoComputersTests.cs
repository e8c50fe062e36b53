/*
 * Walks one account through two computers inside a single test process. The server runs for the
 * whole test, while each computer is a block with its own runner, services and bridge, all
 * disposed before the next block begins. Only the link code, the player's id and a copy of the
 * board pass from the first block to the second, so the rest of what the second sees must come
 * from the server. Static state is reset before each block and after the test, since the game's
 * records live in statics such as Scores.Instance.
 */
using System.Text;
using Quillora.Engine;
using Quillora.Server.Tests.Support;
using UITemplate;

namespace Quillora.Server.Tests.EndToEnd;

/// <summary>
/// Two game instances, each with its own data folder and headless engine, on one running server: the first plays
/// and saves, the second joins the account with a link code, continues the same game and sees the first one's best.
/// </summary>
[Collection(GameSceneCollection.Name)]
public sealed class TwoComputersTests : IAsyncLifetime
{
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

    /// <summary>
    /// Steps the engine at 30 frames a second of game time until the answer is no longer null, for
    /// at most 20 seconds of real time. The loop is synchronous, so every frame runs on the calling
    /// thread, and a null answer simply means "not yet".
    /// </summary>
    private static T OnMainThread<T>(EngineRunner runner, Func<T?> answer) where T : class
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            runner.Step(1f / 30f);
            if (answer() is T value)
            {
                return value;
            }

            // Until the service's answer is queued for the next frame, or a short while.
            SpinWait.SpinUntil(() => MainThread.Pending > 0, 20);
        }
        throw new TimeoutException("The service's answer never reached the main thread");
    }

    /// <summary>
    /// Keeps the client's own files in a subfolder of that computer's data folder, so the two
    /// computers share none. The 20 ms first retry keeps the test short.
    /// </summary>
    private HttpGameServices Services(string dataDir) =>
        new(_server.Address, Path.Combine(dataDir, "services"), "desk user", new ServerClientSettings { FirstRetryWait = TimeSpan.FromMilliseconds(20) });

    [Fact]
    public async Task The_second_computer_continues_the_first_ones_game_and_sees_its_best_score()
    {
        string code;
        string firstPlayer;
        int[,] board;
        StaticState.ResetAll();
        // A fixed clock makes the save date predictable: this computer saves at 15:00 and the
        // second one starts at 16:00.
        LocalClock.Set(new DateTimeOffset(2026, 3, 14, 15, 0, 0, TimeSpan.FromHours(1)));
        using (var runner = new EngineRunner(new EngineOptions { DataDirectory = _first.Path, LogToStandardError = false }))
        using (HttpGameServices services = Services(_first.Path))
        using (var cloud = new CloudBridge(services))
        {
            Scores.Instance = new GameScores();
            SignInResult signedIn = await Answers.Of<SignInResult>(services.SignIn);
            firstPlayer = signedIn.Player!.Id;

            // A game in progress with a few squares on the board and a new best.
            GameScores record = Scores.Instance;
            record.CreateSave(10, 10);
            record.GamePlaySave!.Grid[9, 0] = 3;
            record.GamePlaySave.Grid[9, 1] = 5;
            record.GamePlaySave.Score = 42;
            record.GamePlaySave.Hints = 2;
            record.BestScore = 42;
            // A copy, so the later comparison is with the board as it was saved here and not with
            // an array that play could still change.
            board = (int[,])record.GamePlaySave.Grid.Clone();
            Scores.Save();
            SaveWriteResult saved = OnMainThread(runner, () => cloud.LastWrite);
            Assert.Equal((ServiceStatus.Success, "1"), (saved.Status, saved.Version));
            // OnMainThread does not await, so the current thread is still the one that stepped the
            // frames, and the bridge must have been answered on it.
            Assert.Equal(Environment.CurrentManagedThreadId, cloud.AnsweredOnThread);
            Assert.Equal(ServiceStatus.Success, await Answers.Of<ServiceStatus>(done => services.ReportScore("Top 10", 42, done)));

            LinkCodeResult link = await Answers.Of<LinkCodeResult>(services.CreateLinkCode);
            Assert.Equal(ServiceStatus.Success, link.Status);
            code = link.Code;
        }

        StaticState.ResetAll();
        LocalClock.Set(new DateTimeOffset(2026, 3, 14, 16, 0, 0, TimeSpan.FromHours(1)));
        using (var runner = new EngineRunner(new EngineOptions { DataDirectory = _second.Path, LogToStandardError = false }))
        using (HttpGameServices services = Services(_second.Path))
        using (var cloud = new CloudBridge(services))
        {
            Scores.Instance = new GameScores();
            // Shows that nothing leaked from the first computer through statics or the folder.
            Assert.False(Scores.HasSave());

            // Sent in lower case, so the link has to work whatever case the player types.
            SignInResult linked = await Answers.Of<SignInResult>(done => services.LinkWithCode(code.ToLowerInvariant(), done));
            Assert.Equal(firstPlayer, linked.Player!.Id);

            // The game's merge: the cloud copy is taken when it was saved later than the local one.
            SaveReadResult read = await Answers.Of<SaveReadResult>(done => services.ReadSave("GameSave", done));
            GameScores cloudRecord = Scores.StringToData(Encoding.UTF8.GetString(read.Data))!;
            Assert.Equal(new DateTime(2026, 3, 14, 15, 0, 0), cloudRecord.LastSaveDate);
            // The new local record has to be older, otherwise the merge would have no reason to
            // take the cloud copy.
            Assert.True(cloudRecord.LastSaveDate > Scores.Instance.LastSaveDate);
            Scores.LoadSave(cloudRecord);
            // The bridge takes over the version just read, "1", as the one its next save builds
            // on; that save is then expected to become "2".
            cloud.Version = read.Version;

            Assert.True(Scores.HasSave());
            Assert.Equal(42, Scores.Instance.BestScore);
            Assert.Equal((42, 2), (Scores.Instance.GamePlaySave!.Score, Scores.Instance.GamePlaySave.Hints));
            Assert.Equal(board, Scores.Instance.GamePlaySave.Grid);

            LeaderboardPage page = await Answers.Of<LeaderboardPage>(done => services.LoadScores(new LeaderboardPageRequest("Top 10", 1, 10), done));
            LeaderboardScore top = Assert.Single(page.Scores);
            Assert.Equal((firstPlayer, 42L, 1), (top.PlayerId, top.Value, top.Rank));
            Assert.Equal(42, page.PlayerScore!.Value);

            // Playing on here saves over the first computer's version without a conflict.
            Scores.Instance.GamePlaySave.Score = 45;
            Scores.Save();
            SaveWriteResult continued = OnMainThread(runner, () => cloud.LastWrite);
            Assert.Equal((ServiceStatus.Success, "2"), (continued.Status, continued.Version));
        }
    }
}
