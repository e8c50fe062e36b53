/*
 * Checks how TextureBatcher reorders quads so that those with the same texture and clip are drawn
 * together, without changing what covers what. A frame is Begin with the number of quads, Add for
 * each one and then Finish, after which Order and Batches are read; the same batcher can then
 * begin another frame.
 */
using Quillora.Desktop.Rendering;

namespace Quillora.Desktop.Tests.Rendering;

public class TextureBatcherTests
{
    private static readonly ScissorBox Screen = new(0, 0, 540, 960);

    /// <summary>Quads as (texture, x0, y0, x1, y1); the answer is the drawing order and the number of batches.</summary>
    private static (int[] Order, int Batches) Batch(params (uint Texture, float X0, float Y0, float X1, float Y1)[] quads)
    {
        var batcher = new TextureBatcher();
        batcher.Begin(quads.Length);
        for (int i = 0; i < quads.Length; i++)
        {
            batcher.Add(i, quads[i].Texture, Screen, quads[i].X0, quads[i].Y0, quads[i].X1, quads[i].Y1);
        }
        batcher.Finish();
        return (batcher.Order.ToArray(), batcher.Batches);
    }

    [Fact]
    public void Buttons_and_their_labels_that_alternate_in_the_list_come_together_a_texture_each()
    {
        // Three buttons, each a picture (texture 1) with a label (texture 2) on it.
        (int[] order, int batches) = Batch(
            (1, 0, 0, 100, 40), (2, 10, 10, 90, 30),
            (1, 0, 50, 100, 90), (2, 10, 60, 90, 80),
            (1, 0, 100, 100, 140), (2, 10, 110, 90, 130));
        Assert.Equal(2, batches);
        // Pictures 2 and 4 may pass the earlier labels because they lie lower on the screen; each
        // label still comes after the picture it lies on.
        Assert.Equal([0, 2, 4, 1, 3, 5], order);
    }

    [Fact]
    public void A_quad_never_moves_before_one_it_overlaps()
    {
        // A picture, text over it, a second picture over the text: the order must stay as given.
        (int[] order, int batches) = Batch((1, 0, 0, 100, 100), (2, 10, 10, 90, 90), (1, 50, 50, 60, 60));
        // Quad 2 shares its texture with quad 0, but it lies on quad 1, so joining quad 0's batch
        // would put it under the text.
        Assert.Equal([0, 1, 2], order);
        Assert.Equal(3, batches);
    }

    [Fact]
    public void Touching_edges_do_not_count_as_overlapping_and_a_different_clip_is_a_different_batch()
    {
        (int[] order, _) = Batch((1, 0, 0, 10, 10), (2, 10, 0, 20, 10), (1, 20, 0, 30, 10));
        Assert.Equal([0, 2, 1], order);

        var batcher = new TextureBatcher();
        batcher.Begin(2);
        batcher.Add(0, 1, Screen, 0, 0, 10, 10);
        batcher.Add(1, 1, new ScissorBox(0, 0, 100, 100), 20, 0, 30, 10);
        batcher.Finish();
        // Texture and position would allow a single batch here; only the clip differs.
        Assert.Equal(2, batcher.Batches);
    }

    [Fact]
    public void Reused_for_a_larger_frame_it_grows_and_keeps_every_quad()
    {
        var batcher = new TextureBatcher();
        for (int frame = 0; frame < 2; frame++)
        {
            int n = frame == 0 ? 3 : 1000;
            batcher.Begin(n);
            for (int i = 0; i < n; i++)
            {
                batcher.Add(i, (uint)(i % 3), Screen, i, 0, i + 1, 1);
            }
            batcher.Finish();
            Assert.Equal(3, batcher.Batches);
            // Sorting both sides leaves the drawing order out and checks that each index comes
            // back exactly once.
            Assert.Equal(Enumerable.Range(0, n).Order(), batcher.Order.ToArray().Order());
        }
    }

    [Fact]
    public void A_screen_as_busy_as_a_draw_list_holds_is_batched_without_allocating()
    {
        var batcher = new TextureBatcher();
        // A small frame runs first, so that what is allocated once on first use is not counted. It
        // asks for one quad only, so room for a full draw list must be there without Begin growing
        // anything.
        batcher.Begin(1);
        batcher.Add(0, 1, Screen, 0, 0, 1, 1);
        batcher.Finish();
        int quads = Quillora.Engine.DrawList.InitialCapacity;

        long before = GC.GetAllocatedBytesForCurrentThread();
        batcher.Begin(quads);
        for (int i = 0; i < quads; i++)
        {
            // Text and pictures alternating, in rows that never overlap: two batches.
            float y = i / 2 * 2;
            // The division drops the remainder, so quads 4 and 5 both lie at y = 4: only the two
            // of a pair overlap.
            batcher.Add(i, (uint)(1 + (i % 2)), Screen, 0, y, 10, y + 1);
        }
        batcher.Finish();
        // The count is taken before the asserts, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, batcher.Batches);
        Assert.Equal(quads, batcher.Order.Length);
        Assert.Equal(0, allocated);
    }
}
