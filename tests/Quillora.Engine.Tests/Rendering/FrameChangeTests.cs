namespace Quillora.Engine.Tests.Rendering;

/// <summary>
/// The copy of the last frame that tells a changed frame from a still one: busy screens shown for the first time
/// cost it no allocation, and a change in the last quad of a full list is still seen.
/// </summary>
public class FrameChangeTests
{
    private static DrawList ListOf(int quads, float shift)
    {
        var list = new DrawList();
        for (int i = 0; i < quads; i++)
        {
            ref DrawQuad q = ref list.Add();
            q.P0 = new Vector2(i + shift, 0f);
            q.C0 = Color.white;
        }
        return list;
    }

    [Theory]
    [InlineData(10)]
    [InlineData(300)]
    [InlineData(DrawList.InitialCapacity)]
    public void A_screen_as_busy_as_a_draw_list_holds_is_tracked_without_allocating(int quads)
    {
        var change = new FrameChange();
        int capacity = change.Capacity;
        DrawList small = ListOf(1, 0f);
        DrawList busy = ListOf(quads, 0f);
        DrawList moved = ListOf(quads, 0.5f);
        Assert.True(change.Update(small));

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool first = change.Update(busy);
        bool still = change.Update(busy);
        bool next = change.Update(moved);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(first);
        Assert.False(still);
        Assert.True(next);
        Assert.Equal(0, allocated);
        Assert.Equal(capacity, change.Capacity);
    }

    [Fact]
    public void A_list_longer_than_the_copy_grows_it_and_a_change_in_its_last_quad_is_seen()
    {
        var change = new FrameChange();
        int quads = DrawList.InitialCapacity + 7;
        DrawList list = ListOf(quads, 0f);
        Assert.True(change.Update(list));
        Assert.True(change.Capacity >= quads);
        Assert.False(change.Update(list));
        list[quads - 1].C0 = Color.red;
        Assert.True(change.Update(list));
        Assert.False(change.Update(list));
    }
}
