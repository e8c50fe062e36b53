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

    [Theory]
    // Within the first block, across blocks, a ring that is a whole number of blocks and one that is not, each
    // wrapped several times, and the smallest ring.
    [InlineData(FrameStats.DefaultCapacity, 600)]
    [InlineData(FrameStats.DefaultCapacity, 5_000)]
    [InlineData(2 * FrameStats.BlockFrames, 7_000)]
    [InlineData(FrameStats.BlockFrames + 300, 10_000)]
    [InlineData(FrameStats.BlockFrames + 300, FrameStats.BlockFrames + 301)]
    [InlineData(1, 9)]
    public void A_long_run_is_summarised_from_every_frame_it_keeps(int capacity, int frames)
    {
        var stats = new FrameStats(capacity);
        // Frame i takes i microseconds and allocates i bytes: the figures of the frames kept follow from their range.
        for (int i = 0; i < frames; i++)
        {
            stats.Record(i * 1e-6, i);
        }
        StatsSummary s = stats.Summarise();

        int first = Math.Max(frames - capacity, Math.Min(FrameStats.WarmUpFrames, frames / 2));
        int n = frames - first;
        Assert.Equal((n, first), (s.Frames, s.WarmUp));
        Assert.Equal((first + frames - 1) / 2.0 * 1e-6, s.MeanSeconds, 12);
        Assert.Equal((first + frames - 1) / 2.0 * 1e-6, s.MedianSeconds, 12);
        Assert.Equal((first + (int)Math.Ceiling(0.99 * n) - 1) * 1e-6, s.P99Seconds, 12);
        Assert.Equal((first + frames - 1) / 2.0, s.MeanBytes, 9);
        Assert.Equal(frames - 1, s.MaxBytes);
    }

    [Fact]
    public void Times_kept_without_bytes_give_the_same_times_and_no_bytes()
    {
        var both = new FrameStats();
        var timesOnly = new FrameStats(withBytes: false);
        for (int i = 0; i < 3_000; i++)
        {
            double seconds = (i * 7_919 % 1_000) * 1e-6;
            both.Record(seconds, i);
            timesOnly.Record(seconds, i);
        }
        StatsSummary a = both.Summarise();
        StatsSummary b = timesOnly.Summarise();

        Assert.Equal(a with { MeanBytes = 0, MaxBytes = 0 }, b);
        Assert.True(a.MaxBytes > 0);
    }

    [Fact]
    public void A_short_run_holds_one_block_and_not_the_whole_ring()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var stats = new FrameStats();
        for (int i = 0; i < FrameStats.BlockFrames; i++)
        {
            stats.Record(0.001, 0);
        }
        long taken = GC.GetAllocatedBytesForCurrentThread() - before;

        // One block of times and one of bytes, and the small tables that point to the blocks.
        Assert.InRange(taken, 2 * FrameStats.BlockFrames * sizeof(double), (2 * FrameStats.BlockFrames * sizeof(double)) + 2_048);
    }

    [Fact]
    public void Once_the_ring_of_several_blocks_is_whole_recording_allocates_nothing()
    {
        var stats = new FrameStats(capacity: (2 * FrameStats.BlockFrames) + 5);
        for (int i = 0; i < (2 * FrameStats.BlockFrames) + 5; i++)
        {
            stats.Record(0.001, i);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10 * FrameStats.BlockFrames; i++)
        {
            stats.Record(0.001, i);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
