using System.Diagnostics;
using System.Globalization;

namespace Quillora.ServerBench;

/// <summary>Runs one kind of request a fixed number of times from a few workers and reports rate and percentiles.</summary>
internal static class Latencies
{
    public static async Task<string> MeasureAsync(string what, int count, int workers, Func<int, Task> request)
    {
        // A few untimed requests first: connections open, code is compiled, caches are warm.
        for (int i = 0; i < Math.Min(50, count); i++)
        {
            await request(-1 - i);
        }

        var samples = new double[count];
        int next = -1;
        var wall = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, workers).Select(_ => Task.Run(async () =>
        {
            for (int i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next))
            {
                long start = Stopwatch.GetTimestamp();
                await request(i);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        })));
        double seconds = wall.Elapsed.TotalSeconds;
        Array.Sort(samples);
        return string.Format(CultureInfo.InvariantCulture, "{0,-44} {1,7} requests  {2,8:0} req/s  p50 {3,7:0.000} ms  p99 {4,7:0.000} ms",
            what, count, count / seconds, Percentile(samples, 0.50), Percentile(samples, 0.99));
    }

    public static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
