/*
 * Drives a running server over HTTP and checks its answers, and in places its tables and log, for
 * accounts, saves, link codes, leaderboards, input checks, rate limits and migrations. Each test
 * calls StartAsync, which a derived class supplies for its database, then signs up the players it
 * needs and acts with their tokens. Time comes from server.Clock, which a test moves by hand, so
 * expiry and the order of ties do not depend on real waiting. Tests that need a broken or older
 * database change its tables directly through server.Database. What is passed to Own is disposed
 * when the test ends.
 */
using System.Net;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Quillora.Server.Data;
using Quillora.Server.Safety;
using Quillora.Server.Tests.Support;

namespace Quillora.Server.Tests.Api;

/// <summary>
/// What the API promises, run once on SQLite and once on PostgreSQL: each database class says how to start a server.
/// </summary>
public abstract class ApiContract : IDisposable
{
    /// <summary>
    /// Kept in the order of registration, which Dispose relies on.
    /// </summary>
    private readonly List<IDisposable> _owned = [];

    /// <summary>
    /// Settings use configuration keys such as "Server:MaxScore"; a test passes them when it needs
    /// a limit of a known size, and null leaves the derived class to its own values. The tests are
    /// skippable facts, so a skip raised in here is reported as skipped and not as failed.
    /// </summary>
    protected abstract Task<ServerFactory> StartAsync(IReadOnlyDictionary<string, string>? settings = null);

    /// <summary>
    /// Hands the item straight back, so a derived class can register it in the same expression that
    /// creates it.
    /// </summary>
    protected T Own<T>(T item) where T : IDisposable
    {
        _owned.Add(item);
        return item;
    }

    public void Dispose()
    {
        // Goes backwards, so that something created later, which may use an earlier item, is gone
        // before the item it uses.
        for (int i = _owned.Count - 1; i >= 0; i--)
        {
            _owned[i].Dispose();
        }

        GC.SuppressFinalize(this);
    }

    [SkippableFact]
    public async Task First_sign_in_creates_a_player_whose_token_is_kept_only_as_a_hash()
    {
        ServerFactory server = await StartAsync();
        HttpClient client = server.CreateClient();

        // The blanks and the tab around the name are there to be trimmed; spaces inside it stay.
        TestAccount account = await client.SignUpAsync("  Ann Lee \t");

        Assert.Equal("Ann Lee", account.DisplayName);
        Assert.True(Secrets.IsPlayerId(account.PlayerId));
        JsonElement me = await (await client.SendAsync(HttpMethod.Get, "/v1/players/me", account.Token)).JsonAsync();
        Assert.Equal(account.PlayerId, me.GetProperty("playerId").GetString());
        // This request carries no token: a profile is public, so it must not show one either.
        JsonElement profile = await (await client.GetAsync("/v1/players/" + account.PlayerId)).JsonAsync();
        Assert.Equal("Ann Lee", profile.GetProperty("displayName").GetString());
        Assert.False(profile.TryGetProperty("token", out _));

        await using var connection = await server.Database.OpenAsync();
        // The same column is searched twice: for the token as the client holds it, which must find
        // nothing, and for its hash, which must find one row. Finding it this way needs a hash
        // that gives the same result each time for the same token.
        long? plain = await connection.ScalarLongAsync("SELECT COUNT(*) FROM tokens WHERE token_hash = @t", null, ("t", account.Token));
        long? hashed = await connection.ScalarLongAsync("SELECT COUNT(*) FROM tokens WHERE token_hash = @t", null, ("t", Secrets.Hash(account.Token)));
        Assert.Equal(0, plain);
        Assert.Equal(1, hashed);

        HttpResponseMessage renamed = await client.SendAsync(HttpMethod.Put, "/v1/players/me", account.Token, new { displayName = "Ann" });
        Assert.Equal("Ann", (await renamed.JsonAsync()).GetProperty("displayName").GetString());

        TestAccount bob = await client.SignUpAsync("Bob");
        // The third id has no player behind it and is simply left out of the answer. The names are
        // sorted before the comparison, so the order of the batch is not part of the promise.
        JsonElement batch = await (await client.GetAsync($"/v1/players?ids={bob.PlayerId},{account.PlayerId},{new string('0', 24)}")).JsonAsync();
        Assert.Equal(["Ann", "Bob"], batch.GetProperty("profiles").EnumerateArray().Select(p => p.GetProperty("displayName").GetString()).Order());
    }

