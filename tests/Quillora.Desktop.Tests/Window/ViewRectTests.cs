using Quillora.Desktop.Window;

namespace Quillora.Desktop.Tests.Window;

public class ViewRectTests
{
    [Theory]
    // exact 9:16 fills the window
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    // wider than 9:16: bars left and right; 800 high gives 450 wide, (800 - 450) / 2 = 175
    [InlineData(800, 800, 175, 0, 450, 800)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    // taller than 9:16: bars above and below; 360 wide gives 640 high, (1000 - 640) / 2 = 180
    [InlineData(360, 1000, 0, 180, 360, 640)]
    // 541 x 960: height limits, width rounds to 540 and the odd pixel goes to the bars
    [InlineData(541, 960, 0, 0, 540, 960)]
    // minimised or not yet laid out
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(540, 0, 0, 0, 0, 0)]
    public void The_view_keeps_the_portrait_aspect_and_is_centred(int fbw, int fbh, int x, int y, int w, int h) =>
        Assert.Equal(new ViewRect(x, y, w, h), ViewRect.Fit(fbw, fbh));

    [Theory]
    // top-left of the framebuffer is the view's top-left: x 0, y = height
    [InlineData(175f, 0f, 0f, 800f)]
    // bottom-right of the view
    [InlineData(625f, 800f, 450f, 0f)]
    // a point in the left bar is outside the view (negative x)
    [InlineData(100f, 400f, -75f, 400f)]
    public void Framebuffer_points_become_view_pointer_positions_with_y_up(float fx, float fy, float vx, float vy)
    {
        Engine.Vector2 p = ViewRect.Fit(800, 800).ToViewPointer(fx, fy);
        Assert.Equal((vx, vy), (p.x, p.y));
    }
}
