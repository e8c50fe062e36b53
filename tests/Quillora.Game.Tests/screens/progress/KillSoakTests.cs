using System.Diagnostics;
using UITemplate;
using Xunit.Abstractions;

namespace Quillora.Game.Tests.Screens.Progress;

/// <summary>
/// A child process saves the progress record in a loop and is killed with SIGKILL at random moments. After
/// every kill the loader yields the record of the last save the child reported or of the one it was making,
/// never an older or a broken one, and the backup is always a whole earlier file.
/// </summary>
public sealed class KillSoakTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 200;

    private readonly string _data = Directory.CreateTempSubdirectory("quillora-killsoak-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Two_hundred_kills_in_the_middle_of_saving_never_lose_a_save_nor_the_backup()
    {
        var random = new System.Random(20260314);
        int known = 0;
        int mid = 0;
        int backups = 0;
        var watch = Stopwatch.StartNew();
        for (int kill = 0; kill < Kills; kill++)
        {
            int reported = RunAndKill(random.Next(1, 25), random.Next(0, 6));
            int before = known;
            int loaded = Load(out int? backup);

            // The last save reported, or the next one whose rename came before the kill.
            int expected = Math.Max(before, reported);
            Assert.True(loaded == expected || loaded == expected + 1, $"kill {kill}: loaded {loaded}, last reported {expected}");
            mid += loaded == expected + 1 ? 1 : 0;
            if (backup is int b)
            {
                Assert.True(b <= loaded, $"kill {kill}: the backup holds {b}, the file {loaded}");
                backups++;
            }

            known = loaded;
            Assert.Empty(Directory.EnumerateFiles(_data, "preferences.json.corrupt-*"));
        }

        output.WriteLine($"{Kills} kills in {watch.Elapsed.TotalSeconds:0} s: {known} saves in all, {mid} kills after a rename not yet reported, {backups} whole backups checked");
        Assert.True(known > Kills, "the child saved");
    }

    // Starts the child, lets it make a few saves, waits a little more, kills it; the last save it reported.
    private int RunAndKill(int saves, int extraMilliseconds)
    {
        string child = Path.Combine(AppContext.BaseDirectory, "Quillora.SaveChild.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(_data);
        using Process process = Process.Start(start)!;
        int reported = 0;
        int seen = 0;
        while (seen < saves && process.StandardOutput.ReadLine() is string line)
        {
            reported = int.Parse(line["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            seen++;
        }

        // A moment into the next save, on the real clock: the child runs beside the test.
        var moment = Stopwatch.StartNew();
        while (moment.Elapsed.TotalMilliseconds < extraMilliseconds)
        {
            Thread.SpinWait(1000);
        }

        process.Kill();
        // Lines already written before the kill still count as reported.
        string rest = process.StandardOutput.ReadToEnd();
        foreach (string line in rest.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith("saved ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(6), out int n))
            {
                reported = n;
            }
        }

        process.WaitForExit();
        Assert.True(seen == saves, "the child stopped early: " + process.StandardError.ReadToEnd());
        return reported;
    }

    private int Load(out int? backup)
    {
        using var runner = new EngineRunner(new EngineOptions { DataDirectory = _data, LogToStandardError = false });
        Debug.StartCapture();
        StaticState.ResetAll();
        int loaded = Scores.Instance.BestScore;
        Assert.DoesNotContain(Debug.CapturedLines, line => line.Contains("unreadable", StringComparison.OrdinalIgnoreCase) || line.Contains("dropped", StringComparison.Ordinal));

        backup = null;
        string bak = Path.Combine(_data, "preferences.json.bak");
        if (File.Exists(bak))
        {
            Assert.True(PlayerPrefs.TryGetBackupString(Scores.SaveKey, out string text), "the backup is whole and holds the record");
            backup = Scores.StringToData(text)!.BestScore;
        }

        return loaded;
    }
}
