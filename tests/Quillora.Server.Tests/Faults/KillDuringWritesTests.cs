/*
 * Runs the server as a separate process so that it can be killed outright, then starts it again on
 * the same port and the same storage and checks what survived. The first test writes over plain
 * HTTP from a background task and compares the stored text with what was sent for that version.
 * The second goes through the game's own client, which must hold its latest save while the server
 * is down and deliver it after the restart. Both tests call UseAsync before the first start,
 * because StartServerAsync picks the storage from what it leaves behind.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json;
using Quillora.Server.Tests.Support;

namespace Quillora.Server.Tests.Faults;

/// <summary>
/// The server process is killed while a game writes its save as fast as it can: after a restart the stored save is
/// whole, is one the game sent, and is no older than the last write the server confirmed. On SQLite in the data
/// folder and on PostgreSQL, which keeps running while the server dies.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class KillDuringWritesTests(PostgresCluster cluster) : IDisposable
{
    /// <summary>
    /// Outlives the kill: both starts in a test get this same folder, which is how the second finds
    /// the data of the first.
    /// </summary>
    private readonly TempFolder _data = new();
    private Process? _process;

    public void Dispose()
    {
        // The process is null when a test was skipped before starting one, and may have exited
        // already when a test ends between kill and restart.
        if (_process is { HasExited: false })
        {
            _process.Kill(entireProcessTree: true);
        }

        _process?.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// The connection string of the new database, or null when the server is to use the data
    /// folder.
    /// </summary>
    private string? _postgres;

    /// <summary>Where the server keeps its data in this test: the data folder, or a new PostgreSQL database.</summary>
    private async Task UseAsync(bool postgres)
    {
        if (postgres)
        {
            // Skip.If ends the test by throwing, so no database is asked for when the cluster is
            // unavailable.
            Skip.If(cluster.Unavailable is not null, cluster.Unavailable);
            _postgres = await cluster.NewDatabaseAsync();
        }
    }

    /// <summary>
    /// Starts the server and returns a client only once /health answers OK, so callers can send
    /// requests at once. Called again after a kill, it replaces the process but keeps the folder
    /// and the connection string.
    /// </summary>
    private async Task<HttpClient> StartServerAsync(int port)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The request limits are raised to a million a minute, since the writer sends saves
        // without a pause and a refused one would end it early.
        foreach (string argument in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Quillora.Server.dll"), "--urls", $"http://127.0.0.1:{port}", "--data-dir", _data.Path,
            "--Server:RequestsPerMinutePerPlayer=1000000", "--Server:RequestsPerMinutePerAddress=1000000", "--Logging:LogLevel:Default=Warning",
        })
        {
            start.ArgumentList.Add(argument);
        }
        if (_postgres is not null)
        {
            start.ArgumentList.Add("--ConnectionStrings:Postgres=" + _postgres);
        }
        // Releases the handle of the killed process on a restart; disposing does not stop a
        // process, so the kill has to come first.
        _process?.Dispose();
        _process = Process.Start(start)!;
        // Output is read and dropped. With redirected streams that nobody reads, the pipe would
        // fill and the server would block on its next write.
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        var client = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}"), Timeout = TimeSpan.FromSeconds(5) };
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            // A refused connection means the server is not listening yet, so the loop waits 50 ms
            // and asks again.
            try
            {
                if ((await client.GetAsync("/health")).StatusCode == HttpStatusCode.OK)
                {
                    return client;
                }
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(50);
        }
        throw new TimeoutException("The server process did not start");
    }

    // A later record carries a later save date, as the game's do: the game's merge keeps the newer one.
    private static string Record(int n) =>
        $$"""{"LastSaveDate":"{{new DateTimeOffset(2026, 3, 14, 15, 0, 0, TimeSpan.FromHours(1)).AddSeconds(n).ToString("yyyy-MM-ddTHH:mm:sszzz", System.Globalization.CultureInfo.InvariantCulture)}}","BestScore":{{n}},"GamePlaySave":{"Score":{{n}},"Hints":1,"Grid":[[{{string.Join(",", Enumerable.Repeat(n % 6, 10))}}]],"Pentomino":[]},"HasNewHighScore":false,"Language":"en","IsSound":true,"IsMusic":true,"Padding":"{{new string('p', 2000)}}"}""";

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Killing_the_server_mid_write_loses_no_confirmed_save_and_leaves_none_half_written(bool postgres)
    {
        await UseAsync(postgres);
        int port = PostgresCluster.FreePort();
        HttpClient client = await StartServerAsync(port);
        TestAccount account = await client.SignUpAsync("Ann");

        // The version of the last write the server answered with OK, and the base version of the
        // next one; 0 stands for no save yet.
        long confirmed = 0;
        var sent = new Dictionary<long, string>();
        using var stop = new CancellationTokenSource();
        Task writer = Task.Run(async () =>
        {
            for (int n = 1; !stop.IsCancellationRequested; n++)
            {
                string text = Record(n);
                lock (sent)
                {
                    // Filed before sending, under the version the write will get if accepted: with
                    // 7 confirmed, the text goes under 8. A write that was stored but whose answer
                    // was lost in the kill can therefore still be looked up.
                    sent[confirmed + 1] = text;
                }

                try
                {
                    HttpResponseMessage answer = await client.PutSaveAsync(account.Token, text, confirmed);
                    // Any other status stops the writer, and the count below then stays short of
                    // 40 and fails the test.
                    if (answer.StatusCode != HttpStatusCode.OK)
                    {
                        return;
                    }

                    confirmed = (await answer.JsonAsync()).GetProperty("version").GetInt64();
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
                {
                    // The expected end: the kill breaks the connection under a running request.
                    return;
                }
            }
        });
        var watch = Stopwatch.StartNew();
        // Waits for 40 confirmed writes so the kill lands in a steady stream. The count is written
        // by another task, hence the volatile read.
        while (Volatile.Read(ref confirmed) < 40 && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            await Task.Delay(5);
        }

        _process!.Kill(entireProcessTree: true);
        await _process.WaitForExitAsync();
        stop.Cancel();
        // Once the writer has ended, nothing changes the count or the dictionary any more, so both
        // can be read without a lock.
        await writer;
        Assert.True(confirmed >= 40, $"only {confirmed} saves were confirmed before the kill");

        HttpClient again = await StartServerAsync(port);
        HttpResponseMessage load = await again.SendAsync(HttpMethod.Get, "/v1/saves/GameSave", account.Token);
        JsonElement save = await load.JsonAsync();
        long version = save.GetProperty("version").GetInt64();
        string data = save.GetProperty("data").GetString()!;

        // The confirmed write, or the one in flight when the process died: never less, never a mix.
        Assert.InRange(version, confirmed, confirmed + 1);
        // If 40 was confirmed and 41 was in flight, either may be stored, but the text must match
        // that version's exactly.
        Assert.Equal(sent[version], data);
        using JsonDocument parsed = JsonDocument.Parse(data);
        Assert.Equal(JsonValueKind.Object, parsed.RootElement.ValueKind);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_game_plays_on_while_the_killed_server_is_down_and_its_latest_save_arrives_after_the_restart(bool postgres)
    {
        await UseAsync(postgres);
        int port = PostgresCluster.FreePort();
        await StartServerAsync(port);
        using var folder = new TempFolder();
        // Short timeouts and two attempts let the saves made while the server is down fail
        // quickly.
        var quick = new ServerClientSettings
        {
            RequestTimeout = TimeSpan.FromSeconds(2),
            Attempts = 2,
            FirstRetryWait = TimeSpan.FromMilliseconds(20),
            LongestCatchUpWait = TimeSpan.FromMilliseconds(100),
        };
        using var game = new HttpGameServices(new Uri($"http://127.0.0.1:{port}/"), folder.Path, "desk user", quick);
        Assert.True((await Answers.Of<SignInResult>(game.SignIn)).Success);

        // Saves as the game makes them: each names the version the last accepted one got.
        string? version = null;
        // The version moves on only after a success, so failed saves keep naming the last accepted
        // one. The catch-up does not pass through here either: save 15 still names the version
        // that save 10 or 11 got.
        async Task<SaveWriteResult> SaveAsync(int n)
        {
            SaveWriteResult result = await Answers.Of<SaveWriteResult>(done =>
                game.WriteSave("GameSave", new SaveWrite(Encoding.UTF8.GetBytes(Record(n)), "Saved game", version), done));
            if (result.Status == ServiceStatus.Success)
            {
                version = result.Version;
            }
            return result;
        }
        for (int n = 1; n <= 10; n++)
        {
            Assert.Equal(ServiceStatus.Success, (await SaveAsync(n)).Status);
        }

        // Killed with the eleventh save on its way; the game saves three more times while nothing answers.
        Task<SaveWriteResult> inFlight = SaveAsync(11);
        _process!.Kill(entireProcessTree: true);
        await _process.WaitForExitAsync();
        // The result is not checked, because the kill may come before or after the server stored
        // this save.
        await inFlight;
        for (int n = 12; n <= 14; n++)
        {
            Assert.Equal(ServiceStatus.Failed, (await SaveAsync(n)).Status);
        }
        Assert.True(game.HasUnsentSave);

        await StartServerAsync(port);
        // No call here resends anything; the client delivers the waiting save by itself.
        await game.CaughtUpAsync().WaitAsync(TimeSpan.FromSeconds(30));

        SaveReadResult read = await Answers.Of<SaveReadResult>(done => game.ReadSave("GameSave", done));
        Assert.Equal(ServiceStatus.Success, read.Status);
        // Only the newest waiting save counts. Record(14) has score 14, a save time of 15:00:14
        // and squares of 14 % 6 = 2, so an older one could not pass for it.
        Assert.Equal(Record(14), Encoding.UTF8.GetString(read.Data));
        Assert.False(game.HasUnsentSave);
        // And the game goes on saving online from where the catch-up left it.
        Assert.Equal(ServiceStatus.Success, (await SaveAsync(15)).Status);
        Assert.Equal(Record(15), Encoding.UTF8.GetString((await Answers.Of<SaveReadResult>(done => game.ReadSave("GameSave", done))).Data));
    }
}
