/*
 * Runs the preference loader on mutated inputs in two ways. The first test works in memory: it
 * parses each input, merges the entries, serializes them and parses the result, which must come
 * back with nothing dropped. The second writes each input to disk and goes through PlayerPrefs,
 * with a load, a change and a save per round. ByteMutator gets a fixed seed and the shared Corpus,
 * so a failure can be repeated.
 */
using System.Diagnostics;
using System.Text;
using Quillora.Tests.Shared;
using Xunit.Abstractions;

namespace Quillora.Engine.Tests;

/// <summary>
/// The preference file loader against a hundred thousand mutated files from a small corpus, the same ones every
/// run: no exception, no file that takes 100 ms, every value kept writable back. A share of them goes the whole
/// way from a file on disk. The long, coverage-guided run is the AFL++ one in the README.
/// </summary>
public sealed class PrefsLoaderFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int Inputs = 100_000;
    private const int ThroughTheFile = 2_000;

    private readonly string _dir = Directory.CreateTempSubdirectory("quillora-prefsfuzz-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The seeds are all valid and between them cover each kind of value, JSON nested in a text, an
    /// empty object, escaped characters, a negative float and the smallest int, -2147483648.
    /// </summary>
    internal static readonly byte[][] Corpus =
    [
        Encoding.UTF8.GetBytes("{\"GameSave\":{\"text\":\"{\\\"BestScore\\\":77,\\\"Language\\\":\\\"ja\\\"}\"},\"Language\":{\"text\":\"ja\"},\"Completed_EASY\":{\"int\":3},\"AverageTime_EASY\":{\"float\":10.5}}"),
        Encoding.UTF8.GetBytes("{\"GooglePlayMessageShowed\":{\"int\":1},\"GooglePlayMessageAllowed\":{\"int\":0}}"),
        Encoding.UTF8.GetBytes("{}"),
        Encoding.UTF8.GetBytes("{\"a\":{\"text\":\"\\u00e9\\u4e2d\"},\"b\":{\"float\":-0.25},\"c\":{\"int\":-2147483648}}"),
    ];

    [Fact]
    public void Mutated_files_never_make_the_loader_throw_and_all_it_keeps_can_be_saved()
    {
        var mutator = new ByteMutator(20260314, Corpus);
        var watch = new Stopwatch();
        double slowest = 0;
        int unreadable = 0;
        int dropped = 0;
        using var runner = new EngineRunner(new EngineOptions { LogToStandardError = false });
        for (int i = 0; i < Inputs; i++)
        {
            byte[] input = mutator.Next();
            watch.Restart();
            PrefsFormat.Contents contents = PrefsFormat.Parse(input);
            var order = new List<string>();
            var values = new Dictionary<string, PlayerPrefs.PrefValue>(StringComparer.Ordinal);
            foreach (PrefsFormat.Entry entry in contents.Entries)
            {
                // A repeated key keeps its first place but takes its last value: a=1, b=2, a=3
                // gives the order a, b with a=3. Adding to order only when TryAdd succeeds keeps a
                // key from being written twice.
                if (values.TryAdd(entry.Key, entry.Value))
                {
                    order.Add(entry.Key);
                }
                values[entry.Key] = entry.Value;
            }
            byte[] written = PrefsFormat.Serialize(order, values);
            // The time covers parsing, merging and serializing; the second parse below is not
            // counted.
            slowest = Math.Max(slowest, watch.Elapsed.TotalMilliseconds);

            unreadable += contents.Unreadable is null ? 0 : 1;
            dropped += contents.Dropped.Count;
            PrefsFormat.Contents again = PrefsFormat.Parse(written);
            Assert.True(again.Unreadable is null && again.Dropped.Count == 0, "what was kept must read back whole");
            // Equal counts show that no kept entry was lost on the way through Serialize.
            Assert.Equal(order.Count, again.Entries.Count);
        }

        output.WriteLine($"{Inputs} inputs: {unreadable} unreadable files, {dropped} entries dropped, slowest {slowest:0.00} ms");
        Assert.True(slowest < 100, $"an input took {slowest:0.0} ms");
        // Guards the test itself: if all inputs were readable, or none were, the mutations would
        // be exercising only one side of the loader.
        Assert.InRange(unreadable, 1, Inputs - 1);
        Assert.True(dropped > 0);
    }

    [Fact]
    public void Mutated_files_on_disk_load_without_an_exception_and_the_next_save_works()
    {
        var mutator = new ByteMutator(31415, Corpus);
        string file = Path.Combine(_dir, "preferences.json");
        using var runner = new EngineRunner(new EngineOptions { LogToStandardError = false });
        for (int i = 0; i < ThroughTheFile; i++)
        {
            File.WriteAllBytes(file, mutator.Next());
            // Called after the file is written, so that each round loads the new bytes instead of
            // keeping the values of the round before.
            PlayerPrefs.UseFolder(_dir);
            // The answer does not matter, as a mutation may have removed the key; the call is
            // there to make the load happen before anything is set.
            PlayerPrefs.HasKey("GameSave");
            PlayerPrefs.SetInt("n", i);
            Assert.True(PlayerPrefs.Save());
            // Files set aside are removed each round, so they do not pile up and the next round
            // starts without them.
            foreach (string aside in Directory.EnumerateFiles(_dir, "preferences.json.corrupt-*"))
            {
                File.Delete(aside);
            }
        }

        // PlayerPrefs is static, so it is taken off this folder before Dispose deletes it.
        PlayerPrefs.UseFolder(null);
    }
}
