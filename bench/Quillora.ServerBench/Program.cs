/*
 * Runs the game server inside this process on a free loopback port and loads it over HTTP. The
 * options are read first, then the server starts, a board is seeded, and MeasureBoardAsync times
 * each kind of request through Latencies, with Send making the calls. A second, separately seeded
 * board then gets the own-place query, the same requests and a plain COUNT for comparison. Random
 * choices use fixed seeds, so runs with the same options draw from the same sequences. The finally
 * block stops the server and removes its data directory, also after a failure.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Quillora.Server.Data;
using Quillora.Server.Hosting;
using Quillora.Server.Leaderboards;
using Quillora.ServerBench;

// The game server under load on this machine's loopback only: score reports and leaderboard pages (first, own
// place, random offset, last) at a given number of players, then the own-place query and the same requests on a
// board ten times larger, which shows what grows with the players. Counts are fixed, so a run ends by itself.
//   dotnet run -c Release --project bench/Quillora.ServerBench -- [--players 100000] [--place-scores 1000000]
//       [--requests 5000] [--workers 8] [--postgres "Host=...;Database=..."] [--quick]
var options = new Dictionary<string, string>(StringComparer.Ordinal);
// Options are stored without their dashes and a repeated one overrides the earlier. Every option
// but --quick takes the next argument as its value; one that comes last without a value ends in
// the error branch with exit code 2.
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--quick")
    {
        options["quick"] = "1";
    }
    else if (args[i].StartsWith("--", StringComparison.Ordinal) && i + 1 < args.Length)
    {
        options[args[i][2..]] = args[++i];
    }
    else
    {
        Console.Error.WriteLine("Unknown argument " + args[i]);
        return 2;
    }
}
// Changes defaults only, so an explicit figure wins: --quick --players 1500 gives 1500 players,
// 20000 place scores and 300 requests.
bool quick = options.ContainsKey("quick");
int players = int.Parse(options.GetValueOrDefault("players", quick ? "2000" : "100000"), CultureInfo.InvariantCulture);
int placeScores = int.Parse(options.GetValueOrDefault("place-scores", quick ? "20000" : "1000000"), CultureInfo.InvariantCulture);
int requests = int.Parse(options.GetValueOrDefault("requests", quick ? "300" : "5000"), CultureInfo.InvariantCulture);
int workers = int.Parse(options.GetValueOrDefault("workers", "8"), CultureInfo.InvariantCulture);
string? postgres = options.GetValueOrDefault("postgres");
const long MaxScore = 1_000_000;

string dataDir = Path.Combine(Path.GetTempPath(), "quillora-server-bench-" + Guid.NewGuid().ToString("N")[..8]);
int port;
// Port 0 makes the system pick a free port; the probe is closed at the end of the block so that
// the server can bind to it.
using (var probe = new TcpListener(System.Net.IPAddress.Loopback, 0))
{
    probe.Start();
    port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
}
// The two request limits are set far above the load, as all of it comes from one address and any
// refused request would end the run.
var serverArgs = new List<string>
{
    "--urls", $"http://127.0.0.1:{port}", "--data-dir", dataDir, "--Logging:LogLevel:Default=Warning",
    "--Server:RequestsPerMinutePerPlayer=100000000", "--Server:RequestsPerMinutePerAddress=100000000",
};
if (postgres is not null)
{
    serverArgs.Add("--ConnectionStrings:Postgres=" + postgres);
}

WebApplication app = ServerApp.Build([.. serverArgs]);
await app.StartAsync();
try
{
    Database database = app.Services.GetRequiredService<Database>();
    Console.WriteLine($"Game server on {database.Description}: {players:N0} players, own place at {placeScores:N0} scores, {requests:N0} requests a kind, {workers} workers");

    // A new name each run keeps its rows apart from those of earlier runs in a database that
    // outlives the process.
    string board = "bench-" + Guid.NewGuid().ToString("N")[..6];
    var seeding = Stopwatch.StartNew();
    (_, string[] tokens) = await Seeder.SeedAsync(database, board, players, 1000, MaxScore, seed: 17);
    Console.WriteLine($"Seeded {players:N0} players in {seeding.Elapsed.TotalSeconds:0.0} s");

    // Each worker has one request under way at a time, so twice as many connections as workers
    // means none queues for one.
    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = workers * 2 }) { BaseAddress = new Uri($"http://127.0.0.1:{port}") };
    var random = new Random(5);
    // The upper bound of NextInt64 is exclusive, hence the + 1: reported scores cover 0 to
    // MaxScore, the same range as the seeded ones.
    long[] reportScores = Enumerable.Range(0, requests + 100).Select(_ => random.NextInt64(0, MaxScore + 1)).ToArray();

    async Task Send(HttpRequestMessage request)
    {
        using HttpResponseMessage response = await http.SendAsync(request);
        if (!response.IsSuccessStatusCode)
        {
            // The exception passes through MeasureAsync and ends the benchmark, so failed requests
            // never count as fast ones.
            throw new InvalidOperationException($"{request.RequestUri}: {(int)response.StatusCode}");
        }

        await response.Content.ReadAsByteArrayAsync();
    }

    // Reports and pages on one board; the tokens sign in players of that board.
    async Task MeasureBoardAsync(string name, int size, string[] signIns)
    {
        string path = "/v1/leaderboards/" + name;
        string at = $" at {size:N0}";
        HttpRequestMessage Signed(HttpMethod method, string uri, int player)
        {
            var request = new HttpRequestMessage(method, uri);
            // The untimed requests carry negative numbers. Clearing the sign bit keeps the index
            // valid: -1 becomes 2147483647, which with 1000 tokens picks number 647.
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", signIns[(player & int.MaxValue) % signIns.Length]);
            return request;
        }
        var offsets = new Random(11);
        // Offsets run from 0 to size - 10, so that a page of ten is always full: with 2000 players
        // the highest is 1990. The board therefore needs at least ten players.
        int[] deep = Enumerable.Range(0, requests + 100).Select(_ => offsets.Next(0, size - 9)).ToArray();

        // The reports come first, so the pages below are read from a board that has already taken
        // writes. Each call builds a new message because an HttpRequestMessage cannot be sent
        // twice.
        Console.WriteLine(await Latencies.MeasureAsync("score report" + at, requests, workers, i =>
        {
            HttpRequestMessage request = Signed(HttpMethod.Post, path + "/scores", i);
            request.Content = JsonContent.Create(new { score = reportScores[Math.Abs(i) % reportScores.Length] });
            return Send(request);
        }));
        Console.WriteLine(await Latencies.MeasureAsync("page (top 10)" + at, requests, workers, _ => Send(new HttpRequestMessage(HttpMethod.Get, path + "?limit=10"))));
        Console.WriteLine(await Latencies.MeasureAsync("page (top 10) with own place" + at, requests, workers, i => Send(Signed(HttpMethod.Get, path + "?limit=10", i))));
        Console.WriteLine(await Latencies.MeasureAsync("page at a random offset" + at, requests, workers,
            i => Send(new HttpRequestMessage(HttpMethod.Get, $"{path}?offset={deep[Math.Abs(i) % deep.Length]}&limit=10"))));
        Console.WriteLine(await Latencies.MeasureAsync("last page" + at, requests, workers, _ => Send(new HttpRequestMessage(HttpMethod.Get, $"{path}?offset={size - 10}&limit=10"))));
    }

    await MeasureBoardAsync(board, players, tokens);

    string bigBoard = board + "-big";
    seeding.Restart();
    (string[] bigIds, string[] bigTokens) = await Seeder.SeedAsync(database, bigBoard, placeScores, 1000, MaxScore, seed: 23);
    Console.WriteLine($"Seeded {placeScores:N0} scores in {seeding.Elapsed.TotalSeconds:0.0} s");
    ScoreStore store = app.Services.GetRequiredService<ScoreStore>();
    var pick = new Random(9);
    // Calls the store directly, so this figure leaves out HTTP and sign-in.
    Console.WriteLine(await Latencies.MeasureAsync($"own place query at {placeScores:N0} scores", requests, workers,
        _ => store.PlaceAsync(bigBoard, bigIds[pick.Next(bigIds.Length)])));
    await MeasureBoardAsync(bigBoard, placeScores, bigTokens);

    // For comparison: counting the players above the lowest score reads the whole board.
    await using (var connection = await database.OpenAsync())
    {
        var naive = new double[5];
        for (int i = 0; i < naive.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            // Seeded scores start at 0, so -1 lets every row of the board through.
            await connection.ScalarLongAsync("SELECT COUNT(*) FROM scores WHERE board = @b AND best > @s", null, ("b", bigBoard), ("s", -1L));
            naive[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(naive);
        // The middle of the five sorted times.
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-44} median {1:0.0} ms (what the counters avoid)", "for comparison: COUNT(*) of the board", naive[2]));
    }
    return 0;
}
finally
{
    // The server must be down before the directory it was given is deleted.
    await app.StopAsync();
    await app.DisposeAsync();
    try
    {
        // Clearing up is a best effort: an IOException thrown from here would replace the one that
        // ended the run.
        Directory.Delete(dataDir, recursive: true);
    }
    catch (IOException)
    {
    }
}
