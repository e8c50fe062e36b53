/*
 * Feeds damaged, foreign and deeply nested texts to the cloud merge and checks after each one that
 * the running record is still the same object and still writes the same JSON. Texts take one of
 * two routes: straight into SocialFunctions.OnLoadSaveGame, or as bytes that a second client
 * stores in the service folder and LoadSaveGame fetches. SaveGoodRecord must run before the world
 * starts, because its object and JSON are the measure for everything that follows. Scores.Instance
 * and SocialFunctions are static, so the tests act on state shared by the whole process.
 */
using UITemplate;

namespace Quillora.Game.Tests.Services.Social;

/// <summary>
/// Corrupt and foreign cloud texts never crash the merge and never replace a good local record. The local record
/// is saved at the latest instant a text can carry, so no mutation can honestly be newer. A deterministic run
/// of mutations of a real record text; QUILLORA_CLOUD_FUZZ=N runs N of them instead of the short run.
/// </summary>
public sealed class CloudFuzzTests : IDisposable
{
    /// <summary>
    /// The LastSaveDate token in s_tokens names this same instant, so a mutation that inserts it
    /// can only tie, and a tie keeps the local record.
    /// </summary>
    private static readonly DateTimeOffset s_latest = new(9999, 12, 31, 23, 59, 59, TimeSpan.Zero);

    /// <summary>
    /// Fragments that break a JSON text in different ways: stray structure, numbers too large for
    /// an int or a double, an escaped lone surrogate, rows of unequal length.
    /// </summary>
    private static readonly string[] s_tokens =
    [
        "{", "}", "[", "]", "\"", ",", ":", "null", "true", "-", "1e999", "99999999999", "\\u0000", "\\ud800",
        "\"LastSaveDate\":\"9999-12-31T23:59:59+00:00\"", "\"Grid\":[[1],[1,2]]", "\"GamePlaySave\":{", "\u00e9", "\U0001F600",
    ];

