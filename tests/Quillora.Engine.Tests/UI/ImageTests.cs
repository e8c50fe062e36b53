using Quillora.Engine.UI;

namespace Quillora.Engine.Tests.UI;

public class ImageTests : UITest
{
    // A 100 x 100 image at the screen's bottom-left: view pixels x 0..100, y 700..800 (screen 400 x 800).
    private Image MakeImage(out RectTransform rt)
    {
        Canvas canvas = MakeCanvas();
        rt = MakeRect("image", canvas.transform, 0, 0, 100, 100, typeof(Image));
        return rt.GetComponent<Image>()!;
    }

    private List<DrawQuad> QuadsOf(Object source)
    {
        var quads = new List<DrawQuad>();
        foreach (DrawQuad q in Runner.DrawList.Quads)
        {
            if (ReferenceEquals(q.Source, source))
            {
                quads.Add(q);
            }
        }
        return quads;
    }

    // Shoelace area of the quad's polygon (a triangle when the last corners coincide).
    private static float Area(DrawQuad q)
    {
        static float Cross(Vector2 a, Vector2 b) => (a.x * b.y) - (a.y * b.x);
        return (Cross(q.P0, q.P1) + Cross(q.P1, q.P2) + Cross(q.P2, q.P3) + Cross(q.P3, q.P0)) / 2f;
    }

