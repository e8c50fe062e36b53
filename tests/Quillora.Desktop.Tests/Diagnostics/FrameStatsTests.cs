using Quillora.Desktop.Diagnostics;

namespace Quillora.Desktop.Tests.Diagnostics;

public class FrameStatsTests
{
    [Fact]
    public void Warm_up_frames_are_left_out_of_the_steady_figures()
    {
        var stats = new FrameStats();
        for (int i = 0; i < FrameStats.WarmUpFrames; i++)
        {
            stats.Record(0.5, 100_000);
        }
        // 100 steady frames: 1 ms each, except one of 9 ms; 0 bytes except one frame of 64.
        for (int i = 0; i < 100; i++)
        {
            stats.Record(i == 50 ? 0.009 : 0.001, i == 10 ? 64 : 0);
        }
        StatsSummary s = stats.Summarise();
        Assert.Equal(100, s.Frames);
        Assert.Equal(FrameStats.WarmUpFrames, s.WarmUp);
        Assert.Equal(0.00108, s.MeanSeconds, 9);
        // nearest rank 99 of 100 sorted times is still 1 ms; the single 9 ms frame is the 100th
        Assert.Equal(0.001, s.P99Seconds, 9);
        // the slow frame moves the mean but not the middle
        Assert.Equal(0.001, s.MedianSeconds, 9);
        Assert.Equal(0.64, s.MeanBytes, 9);
        Assert.Equal(64, s.MaxBytes);
    }

    [Fact]
    public void A_short_run_counts_its_second_half()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 10; i++)
        {
            stats.Record(i, 0);
        }
        StatsSummary s = stats.Summarise();
        Assert.Equal((5, 5), (s.Frames, s.WarmUp));
        Assert.Equal(7.0, s.MeanSeconds, 9);
        // 5 6 7 8 9: the odd count's middle one
        Assert.Equal(7.0, s.MedianSeconds, 9);
        Assert.Equal(9.0, s.P99Seconds, 9);
    }

    [Fact]
    public void A_long_run_keeps_the_latest_frames_in_its_ring()
    {
        var stats = new FrameStats(capacity: 8);
        for (int i = 0; i < 100; i++)
        {
            stats.Record(i < 92 ? 1.0 : 2.0, 0);
        }
        StatsSummary s = stats.Summarise();
        Assert.Equal(8, s.Frames);
        Assert.Equal(2.0, s.MeanSeconds, 9);
    }

    [Fact]
    public void No_frames_give_an_empty_summary() => Assert.Equal(default, new FrameStats().Summarise());

    [Fact]
    public void Recording_allocates_nothing()
    {
        var stats = new FrameStats(capacity: 64);
        stats.Record(0.001, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            stats.Record(0.001, i);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
