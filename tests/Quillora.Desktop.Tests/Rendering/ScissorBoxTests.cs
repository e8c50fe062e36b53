/*
 * Checks how ScissorBox turns a clip rect into whole framebuffer pixels, rounding its edges
 * outwards, and how two boxes are cut down to their shared part.
 */
using Quillora.Desktop.Rendering;
using Quillora.Engine;

namespace Quillora.Desktop.Tests.Rendering;

public class ScissorBoxTests
{
    [Theory]
    // whole pixels stay as they are, moved by the view's offset (175, 0)
    [InlineData(10f, 20f, 100f, 50f, 185, 20, 100, 50)]
    // fractional edges widen outwards: 10.5..110.2 becomes 10..111
    [InlineData(10.5f, 20.25f, 99.7f, 49.5f, 185, 20, 101, 50)]
    // a negative size is empty, not inverted
    [InlineData(10f, 20f, -5f, 50f, 185, 20, 0, 50)]
    public void Clip_rects_become_whole_framebuffer_pixels(float x, float y, float w, float h, int bx, int by, int bw, int bh) =>
        Assert.Equal(new ScissorBox(bx, by, bw, bh), ScissorBox.FromRect(new Rect(x, y, w, h), 175, 0));

    [Theory]
    [InlineData(0, 0, 100, 100, 50, 50, 100, 100, 50, 50, 50, 50)]
    [InlineData(0, 0, 100, 100, 200, 0, 10, 10, 200, 0, 0, 10)]
    [InlineData(0, 0, 100, 100, 10, 10, 20, 20, 10, 10, 20, 20)]
    public void Intersections_are_the_shared_part(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh, int x, int y, int w, int h)
    {
        ScissorBox r = new ScissorBox(ax, ay, aw, ah).Intersect(new ScissorBox(bx, by, bw, bh));
        Assert.Equal((x, y, w, h), (r.X, r.Y, r.Width, r.Height));
        // One side of zero is enough to be empty. Boxes spanning 0 to 100 and 200 to 210 across
        // share no columns, so the width is held at 0 instead of -100, while the height stays 10.
        Assert.Equal(w <= 0 || h <= 0, r.IsEmpty);
    }
}
