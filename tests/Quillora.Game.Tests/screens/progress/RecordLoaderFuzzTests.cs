using System.Diagnostics;
using System.Text;
using MultiLanguage;
using Quillora.Tests.Shared;
using UITemplate;
using Xunit.Abstractions;

namespace Quillora.Game.Tests.Screens.Progress;

/// <summary>
/// The progress record's loader against a hundred thousand mutated records from the golden ones, the same every
/// run: no exception, no text that takes 100 ms, and every record it yields usable (best score, language and the
/// game in progress passing the stored-game check). The long, coverage-guided run is the AFL++ one in the README.
/// </summary>
public sealed class RecordLoaderFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int Inputs = 100_000;

    private readonly CleanGame _game = new();

    public void Dispose() => _game.Dispose();

    internal static readonly string[] Corpus =
    [
        GoldenRecords.GameInProgress,
        GoldenRecords.NoGameInProgress,
        GoldenRecords.FreshSaved,
        """{"GamePlaySave":{"Score":0,"Hints":5,"Grid":[[0,1],[2,3]],"Pentomino":[{"Index":2,"Pentominos":[{"Index":1,"Color":3},{"Index":0,"Color":0}]}]}}""",
    ];

    [Fact]
    public void Mutated_records_never_make_the_loader_throw_and_every_record_it_gives_is_usable()
    {
        var mutator = new ByteMutator(20260314, Corpus.Select(Encoding.UTF8.GetBytes).ToList());
        var lone = new System.Random(7);
        var watch = new Stopwatch();
        double slowest = 0;
        int games = 0;
        int unreadable = 0;
        for (int i = 0; i < Inputs; i++)
        {
            // The log keeps every line in memory: start afresh now and then.
            if (i % 1000 == 0)
            {
                Debug.StartCapture();
            }

            string text = Encoding.UTF8.GetString(mutator.Next());
            PlayerPrefs.DeleteKey(Scores.UnreadableKey);
            Scores.ResetState();
            MultiLanguageManager.CurrentLanguage = "en";
            GameScores? scores;
            watch.Restart();
            if (i % 16 == 0 && text.Length > 0)
            {
                // A string may also carry half a surrogate pair of its own, not only as an escape; the preference
                // store refuses to keep such a text, so it reaches the reader as a cloud text does.
                text = text.Insert(lone.Next(text.Length), i % 32 == 0 ? "\ud800" : "\udfff");
                scores = Scores.StringToData(text);
            }
            else
            {
                PlayerPrefs.SetString(Scores.SaveKey, text);
                scores = Scores.Instance;
            }

            slowest = Math.Max(slowest, watch.Elapsed.TotalMilliseconds);
            if (scores is null)
            {
                continue;
            }

            Assert.True(scores.BestScore >= 0);
            Assert.True(StoredGameCheck.IsShippedLanguage(MultiLanguageManager.CurrentLanguage));
            if (scores.GamePlaySave is { } save)
            {
                Assert.Null(StoredGameCheck.FindValueFault(save));
                games++;
            }

            unreadable += PlayerPrefs.HasKey(Scores.UnreadableKey) ? 1 : 0;
        }

        output.WriteLine($"{Inputs} inputs: {games} with a usable game in progress, {unreadable} kept aside, slowest {slowest:0.00} ms");
        Assert.True(slowest < 100, $"a text took {slowest:0.0} ms");
        Assert.True(games > 0 && unreadable > 0);
    }
}
