using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quillora.Desktop.Startup;

/// <summary>
/// The moments of the start (or of the exit), on the monotonic clock from the first line of <c>Main</c>: what the
/// window, the engine, the first scene and the first frame each cost, or the save, the devices and the window at
/// the end. Printed with <c>--stats</c> and written to the log, so that a slow start or a slow exit can be read
/// from a player's log as well as from the performance report.
/// </summary>
internal sealed class StartupTimeline
{
    private const int Capacity = 24;

    private readonly long _origin;
    private readonly long _since;
    private readonly string[] _names = new string[Capacity];
    private readonly long[] _stamps = new long[Capacity];
    private int _count;

    /// <summary>
    /// Moments are told from <paramref name="origin"/>; the first phase took the time since <paramref name="since"/>
    /// (the origin unless given: what follows the first frame is told from its swap, not from the program's start).
    /// </summary>
    public StartupTimeline(long origin, long? since = null)
    {
        _origin = origin;
        _since = since ?? origin;
    }

    /// <summary>The moment all the others are told from.</summary>
    public long Origin => _origin;

    /// <summary>Milliseconds from the origin to now.</summary>
    public double ElapsedMs => Stopwatch.GetElapsedTime(_origin).TotalMilliseconds;

    /// <summary>Notes that the named phase has just ended, on any thread; phases past the capacity are dropped.</summary>
    public void Mark(string phase)
    {
        lock (_names)
        {
            if (_count == Capacity)
            {
                return;
            }
            _names[_count] = phase;
            _stamps[_count] = Stopwatch.GetTimestamp();
            _count++;
        }
    }

    /// <summary>
    /// "name +ms (at ms)" for each phase in the order they ended, on one line: the time since the mark before
    /// (of whichever thread) and since the origin.
    /// </summary>
    public string Format()
    {
        var text = new StringBuilder();
        long previous = _since;
        lock (_names)
        {
            Append(text, previous);
        }
        return text.ToString();
    }

    private void Append(StringBuilder text, long previous)
    {
        for (int i = 0; i < _count; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }
            double took = Stopwatch.GetElapsedTime(previous, _stamps[i]).TotalMilliseconds;
            double at = Stopwatch.GetElapsedTime(_origin, _stamps[i]).TotalMilliseconds;
            text.Append(CultureInfo.InvariantCulture, $"{_names[i]} +{took:0.0} (at {at:0.0})");
            previous = _stamps[i];
        }
    }
}
