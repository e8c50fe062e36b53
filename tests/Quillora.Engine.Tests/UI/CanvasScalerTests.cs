/*
 * Checks how a canvas gets its scale factor, its size in canvas units and its position from the
 * screen size. Each test takes a canvas from the inherited MakeCanvas, changes fields on its
 * scaler, steps the runner for a frame and only then reads the results. The theory runs over a
 * table of match values and screen sizes, while the facts use a child pinned to a corner and a
 * scale factor set by hand.
 */
using Quillora.Engine.UI;

namespace Quillora.Engine.Tests.UI;

public class CanvasScalerTests : UITest
{
    public static TheoryData<float, int, int, float> Matches => new()
    {
        // reference 1080 x 1920. Width match: 540 / 1080 = 0.5; 1080 / 1080 = 1.
        { 0f, 540, 960, 0.5f },
        { 0f, 1080, 1080, 1f },
        // height match: 960 / 1920 = 0.5; 1080 / 1920 = 0.5625
        { 1f, 540, 960, 0.5f },
        { 1f, 1080, 1080, 0.5625f },
        // halfway on a log scale: 2^((log2 1 + log2 0.5625) / 2) = sqrt(0.5625) = 0.75
        { 0.5f, 540, 960, 0.5f },
        { 0.5f, 1080, 1080, 0.75f },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void Scale_with_screen_size_blends_width_and_height(float match, int width, int height, float expectedScale)
    {
        Runner.SetScreenSize(width, height);
        Canvas canvas = MakeCanvas();
        CanvasScaler scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = match;

        Runner.Step(Frame);

        var rt = (RectTransform)canvas.transform;
        // At match 0.5 on a 1080 x 1080 screen the scale is 0.75, so the sizes below come to 1080
        // / 0.75 = 1440 units each way.
        Assert.Equal(expectedScale, canvas.scaleFactor, 4);
        // the canvas covers the screen: its size in canvas units times the scale is the screen
        Assert.Equal(width / expectedScale, rt.rect.width, 2);
        Assert.Equal(height / expectedScale, rt.rect.height, 2);
        // The position stays in screen pixels whatever the scale: a 540 x 960 screen puts it at
        // (270, 480).
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0), rt.position);
    }

    [Fact]
    public void A_top_right_child_stays_in_the_screen_corner_at_both_sizes()
    {
        Canvas canvas = MakeCanvas();
        CanvasScaler scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;
        var badge = (RectTransform)new GameObject("badge", typeof(RectTransform)).transform;
        badge.SetParent(canvas.transform, false);
        // With both anchors and the pivot at (1, 1), the badge's top-right corner is tied to the
        // canvas's, so a change of scale moves only its other corners relative to it.
        badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.one;
        badge.sizeDelta = new Vector2(100, 100);
        var corners = new Vector3[4];

        Runner.SetScreenSize(540, 960);
        Runner.Step(Frame);
        badge.GetWorldCorners(corners);
        // scale 0.5: 100 canvas units are 50 pixels, ending at the screen's top-right corner
        Assert.Equal(new Vector3(490, 910, 0), corners[0]);
        Assert.Equal(new Vector3(540, 960, 0), corners[2]);

        // The same canvas lives on through the resize, so the scale has to be worked out again in
        // a later frame, not only when the canvas starts.
        Runner.SetScreenSize(1080, 1080);
        Runner.Step(Frame);
        badge.GetWorldCorners(corners);
        // scale 0.75: 75 pixels
        Assert.Equal(new Vector3(1005, 1005, 0), corners[0]);
        Assert.Equal(new Vector3(1080, 1080, 0), corners[2]);
    }

    [Fact]
    public void Constant_pixel_size_divides_the_screen_by_the_scale_factor()
    {
        Canvas canvas = MakeCanvas();
        canvas.GetComponent<CanvasScaler>()!.scaleFactor = 2f;

        Runner.Step(Frame);

        // 400 x 800 screen at scale 2: 200 x 400 canvas units
        Assert.Equal(new Vector2(200, 400), ((RectTransform)canvas.transform).rect.size);
    }
}