    /// <summary>
    /// A write names the version it was based on, and the server accepts it only if that is still
    /// the current one. Base 0 stands for no save yet, and each accepted write raises the version
    /// by one.
    /// </summary>
    [SkippableFact]
    public async Task Save_then_load_then_a_stale_write_gets_a_conflict_with_the_winning_copy()
    {
        ServerFactory server = await StartAsync();
        HttpClient client = server.CreateClient();
        TestAccount ann = await client.SignUpAsync("Ann");
        TestAccount bob = await client.SignUpAsync("Bob");

        // A player without a save gets 404, not an empty save.
        Assert.Equal(HttpStatusCode.NotFound, (await client.SendAsync(HttpMethod.Get, "/v1/saves/GameSave", ann.Token)).StatusCode);

        HttpResponseMessage first = await client.PutSaveAsync(ann.Token, """{"BestScore":10}""", 0);
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal(1, (await first.JsonAsync()).GetProperty("version").GetInt64());

        JsonElement loaded = await (await client.SendAsync(HttpMethod.Get, "/v1/saves/GameSave", ann.Token)).JsonAsync();
        Assert.Equal("""{"BestScore":10}""", loaded.GetProperty("data").GetString());
        Assert.Equal("Saved game at noon", loaded.GetProperty("description").GetString());
        Assert.Equal(1, loaded.GetProperty("version").GetInt64());
        Assert.Equal(new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero), loaded.GetProperty("savedAt").GetDateTimeOffset());

        // A second machine that never saw version 1 tries to write the first save.
        HttpResponseMessage stale = await client.PutSaveAsync(ann.Token, """{"BestScore":3}""", 0);
        Assert.Equal(HttpStatusCode.Conflict, stale.StatusCode);
        // The conflict carries the whole current copy, so the losing machine can compare the two
        // without a second request.
        JsonElement current = (await stale.JsonAsync()).GetProperty("current");
        Assert.Equal(1, current.GetProperty("version").GetInt64());
        Assert.Equal("""{"BestScore":10}""", current.GetProperty("data").GetString());

        // Two writes start from version 1. The first makes version 2, so the second is already
        // stale and must leave both version and data as they are.
        Assert.Equal(HttpStatusCode.OK, (await client.PutSaveAsync(ann.Token, """{"BestScore":12}""", 1)).StatusCode);
        Assert.Equal(HttpStatusCode.Conflict, (await client.PutSaveAsync(ann.Token, """{"BestScore":11}""", 1)).StatusCode);
        JsonElement latest = await (await client.SendAsync(HttpMethod.Get, "/v1/saves/GameSave", ann.Token)).JsonAsync();
        Assert.Equal(2, latest.GetProperty("version").GetInt64());
        Assert.Equal("""{"BestScore":12}""", latest.GetProperty("data").GetString());