    public static TheoryData<Image.Origin360, bool, float, float, float, float, float, float> RadialCases => new()
    {
        // a quarter from the top, clockwise: the top-right quarter, 50 * 50 = 2500
        { Image.Origin360.Top, true, 0.25f, 2500f, 50, 100, 700, 750 },
        // an eighth from the top, clockwise: the triangle from the top centre to the top-right corner, 50 * 50 / 2
        { Image.Origin360.Top, true, 0.125f, 1250f, 50, 100, 700, 750 },
        // a quarter from the top, counter-clockwise: the top-left quarter
        { Image.Origin360.Top, false, 0.25f, 2500f, 0, 50, 700, 750 },
        // half from the bottom, clockwise: bottom -> left -> top, the left half
        { Image.Origin360.Bottom, true, 0.5f, 5000f, 0, 50, 700, 800 },
        // three quarters from the right, counter-clockwise: everything but the bottom-right quarter
        { Image.Origin360.Right, false, 0.75f, 7500f, 0, 100, 700, 800 },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void A_radial_fill_covers_its_share_of_the_turn_with_clockwise_triangles(Image.Origin360 origin, bool clockwise, float amount,
        float expectedArea, float xMin, float xMax, float yMin, float yMax)
    {
        Image image = MakeImage(out _);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillOrigin = (int)origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;

        Runner.Step(Frame);

        List<DrawQuad> quads = QuadsOf(image);
        float area = 0f;
        foreach (DrawQuad q in quads)
        {
            Assert.Equal(q.P2, q.P3);
            // clockwise on screen (y down) has a positive shoelace area
            Assert.True(Area(q) > 0f, "triangle wound the wrong way");
            area += Area(q);
            foreach (Vector2 p in new[] { q.P0, q.P1, q.P2 })
            {
                Assert.InRange(p.x, xMin - 0.01f, xMax + 0.01f);
                Assert.InRange(p.y, yMin - 0.01f, yMax + 0.01f);
            }
        }
        Assert.Equal(expectedArea, area, 1);
    }

    [Fact]
    public void A_ring_gauge_at_zero_draws_nothing_and_at_one_draws_the_whole_picture()
    {
        Image image = MakeImage(out _);
        image.type = Image.Type.Filled;
        image.fillAmount = 0f;
        Runner.Step(Frame);
        Assert.Empty(QuadsOf(image));

        image.fillAmount = 1f;
        Runner.Step(Frame);
        Assert.Equal(10000f, Area(Assert.Single(QuadsOf(image))), 1);
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, 0, 30, 700, 800)]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, 70, 100, 700, 800)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Bottom, 0, 100, 770, 800)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Top, 0, 100, 700, 730)]
    public void Linear_fills_keep_the_part_next_to_their_origin(Image.FillMethod method, int origin, float x0, float x1, float y0, float y1)
    {
        Image image = MakeImage(out _);
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.3f;

        Runner.Step(Frame);

        DrawQuad q = Assert.Single(QuadsOf(image));
        AssertNear(new Vector2(x0, y0), q.P0);
        AssertNear(new Vector2(x1, y1), q.P2);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_at_the_border_size()
    {
        Image image = MakeImage(out RectTransform rt);
        rt.sizeDelta = new Vector2(100, 60);
        var texture = new Texture2D(30, 30);
        texture.SetPixels32(new byte[30 * 30 * 4], 30, 30);
        image.sprite = Sprite.Create(texture, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));
        image.type = Image.Type.Sliced;

        Runner.Step(Frame);

        List<DrawQuad> quads = QuadsOf(image);
        Assert.Equal(9, quads.Count);
        // the image covers view x 0..100, y 740..800; the top-left corner is 10 x 10 and samples the sprite's first third
        DrawQuad corner = quads[0];
        AssertNear(new Vector2(0, 740), corner.P0);
        AssertNear(new Vector2(10, 750), corner.P2);
        AssertNear(new Vector2(1f / 3f, 1f / 3f), corner.Uv2);
        // the centre stretches to 80 x 40
        DrawQuad centre = quads[4];
        AssertNear(new Vector2(10, 750), centre.P0);
        AssertNear(new Vector2(90, 790), centre.P2);

        image.fillCenter = false;
        Runner.Step(Frame);
        Assert.Equal(8, QuadsOf(image).Count);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        Image image = MakeImage(out _);
        var texture = new Texture2D(20, 10);
        texture.SetPixels32(new byte[20 * 10 * 4], 20, 10);
        image.sprite = Sprite.Create(texture);
        image.preserveAspect = true;

        Runner.Step(Frame);

        // 2:1 in 100 x 100: 100 x 50; the spare height goes above, as the pivot is at the bottom
        DrawQuad q = Assert.Single(QuadsOf(image));
        AssertNear(new Vector2(0, 750), q.P0);
        AssertNear(new Vector2(100, 800), q.P2);
        Assert.Same(texture, q.Texture);
    }

    [Fact]
    public void Group_alpha_and_masks_apply_when_drawing()
    {
        Canvas canvas = MakeCanvas();
        RectTransform mask = MakeRect("mask", canvas.transform, 0, 0, 100, 100, typeof(RectMask2D), typeof(CanvasGroup));
        mask.GetComponent<CanvasGroup>()!.alpha = 0.5f;
        Image partly = MakeRect("partly", mask, 50, 50, 100, 100, typeof(Image)).GetComponent<Image>()!;
        Image outside = MakeRect("outside", mask, 200, 0, 50, 50, typeof(Image)).GetComponent<Image>()!;

        Runner.Step(Frame);

        DrawQuad q = Assert.Single(QuadsOf(partly));
        Assert.True(q.HasClip);
        // the mask covers screen (0, 0)..(100, 100): view x 0..100, y 700..800
        Assert.Equal(new Rect(0, 700, 100, 100), q.Clip);
        Assert.Equal(128, q.C0.a);
        Assert.Empty(QuadsOf(outside));
    }

    [Fact]
    public void A_raw_image_shows_the_part_of_its_texture_named_by_its_uv_rect()
    {
        Canvas canvas = MakeCanvas();
        RawImage raw = MakeRect("raw", canvas.transform, 0, 0, 100, 100, typeof(RawImage)).GetComponent<RawImage>()!;
        var texture = new Texture2D(8, 8);
        raw.texture = texture;
        // the upper-right quarter (origin bottom-left): draw-list coordinates run down from the top row
        raw.uvRect = new Rect(0.5f, 0.5f, 0.5f, 0.5f);

        Runner.Step(Frame);

        DrawQuad q = Assert.Single(QuadsOf(raw));
        Assert.Same(texture, q.Texture);
        AssertNear(new Vector2(0.5f, 0f), q.Uv0);
        AssertNear(new Vector2(1f, 0.5f), q.Uv2);
    }
}