    private readonly ServiceWorld _world = new(allowed: false);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("\"GameSave\"")]
    [InlineData("{")]
    [InlineData("{}")]
    [InlineData("{\"LastSaveDate\":5}")]
    [InlineData("{\"LastSaveDate\":\"tomorrow\"}")]
    [InlineData("{\"LastSaveDate\":\"9999-12-31T23:59:59-14:00\",\"BestScore\":1}")]
    [InlineData("{\"player\":{\"name\":\"another game\",\"level\":7},\"coins\":[1,2,3]}")]
    [InlineData("<?xml version=\"1.0\"?><save/>")]
    public void A_foreign_text_leaves_the_good_record(string text) => AssertLocalRecordSurvives(text);

    [Fact]
    public void A_deeply_nested_text_leaves_the_good_record() =>
        AssertLocalRecordSurvives(new string('[', 5000) + new string(']', 5000));

    [Fact]
    public void Mutated_record_texts_never_crash_and_never_replace_the_good_record()
    {
        // An unset, unreadable, zero or negative value gives the short run of 400.
        int runs = int.TryParse(Environment.GetEnvironmentVariable("QUILLORA_CLOUD_FUZZ"), out int asked) && asked > 0 ? asked : 400;
        // The 77 and 12 differ from the good record's 500 and 321, so taking over either number
        // would show in the JSON.
        string seed = ServiceWorld.RecordText(new DateTimeOffset(2025, 6, 1, 8, 30, 0, TimeSpan.FromHours(2)), best: 77, score: 12);
        string good = SaveGoodRecord();
        GameScores record = Scores.Instance;
        _world.Start();

        for (int i = 0; i < runs; i++)
        {
            // Each round has a generator of its own and starts from the unchanged seed text, so a
            // failure at i = 37 can be replayed alone with 1037.
            string mutated = Mutate(seed, new System.Random(1000 + i));

            SocialFunctions.OnLoadSaveGame(true, mutated);

            // The object check catches a swapped record, the JSON check one that was changed in
            // place.
            Assert.Same(record, Scores.Instance);
            Assert.Equal(good, GameScoresWriter.ToJson(Scores.Instance));
        }
    }

    [Fact]
    public void Mutated_bytes_through_the_service_never_replace_the_good_record()
    {
        string seed = ServiceWorld.RecordText(new DateTimeOffset(2025, 6, 1, 8, 30, 0, TimeSpan.FromHours(2)), best: 77, score: 12);
        string good = SaveGoodRecord();
        GameScores record = Scores.Instance;
        GooglePlayMessage.GooglePlayMessageAllowed = true;
        _world.Start();
        // One generator serves all rounds here, so round i can be repeated only by running the
        // rounds before it.
        var random = new System.Random(7);

        for (int i = 0; i < 40; i++)
        {
            // The encoder replaces half a surrogate pair with a valid character, so invalid bytes
            // come only from the step below.
            byte[] bytes = System.Text.Encoding.UTF8.GetBytes(Mutate(seed, random));
            // Now and then a byte that no UTF-8 text holds.
            if (i % 4 == 0)
            {
                bytes[random.Next(bytes.Length)] = 0xFF;
            }

            // A second client on the same folder plays another device; it must sign in first, as a
            // signed-out client writes nothing.
            using (var device = new LocalGameService(_world.ServiceFolder, TimeSpan.Zero, "Desk Player"))
            {
                Answer.Of<SignInResult>(device.SignIn);
                Answer.Of<SaveWriteResult>(d => device.WriteSave(SocialFunctions.SaveName, new SaveWrite(bytes, "", null), d));
            }

            SocialFunctions.LoadSaveGame();
            _world.Settle();

            Assert.Same(record, Scores.Instance);
            Assert.Equal(good, GameScoresWriter.ToJson(Scores.Instance));
        }
    }

    private void AssertLocalRecordSurvives(string text)
    {
        string good = SaveGoodRecord();
        GameScores record = Scores.Instance;
        _world.Start();
        int raised = 0;
        // Subscribed after the start, so only the call below is counted: a refused text must still
        // report the end of the load exactly once.
        SocialFunctions.OnSaveLoadFromCloud += () => raised++;

        SocialFunctions.OnLoadSaveGame(true, text);

        Assert.Equal(1, raised);
        Assert.Same(record, Scores.Instance);
        Assert.Equal(good, GameScoresWriter.ToJson(Scores.Instance));
    }

    private static string SaveGoodRecord()
    {
        Scores.Instance.BestScore = 500;
        Scores.Instance.CreateSave(10, 10);
        Scores.Instance.GamePlaySave!.Score = 321;
        // The clock is set before the save because the save takes its date from it; the JSON is
        // read afterwards so that it includes that date.
        LocalClock.Set(s_latest);
        Scores.Save();
        return GameScoresWriter.ToJson(Scores.Instance);
    }

    /// <summary>
    /// Makes one to four edits at random places, each of one of six kinds, and stops early once the
    /// text is empty, since there is no index left to edit.
    /// </summary>
    private static string Mutate(string text, System.Random random)
    {
        var chars = new System.Text.StringBuilder(text);
        int edits = 1 + random.Next(4);
        for (int e = 0; e < edits && chars.Length > 0; e++)
        {
            int at = random.Next(chars.Length);
            switch (random.Next(6))
            {
                case 0:
                    chars[at] = (char)random.Next(32, 127);
                    break;
                case 1:
                    // Cut to what is left: at index 95 of 100 characters, a request for 12 removes
                    // 5.
                    chars.Remove(at, Math.Min(chars.Length - at, 1 + random.Next(12)));
                    break;
                case 2:
                    chars.Insert(at, s_tokens[random.Next(s_tokens.Length)]);
                    break;
                case 3:
                    int length = Math.Min(chars.Length - at, 1 + random.Next(30));
                    // Repeats a run in front of itself, so "abc" becomes "abcabc"; this can yield
                    // duplicate keys or values.
                    chars.Insert(at, chars.ToString(at, length));
                    break;
                case 4:
                    // Cuts off the rest, as an interrupted transfer would; index 0 empties the
                    // text.
                    chars.Length = at;
                    break;
                default:
                    // Swapping a digit for a digit keeps the length and punctuation, so such texts
                    // get further into the reader; on any other character the edit does nothing.
                    chars[at] = char.IsAsciiDigit(chars[at]) ? (char)('0' + random.Next(10)) : chars[at];
                    break;
            }
        }

        return chars.ToString();
    }
}
