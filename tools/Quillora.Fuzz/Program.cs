using System.Text;
using Quillora.Engine;
using SharpFuzz;
using UITemplate;

namespace Quillora.Fuzz;

/// <summary>
/// Feeds AFL++'s inputs to the preference file reader ("prefs") or to the progress record's loader ("record").
/// Anything these throw is a crash for AFL++ to keep; so is a record the loader yields that the game could not
/// use. Run under afl-fuzz as the README shows.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        string target = args.Length == 1 ? args[0] : string.Empty;
        Action<ReadOnlySpan<byte>>? run = target switch
        {
            "prefs" => Prefs,
            "record" => Record,
            _ => null,
        };
        if (run is null)
        {
            Console.Error.WriteLine("usage: Quillora.Fuzz prefs|record   (input on standard input, under afl-fuzz)");
            return 2;
        }

        // Nothing of the instrumented assemblies may run before the fuzzer has set up its shared memory.
        Fuzzer.OutOfProcess.Run(stream =>
        {
            Debug.WriteToStandardError = false;
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            run(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        });
        return 0;
    }

    private static void Prefs(ReadOnlySpan<byte> input)
    {
        PrefsFormat.Contents contents = PrefsFormat.Parse(input.ToArray());
        var order = new List<string>();
        var values = new Dictionary<string, PlayerPrefs.PrefValue>(StringComparer.Ordinal);
        foreach (PrefsFormat.Entry entry in contents.Entries)
        {
            if (values.TryAdd(entry.Key, entry.Value))
            {
                order.Add(entry.Key);
            }
            values[entry.Key] = entry.Value;
        }
        // What was kept must be writable back and read back whole.
        PrefsFormat.Contents again = PrefsFormat.Parse(PrefsFormat.Serialize(order, values));
        if (again.Unreadable is not null || again.Dropped.Count > 0)
        {
            throw new InvalidOperationException("kept values do not read back whole");
        }
    }

    private static void Record(ReadOnlySpan<byte> input)
    {
        GameScores? scores = Scores.StringToData(Encoding.UTF8.GetString(input));
        if (scores is null)
        {
            return;
        }
        if (scores.BestScore < 0 || (scores.GamePlaySave is { } save && StoredGameCheck.FindValueFault(save) is not null))
        {
            throw new InvalidOperationException("the loader gave a record the game cannot use");
        }
    }
}
