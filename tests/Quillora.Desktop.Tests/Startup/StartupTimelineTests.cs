/*
 * Checks the text StartupTimeline.Format gives after calls to Mark, by parsing it back with
 * regular expressions. One test covers the order and the differences between phases, the other a
 * timeline whose beginning lies after its origin.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Quillora.Desktop.Startup;

namespace Quillora.Desktop.Tests.Startup;

public class StartupTimelineTests
{
    [Fact]
    public void Phases_from_two_threads_are_listed_in_the_order_they_ended_with_the_time_since_the_one_before()
    {
        var timeline = new StartupTimeline(Stopwatch.GetTimestamp());
        timeline.Mark("data folder");
        var other = new Thread(() => timeline.Mark("scene (beside the window)"));
        other.Start();
        // Joined before the next Mark, or "window" could be recorded ahead of the scene.
        other.Join();
        timeline.Mark("window");

        string line = timeline.Format();

        // The performance report reads this form: "name +took (at moment)", comma separated.
        MatchCollection phases = Regex.Matches(line, @"(?<name>[^,]+?) \+(?<took>\d+\.\d) \(at (?<at>\d+\.\d)\)");
        Assert.Equal(["data folder", "scene (beside the window)", "window"], phases.Select(m => m.Groups["name"].Value.TrimStart(',', ' ')));
        double previous = 0;
        foreach (Match m in phases)
        {
            double at = double.Parse(m.Groups["at"].Value, CultureInfo.InvariantCulture);
            double took = double.Parse(m.Groups["took"].Value, CultureInfo.InvariantCulture);
            Assert.InRange(at, previous, double.MaxValue);
            // Each number has one decimal; three roundings of up to 0.05 add up to 0.15, within
            // the 0.2 allowed.
            Assert.Equal(at - previous, took, 0.2);
            previous = at;
        }
    }

    [Fact]
    public void A_timeline_begun_later_tells_its_first_phase_from_its_own_beginning_and_its_moments_from_the_origin()
    {
        // The origin lies one second back and the beginning half a second after it, so a mark at
        // 1000.3 ms should read +500.3 (at 1000.3).
        long origin = Stopwatch.GetTimestamp() - Stopwatch.Frequency;
        long since = origin + (Stopwatch.Frequency / 2);
        var timeline = new StartupTimeline(origin, since);
        timeline.Mark("frames ended");

        Match m = Regex.Match(timeline.Format(), @"^frames ended \+(?<took>\d+\.\d) \(at (?<at>\d+\.\d)\)$");

        Assert.True(m.Success);
        double took = double.Parse(m.Groups["took"].Value, CultureInfo.InvariantCulture);
        double at = double.Parse(m.Groups["at"].Value, CultureInfo.InvariantCulture);
        Assert.Equal(at - 500, took, 0.2);
        Assert.InRange(at, 1000, double.MaxValue);
    }
}
