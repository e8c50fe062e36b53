using System.Globalization;

namespace Quillora.Desktop.Diagnostics;

/// <summary>
/// Frame CPU times and, if asked for, managed bytes allocated per frame, for the last
/// <see cref="DefaultCapacity"/> frames. The first frames load textures and warm the code up; they are left out of
/// the steady figures.
/// </summary>
/// <remarks>
/// The frames are kept in blocks taken when the run first reaches them, so that a short run holds a few kilobytes
/// rather than the megabyte a long one fills; once the ring is whole, recording allocates nothing. A block stays
/// small enough for the young generation, where it costs no full collection.
/// </remarks>
internal sealed class FrameStats
{
    public const int DefaultCapacity = 1 << 16;

    /// <summary>Frames at the start that count as warm-up.</summary>
    public const int WarmUpFrames = 30;

    /// <summary>Frames a block holds (a power of two).</summary>
    public const int BlockFrames = 1 << BlockShift;

    private const int BlockShift = 10;

    private readonly int _capacity;
    private readonly double[]?[] _seconds;
    private readonly long[]?[]? _bytes;
    private long _count;

    /// <param name="capacity">The frames kept: the latest ones once a run is longer.</param>
    /// <param name="withBytes">Whether the bytes of each frame are kept; without them the byte figures are 0.</param>
    public FrameStats(int capacity = DefaultCapacity, bool withBytes = true)
    {
        _capacity = Math.Max(1, capacity);
        int blocks = ((_capacity - 1) >> BlockShift) + 1;
        _seconds = new double[]?[blocks];
        _bytes = withBytes ? new long[]?[blocks] : null;
    }

    public long Count => _count;

    public void Record(double cpuSeconds, long allocatedBytes)
    {
        int slot = (int)(_count % _capacity);
        int block = slot >> BlockShift;
        int at = slot & (BlockFrames - 1);
        (_seconds[block] ??= new double[BlockLength(block)])[at] = cpuSeconds;
        if (_bytes is not null)
        {
            (_bytes[block] ??= new long[BlockLength(block)])[at] = allocatedBytes;
        }
        _count++;
    }

    public StatsSummary Summarise()
    {
        long first = Math.Max(_count - _capacity, Math.Min(WarmUpFrames, _count / 2));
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
            int slot = (int)((first + i) % _capacity);
            double seconds = _seconds[slot >> BlockShift]![slot & (BlockFrames - 1)];
            times[i] = seconds;
            sum += seconds;
            if (_bytes is not null)
            {
                long b = _bytes[slot >> BlockShift]![slot & (BlockFrames - 1)];
                bytes += b;
                maxBytes = Math.Max(maxBytes, b);
            }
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

    // The last block holds what is left of the capacity.
    private int BlockLength(int block) => Math.Min(BlockFrames, _capacity - (block << BlockShift));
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
