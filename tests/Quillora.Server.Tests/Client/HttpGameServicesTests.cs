/*
 * Checks sign-in, link codes, saves, retries and leaderboards through the game's own client. The
 * client answers by callback, so the tests pass each call through Answers.Of and await the result.
 * xUnit builds a new instance of the class for each test, which gives every test its own server
 * and folders. Clients that share a folder act as one computer whose game was restarted, while a
 * client with another folder acts as a separate computer. The two handlers at the end take the
 * place of the client's transport to force a failure or a hang.
 */
using System.Net;
using System.Text;
using Quillora.Server.Tests.Support;

namespace Quillora.Server.Tests.Client;

/// <summary>The game's HTTP client against the real server on a loopback port.</summary>
public sealed class HttpGameServicesTests : IAsyncLifetime
{
    /// <summary>
    /// Short waits keep the failure tests quick. Attempts matters to the retry test: its one forced
    /// failure must leave an attempt over, and its lower time bound counts on two timeouts.
    /// </summary>
    private static readonly ServerClientSettings Quick = new()
    {
        RequestTimeout = TimeSpan.FromSeconds(5),
        Attempts = 2,
        FirstRetryWait = TimeSpan.FromMilliseconds(20),
        LongestCatchUpWait = TimeSpan.FromMilliseconds(100),
    };

    private readonly TempFolder _serverData = new();
    private readonly TempFolder _game = new();
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private RunningServer _server = null!;

    public async Task InitializeAsync() => _server = await RunningServer.StartAsync(_serverData.Path);