        // Saves are the player's own.
        Assert.Equal(HttpStatusCode.NotFound, (await client.SendAsync(HttpMethod.Get, "/v1/saves/GameSave", bob.Token)).StatusCode);
    }

    [SkippableFact]
    public async Task Concurrent_writes_from_one_version_let_exactly_one_win()
    {
        ServerFactory server = await StartAsync();
        HttpClient client = server.CreateClient();
        TestAccount ann = await client.SignUpAsync("Ann");
        // Creates version 1, which all the racing writes below name as their base.
        await client.PutSaveAsync(ann.Token, "{}", 0);

        HttpResponseMessage[] answers = await Task.WhenAll(Enumerable.Range(0, 8)
            .Select(i => client.PutSaveAsync(ann.Token, $$"""{"BestScore":{{i}}}""", 1)));

        Assert.Single(answers, a => a.StatusCode == HttpStatusCode.OK);
        // Eight writes less one winner leaves seven. Counting them as conflicts also rules out
        // that a loser got a server error from the database under load.
        Assert.Equal(7, answers.Count(a => a.StatusCode == HttpStatusCode.Conflict));
    }

    [SkippableFact]
    public async Task A_link_code_adds_a_second_computer_once_and_only_within_ten_minutes()
    {
        ServerFactory server = await StartAsync();
        HttpClient client = server.CreateClient();
        TestAccount ann = await client.SignUpAsync("Ann");
        await client.PutSaveAsync(ann.Token, """{"BestScore":7}""", 0);

        JsonElement issued = await (await client.SendAsync(HttpMethod.Post, "/v1/link-codes", ann.Token)).JsonAsync();
        string code = issued.GetProperty("code").GetString()!;
        // Two groups of four from the capital letters and the digits 2 to 9; 0 and 1 do not occur.
        Assert.Matches("^[A-Z2-9]{4}-[A-Z2-9]{4}$", code);
        Assert.Equal(server.Clock.GetUtcNow().AddMinutes(10), issued.GetProperty("expiresAt").GetDateTimeOffset());

        // Typed on the other computer in lower case, without the dash.
        server.Clock.Advance(TimeSpan.FromMinutes(9));
        // No token is sent, since the second computer has none yet; the code alone says which
        // player it joins.
        HttpResponseMessage redeemed = await client.SendAsync(HttpMethod.Post, "/v1/link-codes/redeem", null,
            new { code = code.Replace("-", "").ToLowerInvariant() });
        Assert.Equal(HttpStatusCode.OK, redeemed.StatusCode);
        JsonElement second = await redeemed.JsonAsync();
        Assert.Equal(ann.PlayerId, second.GetProperty("playerId").GetString());
        string secondToken = second.GetProperty("token").GetString()!;
        // The second computer gets a token of its own for the same player, and it opens the same
        // save.
        Assert.NotEqual(ann.Token, secondToken);
        JsonElement save = await (await client.SendAsync(HttpMethod.Get, "/v1/saves/GameSave", secondToken)).JsonAsync();
        Assert.Equal("""{"BestScore":7}""", save.GetProperty("data").GetString());

        // Only nine of the ten minutes have passed, so this refusal is due to the code having been
        // used.
        Assert.Equal(HttpStatusCode.NotFound, (await client.SendAsync(HttpMethod.Post, "/v1/link-codes/redeem", null, new { code })).StatusCode);

        string late = (await (await client.SendAsync(HttpMethod.Post, "/v1/link-codes", ann.Token)).JsonAsync()).GetProperty("code").GetString()!;
        // The clock now stands exactly at expiresAt, and the code is already refused: it is valid
        // only before that moment. Expired and spent codes get the same 404.
        server.Clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(HttpStatusCode.NotFound, (await client.SendAsync(HttpMethod.Post, "/v1/link-codes/redeem", null, new { code = late })).StatusCode);
    }

    [SkippableFact]
    public async Task Racing_redemptions_of_one_code_give_one_token()
    {
        ServerFactory server = await StartAsync();
        HttpClient client = server.CreateClient();
        TestAccount ann = await client.SignUpAsync("Ann");
        string code = (await (await client.SendAsync(HttpMethod.Post, "/v1/link-codes", ann.Token)).JsonAsync()).GetProperty("code").GetString()!;

        // Six requests carry the same code at once. Checking that it is unused and marking it used
        // must therefore act as one step, or two of them could both receive a token.
        HttpResponseMessage[] answers = await Task.WhenAll(Enumerable.Range(0, 6)
            .Select(_ => client.SendAsync(HttpMethod.Post, "/v1/link-codes/redeem", null, new { code })));

        Assert.Single(answers, a => a.StatusCode == HttpStatusCode.OK);
    }

    [SkippableFact]
    public async Task Pages_hold_the_top_in_order_with_shared_places_and_the_callers_own_place()
    {
        ServerFactory server = await StartAsync();
        HttpClient client = server.CreateClient();
        // Scores across bucket edges (1023, 1024, 2048) and ties; the twelfth player is the caller.
        long[] scores = [5000, 2048, 2048, 1025, 1024, 1023, 1023, 900, 40, 40, 12, 3, 0];
        var players = new List<TestAccount>();
        for (int i = 0; i < scores.Length; i++)
        {
            TestAccount player = await client.SignUpAsync("P" + i);
            players.Add(player);
            Assert.Equal(HttpStatusCode.OK, (await client.ReportAsync(player.Token, "Top 10", scores[i])).StatusCode);
            // Gives every report its own time, because equal scores are listed with the earlier
            // one first.
            server.Clock.Advance(TimeSpan.FromSeconds(1));
        }
        // A lower report keeps the best; a higher one raises it.
        JsonElement kept = await (await client.ReportAsync(players[1].Token, "Top 10", 10)).JsonAsync();
        // 10 is below the stored 2048, so the report succeeds but changes nothing and answers with
        // the best that stands.
        Assert.False(kept.GetProperty("improved").GetBoolean());
        Assert.Equal(2048, kept.GetProperty("best").GetInt64());
        // The last player climbs from 0 to 1500. Three scores are higher, 5000 and twice 2048, so
        // the place is 4.
        JsonElement raised = await (await client.ReportAsync(players[12].Token, "Top 10", 1500)).JsonAsync();
        Assert.True(raised.GetProperty("improved").GetBoolean());
        Assert.Equal(4, raised.GetProperty("rank").GetInt64());
        // Now: 5000, 2048, 2048, 1500, 1025, 1024, 1023, 1023, 900, 40, 40, 12, 3

        JsonElement page = await (await client.SendAsync(HttpMethod.Get, "/v1/leaderboards/Top%2010?limit=10", players[11].Token)).JsonAsync();
        long[] ranks = page.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("rank").GetInt64()).ToArray();
        long[] values = page.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("score").GetInt64()).ToArray();
        // A place is one more than the number of strictly higher scores. The two players at 2048
        // share place 2 and the next is 4; likewise both at 1023 have place 7 and 900 follows at
        // 9.
        Assert.Equal([1, 2, 2, 4, 5, 6, 7, 7, 9, 10], ranks);
        Assert.Equal([5000, 2048, 2048, 1500, 1025, 1024, 1023, 1023, 900, 40], values);
        Assert.Equal("P0", page.GetProperty("entries")[0].GetProperty("displayName").GetString());
        // The first of the two at 2048 reported a second earlier. Its later, lower report of 10
        // must not cost it that position.
        Assert.Equal(players[1].PlayerId, page.GetProperty("entries")[1].GetProperty("playerId").GetString());
        // Counts the whole board, not the ten rows of the page.
        Assert.Equal(13, page.GetProperty("players").GetInt64());
        JsonElement me = page.GetProperty("me");
        // The caller has 3 points and stands outside the page, yet gets its own place with it.
        Assert.Equal(13, me.GetProperty("rank").GetInt64());
        Assert.Equal(3, me.GetProperty("score").GetInt64());

        JsonElement next = await (await client.GetAsync("/v1/leaderboards/Top%2010?offset=9&limit=10")).JsonAsync();
        // The offset counts rows, not places. Row 9 is the first of the two with 40 points, the
        // same row that ended the page before, so the places read 10, 10, 12, 13.
        Assert.Equal([10, 10, 12, 13], next.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("rank").GetInt64()));
        // Without a token there is no caller, and the field is absent.
        Assert.False(next.TryGetProperty("me", out _));

        JsonElement own = await (await client.SendAsync(HttpMethod.Get, "/v1/leaderboards/Top%2010/me", players[9].Token)).JsonAsync();
        Assert.Equal(10, own.GetProperty("rank").GetInt64());
        // The player exists but has no score on this board, which answers 404.
        Assert.Equal(HttpStatusCode.NotFound, (await client.SendAsync(HttpMethod.Get, "/v1/leaderboards/Other/me", players[9].Token)).StatusCode);
    }

    /// <summary>
    /// Compares the server's pages with a ranking worked out here by plain sorting and counting, so
    /// any mistake in the server's counters shows as a difference at a particular offset.
    /// </summary>
    [SkippableFact]
    public async Task Every_page_at_every_offset_matches_a_ranking_of_all_players()
    {
        // The highest score used is 4,000,000 and 36 players sign up from one address, so both
        // limits are set above that.
        ServerFactory server = await StartAsync(new Dictionary<string, string> { ["Server:MaxScore"] = "5000000", ["Server:SignUpsPerHourPerAddress"] = "100" });
        HttpClient client = server.CreateClient();
        // Across the edges of the counters' slots (32, 1024, 32768, 1,048,576), with runs of ties.
        long[] scores =
        [
            4_000_000, 2_097_152, 2_097_151, 1_048_577, 1_048_576, 1_048_576, 1_048_575, 1_048_575, 1_048_575, 500_000,
            32_768, 32_767, 2048, 2047, 1024, 1024, 1023, 1023, 1023, 1023, 1023, 700, 64, 63, 32, 31, 7, 7, 7, 7, 7, 7, 1, 0, 0, 0,
        ];
        var players = new List<(TestAccount Account, long Score, int Order)>();
        for (int i = 0; i < scores.Length; i++)
        {
            TestAccount player = await client.SignUpAsync("P" + i);
            // Every third player first reports less and climbs later, through other slots.
            if (i % 3 == 0 && scores[i] > 0)
            {
                // Integer division turns 4,000,000 into 2666 and anything under 1500 into 0. The
                // later climb must then take the player out of the old slot and count it in the
                // new one. Players who end at 0 are skipped, as they have nothing lower to report
                // first.
                Assert.Equal(HttpStatusCode.OK, (await client.ReportAsync(player.Token, "Deep", scores[i] / 1500)).StatusCode);
            }
            players.Add((player, scores[i], i));
        }
        int order = 0;
        // Final scores are reported from the last player to the first, so that the order of ties
        // is the reverse of the order of sign-up. Of the three players at 0, the last to sign up
        // reports first and must be listed first.
        foreach (int i in Enumerable.Range(0, scores.Length).Reverse())
        {
            server.Clock.Advance(TimeSpan.FromSeconds(1));
            Assert.Equal(HttpStatusCode.OK, (await client.ReportAsync(players[i].Account.Token, "Deep", scores[i])).StatusCode);
            players[i] = players[i] with { Order = order++ };
        }
        // The expected order: highest score first, and among equals the one that reported it
        // earlier.
        var ranked = players.OrderByDescending(p => p.Score).ThenBy(p => p.Order).ToList();

        // Runs to one row beyond the end, where the page is empty but the number of players and
        // the caller's own place must still be right.
        for (int offset = 0; offset <= scores.Length + 1; offset++)
        {
            foreach (int limit in new[] { 1, 4 })
            {
                // The caller changes with the offset, so in the course of the loop every player
                // asks for its own place.
                TestAccount caller = players[offset % players.Count].Account;
                JsonElement page = await (await client.SendAsync(HttpMethod.Get, $"/v1/leaderboards/Deep?offset={offset}&limit={limit}", caller.Token)).JsonAsync();
                // The place is counted over all players and not over the page, so it holds even
                // where a page begins in the middle of a tie.
                var expected = ranked.Skip(offset).Take(limit).Select(p => (p.Account.PlayerId, p.Score, 1L + ranked.Count(o => o.Score > p.Score)));
                var actual = page.GetProperty("entries").EnumerateArray()
                    .Select(e => (e.GetProperty("playerId").GetString()!, e.GetProperty("score").GetInt64(), e.GetProperty("rank").GetInt64()));
                Assert.True(expected.SequenceEqual(actual), $"offset {offset}, limit {limit}");
                Assert.Equal(scores.Length, page.GetProperty("players").GetInt64());
                long own = players.Single(p => p.Account == caller).Score;
                Assert.Equal(1 + scores.Count(s => s > own), page.GetProperty("me").GetProperty("rank").GetInt64());
            }
        }
    }

    /// <summary>
    /// Puts the database back to the state before migration 3 and checks that the migration fills
    /// the counters from the scores already stored, since nobody reports again before the first
    /// page is read.
    /// </summary>
    [SkippableFact]
    public async Task Boards_kept_before_the_level_counters_existed_keep_their_places_after_the_upgrade()
    {
        ServerFactory server = await StartAsync(new Dictionary<string, string> { ["Server:MaxScore"] = "5000000" });
        HttpClient client = server.CreateClient();
        long[] scores = [3_000_000, 1_500_000, 1_048_576, 10];
        var players = new List<TestAccount>();
        foreach (long score in scores)
        {
            TestAccount player = await client.SignUpAsync("P" + score);
            players.Add(player);
            await client.ReportAsync(player.Token, "Old", score);
        }
        // The database as the previous version of the server left it: the same scores, without the level counters.
        await using (var connection = await server.Database.OpenAsync())
        {
            await connection.ExecuteAsync("DROP TABLE score_levels");
            // With its row gone the migration counts as not applied, so the migrator will run it
            // again.
            await connection.ExecuteAsync("DELETE FROM schema_migrations WHERE version = 3");
        }

        // The migrator returns the versions it has just applied, here only the one removed above.
        Assert.Equal([3], await Migrator.MigrateAsync(server.Database, TimeProvider.System));

        JsonElement page = await (await client.SendAsync(HttpMethod.Get, "/v1/leaderboards/Old?offset=2&limit=5", players[3].Token)).JsonAsync();
        Assert.Equal(4, page.GetProperty("players").GetInt64());
        // Offset 2 skips the two highest scores, so the page begins at place 3 and holds the
        // remaining two rows, though up to five were asked for.
        Assert.Equal([(3L, 1_048_576L), (4L, 10L)], page.GetProperty("entries").EnumerateArray()
            .Select(e => (e.GetProperty("rank").GetInt64(), e.GetProperty("score").GetInt64())));
        Assert.Equal(4, page.GetProperty("me").GetProperty("rank").GetInt64());
        JsonElement climbed = await (await client.ReportAsync(players[3].Token, "Old", 2_000_000)).JsonAsync();
        // A climb from 10 to 2,000,000 passes all but the 3,000,000. This shows that the refilled
        // counters also take further changes correctly.
        Assert.Equal(2, climbed.GetProperty("rank").GetInt64());
    }

    /// <summary>
    /// Reports that overlap must not lose or double a change to the counters; one that did would
    /// leave places wrong after the race, when all is quiet again.
    /// </summary>
    [SkippableFact]
    public async Task Concurrent_reports_keep_every_place_consistent()
    {
        ServerFactory server = await StartAsync();
        HttpClient client = server.CreateClient();
        TestAccount[] players = await Task.WhenAll(Enumerable.Range(0, 12).Select(i => client.SignUpAsync("P" + i)));

        // Each player climbs through several buckets at once with everybody else.
        await Task.WhenAll(players.Select(async (player, i) =>
        {
            for (int step = 1; step <= 5; step++)
            {
                // One player's reports follow each other, while different players overlap. The
                // last step gives 5 * 700 + i, so the final scores are 3500 to 3511, without ties.
                Assert.Equal(HttpStatusCode.OK, (await client.ReportAsync(player.Token, "Race", (long)step * 700 + i)).StatusCode);
            }
        }));

        JsonElement page = await (await client.GetAsync("/v1/leaderboards/Race?limit=20")).JsonAsync();
        Assert.Equal(12, page.GetProperty("players").GetInt64());
        Assert.Equal(Enumerable.Range(1, 12).Select(r => (long)r), page.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("rank").GetInt64()));
        for (int i = 0; i < players.Length; i++)
        {
            JsonElement own = await (await client.SendAsync(HttpMethod.Get, "/v1/leaderboards/Race/me", players[i].Token)).JsonAsync();
            // A higher index means a higher score: player 11 with 3511 is first and player 0 with
            // 3500 is twelfth.
            Assert.Equal(12 - i, own.GetProperty("rank").GetInt64());
        }
    }

    /// <summary>
    /// Each row holds a label for the failure message, the path, the body and the expected status.
    /// Two bodies are JSON written by hand, because a serializer would not produce a cut-off text
    /// or a lone surrogate. The oversize body expects 413 and not 400, so its size has to be judged
    /// before the name. The link code ends in 0, a character that codes do not use, so it is
    /// malformed (400) rather than unknown (404).
    /// </summary>
    public static TheoryData<string, string, object, HttpStatusCode> BadRequests => new()
    {
        { "empty name", "/v1/players", new { displayName = "   " }, HttpStatusCode.BadRequest },
        { "no name", "/v1/players", new { }, HttpStatusCode.BadRequest },
        { "control character", "/v1/players", new { displayName = "Ann\u0007" }, HttpStatusCode.BadRequest },
        { "line break", "/v1/players", new { displayName = "Ann\nLee" }, HttpStatusCode.BadRequest },
        { "direction override", "/v1/players", new { displayName = "Ann\u202Egpj.exe" }, HttpStatusCode.BadRequest },
        { "direction isolate", "/v1/players", new { displayName = "\u2067Ann" }, HttpStatusCode.BadRequest },
        { "25 characters", "/v1/players", new { displayName = new string('x', 25) }, HttpStatusCode.BadRequest },
        { "lone surrogate", "/v1/players", "{\"displayName\":\"Ann\\ud800\"}", HttpStatusCode.BadRequest },
        { "name not text", "/v1/players", new { displayName = 5 }, HttpStatusCode.BadRequest },
        { "malformed JSON", "/v1/players", "{\"displayName\":", HttpStatusCode.BadRequest },
        { "oversize body", "/v1/players", new { displayName = new string('x', 5000) }, HttpStatusCode.RequestEntityTooLarge },
        { "bad link code", "/v1/link-codes/redeem", new { code = "ABCD-EFG0" }, HttpStatusCode.BadRequest },
    };

    [SkippableTheory]
    [MemberData(nameof(BadRequests))]
    public async Task Bad_input_is_refused_with_a_plain_answer(string why, string path, object body, HttpStatusCode expected)
    {
        ServerFactory server = await StartAsync();
        HttpResponseMessage response = await server.CreateClient().SendAsync(HttpMethod.Post, path, null, body);

        Assert.True(expected == response.StatusCode, $"{why}: {response.StatusCode}");
        string text = await response.Content.ReadAsStringAsync();
        // Lines of a .NET stack trace contain " at ", so its presence would mean that internals
        // had reached the client.
        Assert.DoesNotContain(" at ", text);
        Assert.False(string.IsNullOrEmpty(JsonDocument.Parse(text).RootElement.GetProperty("error").GetString()), why);
    }

    [SkippableFact]
    public async Task A_failure_inside_the_server_answers_a_plain_sentence_and_the_log_keeps_the_details()
    {
        ServerFactory server = await StartAsync();
        HttpClient client = server.CreateClient();
        TestAccount ann = await client.SignUpAsync("Ann");
        await using (var connection = await server.Database.OpenAsync())
        {
            // Removes a table that the leaderboard needs, which makes an ordinary, well-formed
            // request fail inside the server.
            await connection.ExecuteAsync("DROP TABLE score_levels");
        }

        HttpResponseMessage failed = await client.SendAsync(HttpMethod.Get, "/v1/leaderboards/Top%2010", ann.Token);

        Assert.Equal(HttpStatusCode.InternalServerError, failed.StatusCode);
        string text = await failed.Content.ReadAsStringAsync();
        Assert.Equal("server_error", JsonDocument.Parse(text).RootElement.GetProperty("error").GetString());
        // Words that an exception text or a stack trace would bring along. Case is ignored, so
        // "SQL" also catches the names of both databases.
        foreach (string inside in new[] { "score_levels", "Exception", "Quillora.", " at ", "SQL" })
        {
            Assert.DoesNotContain(inside, text, StringComparison.OrdinalIgnoreCase);
        }
        // The same table name that is kept from the client must be found in the log, or the
        // failure could not be traced.
        Assert.Contains(server.Logs.Lines, line => line.Contains("score_levels", StringComparison.Ordinal));
    }

    [SkippableFact]
    public async Task Tokens_and_link_codes_never_reach_the_log()
    {
        ServerFactory server = await StartAsync();
        HttpClient client = server.CreateClient();
        TestAccount ann = await client.SignUpAsync("Ann");
        await client.SendAsync(HttpMethod.Get, "/v1/players/me", ann.Token);
        await client.PutSaveAsync(ann.Token, "{}", 0);
        string code = (await (await client.SendAsync(HttpMethod.Post, "/v1/link-codes", ann.Token)).JsonAsync()).GetProperty("code").GetString()!;
        string second = (await (await client.SendAsync(HttpMethod.Post, "/v1/link-codes/redeem", null, new { code })).JsonAsync()).GetProperty("token").GetString()!;
        // Refused ones too: a spent code, a token of the right form that is unknown, and one of the wrong form.
        await client.SendAsync(HttpMethod.Post, "/v1/link-codes/redeem", null, new { code });
        // Has the prefix and length of a real token but belongs to nobody, so it gets past a check
        // of the form and fails at the lookup.
        string unknown = "qt_" + new string('A', 43);
        await client.SendAsync(HttpMethod.Get, "/v1/players/me", unknown);
        // Drops the three characters "qt_" from a real token and puts other text before the rest,
        // so a valid secret arrives in a form the server does not accept.
        await client.SendAsync(HttpMethod.Get, "/v1/players/me", "not-a-token-" + ann.Token[3..]);

        // Without any captured lines the checks below would pass without proving anything.
        Assert.NotEmpty(server.Logs.Lines);
        // The token without its prefix and the code without its dash are searched for too, so a
        // log line that holds the secret in a shortened or tidied form is also found.
        foreach (string secret in new[] { ann.Token, ann.Token[3..], second, unknown, code, code.Replace("-", "") })
        {
            Assert.DoesNotContain(server.Logs.Lines, line => line.Contains(secret, StringComparison.Ordinal));
        }
    }

    [SkippableFact]
    public async Task Names_count_what_a_reader_sees_as_one_character()
    {
        ServerFactory server = await StartAsync();
        HttpClient client = server.CreateClient();
        // 24 letters each with a combining accent, and 24 flags: each is 24 characters to a reader.
        string accented = string.Concat(Enumerable.Repeat("e\u0301", 24));
        // One flag is two code points of two UTF-16 units each, so this name has a Length of 96
        // and the accented one 48. Both pass a limit of 24 only if the server counts what is seen
        // as one character.
        string flags = string.Concat(Enumerable.Repeat("\U0001F1EF\U0001F1F5", 24));

        // The name must come back exactly as sent: letter and accent stay two code points and are
        // not merged into one.
        Assert.Equal(accented, (await client.SignUpAsync(accented)).DisplayName);
        Assert.Equal(flags, (await client.SignUpAsync(flags)).DisplayName);
        // One more accented letter makes 25, just over the limit.
        HttpResponseMessage longer = await client.SendAsync(HttpMethod.Post, "/v1/players", null, new { displayName = accented + "e\u0301" });
        Assert.Equal(HttpStatusCode.BadRequest, longer.StatusCode);
    }

    [SkippableFact]
    public async Task Bad_tokens_oversize_saves_and_impossible_scores_are_refused()
    {
        // Small limits that the test can pass or meet exactly with short input.
        ServerFactory server = await StartAsync(new Dictionary<string, string> { ["Server:MaxSaveBytes"] = "1000", ["Server:MaxScore"] = "100000" });
        HttpClient client = server.CreateClient();
        TestAccount ann = await client.SignUpAsync("Ann");

        Assert.Equal(HttpStatusCode.Unauthorized, (await client.SendAsync(HttpMethod.Get, "/v1/saves/GameSave", "qt_not-a-token")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await client.SendAsync(HttpMethod.Get, "/v1/saves/GameSave", null)).StatusCode);
        // This board can be read without a token, but a bad token is refused and not treated as if
        // none had been sent.
        Assert.Equal(HttpStatusCode.Unauthorized, (await client.SendAsync(HttpMethod.Get, "/v1/leaderboards/Top%2010", "qt_wrong")).StatusCode);

        // The wrapping adds 8 characters to the 1000, so the save has 1008 bytes against a limit
        // of 1000.
        string big = "{\"x\":\"" + new string('a', 1000) + "\"}";
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await client.PutSaveAsync(ann.Token, big, 0)).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await client.PutSaveAsync(ann.Token, "not json", 0)).StatusCode);
        // Valid JSON is not enough: a save has to be an object.
        Assert.Equal(HttpStatusCode.BadRequest, (await client.PutSaveAsync(ann.Token, "[1,2]", 0)).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await client.PutSaveAsync(ann.Token, "{}", -1)).StatusCode);
        // Base 0 is still accepted, which shows that none of the refused writes above left a save
        // behind.
        Assert.Equal(HttpStatusCode.OK, (await client.PutSaveAsync(ann.Token, "{}", 0)).StatusCode);

        // Below zero, one over the limit, a fraction, a number sent as text, and the largest long,
        // which must be refused like any other high value and not overflow.
        foreach (object score in new object[] { -1, 100001, 1.5, "12", long.MaxValue })
        {
            HttpResponseMessage refused = await client.ReportAsync(ann.Token, "Top 10", score);
            Assert.True(refused.StatusCode == HttpStatusCode.BadRequest, $"score {score}: {refused.StatusCode}");
        }
        // The limit itself is still a valid score.
        Assert.Equal(HttpStatusCode.OK, (await client.ReportAsync(ann.Token, "Top 10", 100000)).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await client.ReportAsync(ann.Token, new string('b', 65), 5)).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await client.GetAsync("/v1/leaderboards/Top%2010?limit=1000")).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await client.GetAsync("/v1/players/not-an-id")).StatusCode);
        // %07 is a control character and, on the next line, %E2%80%AE is the direction override
        // U+202E. Board names refuse both, as display names do.
        Assert.Equal(HttpStatusCode.BadRequest, (await client.GetAsync("/v1/leaderboards/Top%0710")).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await client.GetAsync("/v1/leaderboards/%E2%80%AEpot")).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await client.GetAsync("/v1/leaderboards/Top%2010?offset=-1")).StatusCode);
        // 1e3 would be 1000 as a number, but an offset has to be written in plain digits.
        Assert.Equal(HttpStatusCode.BadRequest, (await client.GetAsync("/v1/leaderboards/Top%2010?offset=1e3")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await client.SendAsync(HttpMethod.Get, "/v1/players/me", ann.Token + "x")).StatusCode);
    }

    [SkippableFact]
    public async Task Requests_beyond_the_rate_are_refused_per_player_and_per_address()
    {
        ServerFactory server = await StartAsync(new Dictionary<string, string>
        {
            ["Server:RequestsPerMinutePerPlayer"] = "3",
            ["Server:SignUpsPerHourPerAddress"] = "3",
        });
        HttpClient client = server.CreateClient();
        TestAccount ann = await client.SignUpAsync("Ann");
        TestAccount bob = await client.SignUpAsync("Bob");

        // Uses up the three requests the player has per minute. The sign-up before them does not
        // count, or the third would already be refused.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await client.SendAsync(HttpMethod.Get, "/v1/players/me", ann.Token)).StatusCode);
        }

        HttpResponseMessage limited = await client.SendAsync(HttpMethod.Get, "/v1/players/me", ann.Token);
        Assert.Equal(HttpStatusCode.TooManyRequests, limited.StatusCode);
        // The answer tells the client how long to wait, next to an error code it can test for.
        Assert.True(limited.Headers.RetryAfter is not null);
        Assert.Equal("rate_limited", (await limited.JsonAsync()).GetProperty("error").GetString());
        // Another player from the same address still gets through.
        Assert.Equal(HttpStatusCode.OK, (await client.SendAsync(HttpMethod.Get, "/v1/players/me", bob.Token)).StatusCode);

        // Ann and Bob were the first two sign-ups from this address, so Cy is the third and last
        // allowed, and Di is refused.
        Assert.Equal(HttpStatusCode.Created, (await client.SendAsync(HttpMethod.Post, "/v1/players", null, new { displayName = "Cy" })).StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await client.SendAsync(HttpMethod.Post, "/v1/players", null, new { displayName = "Di" })).StatusCode);
    }

    /// <summary>
    /// The requests carry no token, so only the address can be what is counted: four pass and the
    /// remaining two are refused, even for the health check.
    /// </summary>
    [SkippableFact]
    public async Task Requests_beyond_the_rate_of_one_address_are_refused_whoever_sends_them()
    {
        ServerFactory server = await StartAsync(new Dictionary<string, string> { ["Server:RequestsPerMinutePerAddress"] = "4" });
        HttpClient client = server.CreateClient();

        HttpStatusCode[] answers = new HttpStatusCode[6];
        for (int i = 0; i < answers.Length; i++)
        {
            answers[i] = (await client.GetAsync("/health")).StatusCode;
        }

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], answers);
    }

    [SkippableFact]
    public async Task The_schema_is_created_once_and_health_says_which_database()
    {
        ServerFactory server = await StartAsync();
        JsonElement health = await (await server.CreateClient().GetAsync("/health")).JsonAsync();
        Assert.Equal("ok", health.GetProperty("status").GetString());
        Assert.Equal(server.Database.Kind == DatabaseKind.Postgres ? "postgresql" : "sqlite", health.GetProperty("database").GetString());

        // The server has already brought the schema up to date when it started, so a second run
        // finds nothing to apply.
        Assert.Empty(await Migrator.MigrateAsync(server.Database, TimeProvider.System));
        await using var connection = await server.Database.OpenAsync();
        // One row for each script shows that all were recorded, and none of them twice.
        Assert.Equal(Migrator.Scripts().Count, await connection.ScalarLongAsync("SELECT COUNT(*) FROM schema_migrations"));
    }
}
