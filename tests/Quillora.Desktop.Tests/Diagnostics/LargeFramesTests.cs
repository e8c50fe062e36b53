/*
 * Feeds hand-made frames to the list of large frames and checks its count, its report text and
 * that recording allocates nothing. Each record gives the frame's index, its total bytes, then the
 * shares of step, draw and textures, in the order the report prints them.
 */
using Quillora.Desktop.Diagnostics;

namespace Quillora.Desktop.Tests.Diagnostics;

/// <summary>The frames over the allocation bound are kept with their split; warm-up and small frames are not.</summary>
public class LargeFramesTests
{
    [Fact]
    public void Only_frames_over_the_bound_after_warm_up_are_listed_with_where_their_bytes_went()
    {
        // Of the five frames, the first is still warm-up and the second only equals the bound. The
        // next two fill both places, and the last is counted but not listed: the heading says 3
        // while Count is 2.
        var large = new LargeFrames(bound: 1000, capacity: 2);
        large.Record(FrameStats.WarmUpFrames - 1, 5000, 5000, 0, 0);
        large.Record(FrameStats.WarmUpFrames, 1000, 1000, 0, 0);
        large.Record(FrameStats.WarmUpFrames + 1, 1001, 900, 101, 64);
        large.Record(FrameStats.WarmUpFrames + 2, 9000, 0, 9000, 8000);
        large.Record(FrameStats.WarmUpFrames + 3, 7000, 7000, 0, 0);

        Assert.Equal(2, large.Count);
        string text = large.Format();
        Assert.StartsWith("Frames over 1000 bytes after warm-up: 3;", text);
        Assert.Contains($"frame {FrameStats.WarmUpFrames + 1}: 1001 (step 900, draw 101, of which textures 64)", text);
        Assert.Contains($"frame {FrameStats.WarmUpFrames + 2}: 9000 (step 0, draw 9000, of which textures 8000)", text);
        Assert.DoesNotContain("5000", text);
    }

    [Fact]
    public void Recording_allocates_nothing()
    {
        var large = new LargeFrames(bound: 10, capacity: 4);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 100 frames over the bound go into four places, so recording into a full list is measured
        // too.
        for (int i = 0; i < 100; i++)
        {
            large.Record(FrameStats.WarmUpFrames + i, 100, 50, 50, 0);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
