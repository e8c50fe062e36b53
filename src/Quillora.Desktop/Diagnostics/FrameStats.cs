using System.Globalization;

namespace Quillora.Desktop.Diagnostics;

/// <summary>
/// Frame CPU times and managed bytes allocated per frame, kept in fixed arrays so that recording allocates
/// nothing. The first frames load textures and warm the code up; they are left out of the steady figures.
/// </summary>
internal sealed class FrameStats(int capacity = FrameStats.DefaultCapacity)
{
    public const int DefaultCapacity = 1 << 16;

    /// <summary>Frames at the start that count as warm-up.</summary>
    public const int WarmUpFrames = 30;

    // Only slots already recorded are read: left uninitialised, a page costs memory once a frame writes to it, not
    // the whole megabyte from the start.
    private readonly double[] _seconds = GC.AllocateUninitializedArray<double>(Math.Max(1, capacity));
    private readonly long[] _bytes = GC.AllocateUninitializedArray<long>(Math.Max(1, capacity));
    private long _count;

    public long Count => _count;

    public void Record(double cpuSeconds, long allocatedBytes)
    {
        int slot = (int)(_count % _seconds.Length);
        _seconds[slot] = cpuSeconds;
        _bytes[slot] = allocatedBytes;
        _count++;
    }

    public StatsSummary Summarise()
    {
        long first = Math.Max(_count - _seconds.Length, Math.Min(WarmUpFrames, _count / 2));
        int n = (int)(_count - first);
        if (n <= 0)
        {
            return default;
        }
        double[] times = new double[n];
        double sum = 0;
        long bytes = 0;
        long maxBytes = 0;
        for (int i = 0; i < n; i++)
        {
            int slot = (int)((first + i) % _seconds.Length);
            times[i] = _seconds[slot];
            sum += _seconds[slot];
            bytes += _bytes[slot];
            maxBytes = Math.Max(maxBytes, _bytes[slot]);
        }
        Array.Sort(times);
        // Nearest rank: the smallest time that at least 99 % of the frames do not exceed.
        int rank = (int)Math.Ceiling(0.99 * n) - 1;
        return new StatsSummary(n, (int)first, sum / n, times[Math.Clamp(rank, 0, n - 1)], bytes / (double)n, maxBytes)
        {
            // The middle frame: on a shared machine the mean follows the few frames that another program delayed.
            MedianSeconds = n % 2 == 1 ? times[n / 2] : (times[(n / 2) - 1] + times[n / 2]) / 2,
        };
    }
}

/// <summary>The steady-state figures of a run.</summary>
internal readonly record struct StatsSummary(int Frames, int WarmUp, double MeanSeconds, double P99Seconds, double MeanBytes, long MaxBytes)
{
    public double MedianSeconds { get; init; }

    public string Format() => string.Format(
        CultureInfo.InvariantCulture,
        "Frames: {0} measured after {1} warm-up; frame CPU mean {2:0.000} ms, p99 {3:0.000} ms; allocated per frame mean {4:0.#} bytes, max {5} bytes",
        Frames,
        WarmUp,
        MeanSeconds * 1000.0,
        P99Seconds * 1000.0,
        MeanBytes,
        MaxBytes);
}