    /// <summary>
    /// The server stops first, so its data folder is not deleted while it is still running.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _game.Dispose();
        _serverData.Dispose();
    }

    /// <summary>
    /// Without a folder, every client of a test uses _game and so finds the account and unsent save
    /// an earlier one left there.
    /// </summary>
    private HttpGameServices Client(string? folder = null, HttpMessageHandler? handler = null) =>
        new(_server.Address, folder ?? _game.Path, "desk user", Quick, handler);

    /// <summary>
    /// The base version is the one the writer last saw; null says it knows of no save yet.
    /// </summary>
    private static SaveWrite Write(string text, string? baseVersion) => new(Encoding.UTF8.GetBytes(text), "Saved game at noon", baseVersion);

    [Fact]
    public async Task The_first_sign_in_creates_the_account_and_later_ones_reuse_it_from_the_services_folder()
    {
        using HttpGameServices first = Client();
        // Capture has to start before the sign-in, or a token logged while the account is created
        // would be missed.
        Quillora.Engine.Debug.StartCapture();
        SignInResult signedIn = await Answers.Of<SignInResult>(first.SignIn);
        Assert.True(signedIn.Success);
        Assert.Equal("desk user", signedIn.Player!.UserName);

        string file = Path.Combine(_game.Path, "server-account.json");
        string stored = File.ReadAllText(file);
        // File.GetUnixFileMode throws on Windows. Elsewhere only the owner may read or write the
        // file, since it holds the token.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }

        using HttpGameServices again = Client();
        // This client shares nothing in memory with the first, so an equal player id shows that
        // the account came from the folder.
        SignInResult second = await Answers.Of<SignInResult>(again.SignIn);
        Assert.Equal(signedIn.Player.Id, second.Player!.Id);
        // The token is in the file and nowhere in the log.
        string token = System.Text.Json.JsonDocument.Parse(stored).RootElement.GetProperty("token").GetString()!;
        // Makes sure a real token was read, so the log search below cannot pass by looking for the
        // wrong text.
        Assert.StartsWith("qt_", token);
        Assert.DoesNotContain(Quillora.Engine.Debug.CapturedLines, line => line.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_link_code_given_at_start_joins_the_other_computers_account_once()
    {
        using HttpGameServices first = Client(new TempFolder().Path);
        await Answers.Of<SignInResult>(first.SignIn);
        LinkCodeResult code = await Answers.Of<LinkCodeResult>(first.CreateLinkCode);

        using HttpGameServices second = Client(new TempFolder().Path);
        // Must be set before SignIn, which is the call that spends the code.
        second.LinkCodeAtSignIn = code.Code;
        Assert.Equal(first.LocalPlayer!.Id, (await Answers.Of<SignInResult>(second.SignIn)).Player!.Id);

        // Spent: a third computer given the same code gets an account of its own.
        using HttpGameServices third = Client(new TempFolder().Path);
        third.LinkCodeAtSignIn = code.Code;
        SignInResult own = await Answers.Of<SignInResult>(third.SignIn);
        // A spent code does not make the sign-in fail; it only leaves the player unlinked.
        Assert.True(own.Success);
        Assert.NotEqual(first.LocalPlayer.Id, own.Player!.Id);
    }

    [Fact]
    public async Task Saves_round_trip_with_versions_and_a_stale_write_is_a_conflict()
    {
        using HttpGameServices game = Client();
        await Answers.Of<SignInResult>(game.SignIn);

        // Reading a save that does not exist is a success with no bytes and a null version, not an
        // error.
        SaveReadResult empty = await Answers.Of<SaveReadResult>(done => game.ReadSave("GameSave", done));
        Assert.Equal((ServiceStatus.Success, 0, null), (empty.Status, empty.Data.Length, empty.Version));

        SaveWriteResult written = await Answers.Of<SaveWriteResult>(done => game.WriteSave("GameSave", Write("""{"BestScore":5}""", null), done));
        Assert.Equal((ServiceStatus.Success, "1"), (written.Status, written.Version));
        // A null base no longer matches, because the server holds version 1. The conflict answer
        // carries that current version, and the read below shows that the stored text was left
        // alone.
        SaveWriteResult stale = await Answers.Of<SaveWriteResult>(done => game.WriteSave("GameSave", Write("""{"BestScore":1}""", null), done));
        Assert.Equal((ServiceStatus.Conflict, "1"), (stale.Status, stale.Version));

        SaveReadResult read = await Answers.Of<SaveReadResult>(done => game.ReadSave("GameSave", done));
        Assert.Equal("""{"BestScore":5}""", Encoding.UTF8.GetString(read.Data));
        Assert.Equal(("1", "Saved game at noon"), (read.Version, read.Description));
    }

    [Fact]
    public async Task Saves_made_while_the_server_is_down_are_kept_and_the_latest_is_sent_when_it_is_back()
    {
        using (HttpGameServices game = Client())
        {
            await Answers.Of<SignInResult>(game.SignIn);
            await Answers.Of<SaveWriteResult>(done => game.WriteSave("GameSave", Write("""{"BestScore":1}""", null), done));
            await _server.StopAsync();

            // The caller is told Failed although the client keeps the save to send later.
            SaveWriteResult offline = await Answers.Of<SaveWriteResult>(done => game.WriteSave("GameSave", Write("""{"BestScore":2}""", "1"), done));
            Assert.Equal(ServiceStatus.Failed, offline.Status);
            // Replaces the kept save with score 2, as only the latest is to be sent.
            await Answers.Of<SaveWriteResult>(done => game.WriteSave("GameSave", Write("""{"BestScore":3}""", "1"), done));
            Assert.True(game.HasUnsentSave);
        }

        // The game was closed while offline; at its next start it signs in offline and catches up once the server is back.
        using HttpGameServices restarted = Client();
        // The server is still down here, so both this success and the unsent save come from what
        // the closed client left in the folder.
        SignInResult offlineSignIn = await Answers.Of<SignInResult>(restarted.SignIn);
        Assert.True(offlineSignIn.Success);
        Assert.True(restarted.HasUnsentSave);
        await _server.StartAgainAsync();
        await restarted.CaughtUpAsync().WaitAsync(TimeSpan.FromSeconds(20));

        SaveReadResult read = await Answers.Of<SaveReadResult>(done => restarted.ReadSave("GameSave", done));
        // Version 2 rather than 3 shows that the catch-up made a single write: score 3 was sent
        // and score 2 never was.
        Assert.Equal(("""{"BestScore":3}""", "2"), (Encoding.UTF8.GetString(read.Data), read.Version));
        Assert.False(File.Exists(Path.Combine(_game.Path, "server-pending-save.json")));
        // The writer's next save names the version it knew; the one the catch-up made follows it without a conflict.
        SaveWriteResult next = await Answers.Of<SaveWriteResult>(done => restarted.WriteSave("GameSave", Write("""{"BestScore":4}""", "1"), done));
        Assert.Equal((ServiceStatus.Success, "3"), (next.Status, next.Version));
    }

    [Fact]
    public async Task A_server_that_fails_at_first_is_tried_again_and_one_that_hangs_times_out()
    {
        // One failure is fewer than the two attempts allowed, so the second attempt reaches the
        // real server.
        var flaky = new FlakyHandler(failures: 1);
        using HttpGameServices game = Client(handler: flaky);
        Assert.True((await Answers.Of<SignInResult>(game.SignIn)).Success);
        Assert.Equal(2, flaky.Calls);

        using var hanging = new HttpGameServices(_server.Address, new TempFolder().Path, "x",
            Quick with { RequestTimeout = TimeSpan.FromMilliseconds(200) }, new HangingHandler());
        var watch = System.Diagnostics.Stopwatch.StartNew();
        SignInResult timedOut = await Answers.Of<SignInResult>(hanging.SignIn);
        Assert.Equal(ServiceStatus.Failed, timedOut.Status);
        // Two attempts of 200 ms take at least about 400 ms, while giving up after one would end
        // near 200 ms, below the lower bound.
        Assert.InRange(watch.Elapsed, TimeSpan.FromMilliseconds(300), TimeSpan.FromSeconds(10));
    }

    [Fact]
    public async Task Leaderboards_keep_the_best_and_pages_carry_the_own_place_and_profiles()
    {
        using HttpGameServices ann = Client(new TempFolder().Path);
        using HttpGameServices bob = Client(new TempFolder().Path);
        await Answers.Of<SignInResult>(ann.SignIn);
        await Answers.Of<SignInResult>(bob.SignIn);
        Assert.Equal(ServiceStatus.Success, await Answers.Of<ServiceStatus>(done => ann.ReportScore("Top 10", 50, done)));
        // Lower than the 50 before it, so the board must still show 50 for this player.
        await Answers.Of<ServiceStatus>(done => ann.ReportScore("Top 10", 20, done));
        await Answers.Of<ServiceStatus>(done => bob.ReportScore("Top 10", 30, done));
        Assert.Equal(ServiceStatus.Refused, await Answers.Of<ServiceStatus>(done => bob.ReportScore("Top 10", -4, done)));

        // Asks for a single row, which the score of 50 fills. Bob's 30 is second and falls outside
        // the page, so his place has to come separately in PlayerScore.
        LeaderboardPage page = await Answers.Of<LeaderboardPage>(done => bob.LoadScores(new LeaderboardPageRequest("Top 10", 1, 1), done));
        Assert.Equal(ServiceStatus.Success, page.Status);
        Assert.Equal(2, page.TotalCount);
        Assert.Equal((ann.LocalPlayer!.Id, 50L, 1), (page.Scores[0].PlayerId, page.Scores[0].Value, page.Scores[0].Rank));
        Assert.Equal((bob.LocalPlayer!.Id, 30L, 2), (page.PlayerScore!.PlayerId, page.PlayerScore.Value, page.PlayerScore.Rank));

        // Two of the three ids belong to no account. They are left out of the answer without
        // failing the whole request.
        ProfilesResult profiles = await Answers.Of<ProfilesResult>(done => bob.LoadProfiles([ann.LocalPlayer.Id, "unknown", new string('0', 24)], done));
        Assert.Equal(ServiceStatus.Success, profiles.Status);
        Assert.Equal("desk user", Assert.Single(profiles.Profiles).UserName);
    }

    /// <summary>
    /// Answers the first requests itself with 503 and passes later ones on to a real
    /// SocketsHttpHandler. Calls counts both kinds.
    /// </summary>
    private sealed class FlakyHandler(int failures) : DelegatingHandler(new SocketsHttpHandler())
    {
        public int Calls { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Calls++;
            // With failures at 1, call 1 gets the 503 and call 2 goes out to the server.
            return Calls <= failures
                ? Task.FromResult(new HttpResponseMessage(HttpStatusCode.ServiceUnavailable))
                : base.SendAsync(request, cancellationToken);
        }
    }

    /// <summary>
    /// Never answers, so a request ends only when its token is cancelled, as by the client's
    /// timeout.
    /// </summary>
    private sealed class HangingHandler : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            await Task.Delay(Timeout.Infinite, cancellationToken);
            // The endless delay can finish only by throwing on cancellation; this line is there
            // because the method must return or throw.
            throw new InvalidOperationException("unreachable");
        }
    }
}
