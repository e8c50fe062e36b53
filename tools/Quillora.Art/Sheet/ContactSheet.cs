/*
 * Lays out the rendered pictures in rows under one header bar per group, then draws them and the
 * mock-up onto a single bitmap and returns it as PNG bytes. Compose measures first, because the
 * bitmap cannot be created until the flow has fixed its height, and hands the space below the last
 * group to Mockup.Draw. DrawSprite and ToSk are shared with Mockup, so tinting works the same way
 * in both halves of the sheet.
 */
using Quillora.Art.Build;
using Quillora.Art.Colour;
using Quillora.Art.Sprites;
using SkiaSharp;

namespace Quillora.Art.Sheet;

/// <summary>
/// One PNG that shows every picture on the game's background, group by group, and below them a small
/// mock-up of the board and the buttons as the game puts them together (tints, nine-slices, a partly
/// filled ring), so the set can be judged as a player sees it.
/// </summary>
public static class ContactSheet
{
    private const int Width = 1600, Margin = 40, Gap = 20, MaxItem = 300;

    public static byte[] Compose(IReadOnlyList<RenderedSprite> sprites, Palette palette)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentNullException.ThrowIfNull(palette);
        // Throws on a duplicate name, so the names must be unique, as SpriteManifest.Load ensures
        // for its entries.
        var byName = sprites.ToDictionary(s => s.Entry.Name, StringComparer.Ordinal);
        var groups = new List<(string Name, List<RenderedSprite> Items)>();
        foreach (RenderedSprite sprite in sprites)
        {
            // Starts a new group whenever the name differs from the previous sprite's, so input
            // order is kept and a group name that returns later gets a second header.
            if (groups.Count == 0 || groups[^1].Name != sprite.Entry.Group)
            {
                groups.Add((sprite.Entry.Group, []));
            }

            groups[^1].Items.Add(sprite);
        }

        // First pass lays out, second draws: the height is known only after the flow.
        var placed = new List<(RenderedSprite Sprite, SKRect Rect)>();
        var headers = new List<float>();
        float y = Margin;
        foreach ((string _, List<RenderedSprite> items) in groups)
        {
            headers.Add(y);
            y += 24;
            float x = Margin, rowHeight = 0;
            foreach (RenderedSprite item in items)
            {
                (float w, float h) = FitSize(item.Entry.Width, item.Entry.Height);
                // Wraps when the right edge would pass 1560, so four pictures of width 300 fit and
                // a fifth, starting at 1320, moves down. The second test stops the first picture
                // of a row from wrapping and leaving an empty row.
                if (x + w > Width - Margin && x > Margin)
                {
                    x = Margin;
                    y += rowHeight + Gap;
                    rowHeight = 0;
                }
                placed.Add((item, SKRect.Create(x, y, w, h)));
                x += w + Gap;
                rowHeight = Math.Max(rowHeight, h);
            }
            y += rowHeight + (Gap * 2);
        }
        float mockTop = y;
        // The mock-up reaches 922 pixels below its origin at its lowest point, the panel's bottom
        // edge, so 1000 holds it with some space beneath. Raise this if Mockup grows downwards.
        int height = (int)mockTop + 1000;

        var info = new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using var canvas = new SKCanvas(bitmap);
        DrawBackground(canvas, palette, Width, height);
        using var headerPaint = new SKPaint { Color = ToSk(palette.Ui["accent"]).WithAlpha(150), IsAntialias = true };
        foreach (float top in headers)
        {
            canvas.DrawRoundRect(SKRect.Create(Margin, top + 4, 120, 8), 4, 4, headerPaint);
        }

        foreach ((RenderedSprite sprite, SKRect rect) in placed)
        {
            DrawSprite(canvas, sprite.Single, rect, sprite.Entry.SheetTint);
        }

        Mockup.Draw(canvas, byName, palette, new SKPoint(Margin, mockTop));
        canvas.Flush();
        return SpriteRenderer.EncodePng(bitmap);
    }

    internal static void DrawBackground(SKCanvas canvas, Palette palette, int width, int height)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
            [ToSk(palette.Ui["bg_top"]), ToSk(palette.Ui["bg_bottom"])], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, width, height, paint);
    }

    /// <summary>
    /// Modulate multiplies the picture's channels by the tint: white takes on the tint itself,
    /// darker areas keep their shading, and a null tint leaves the colours alone.
    /// </summary>
    internal static void DrawSprite(SKCanvas canvas, SKBitmap bitmap, SKRect rect, string? tint)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using SKColorFilter? filter = tint is null ? null : SKColorFilter.CreateBlendMode(ToSk(Rgb.Parse(tint)), SKBlendMode.Modulate);
        using var paint = new SKPaint { ColorFilter = filter };
        canvas.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    internal static SKColor ToSk(Rgb c) => new(c.R, c.G, c.B, c.A);

    private static (float W, float H) FitSize(int width, int height)
    {
        // Scales down only: 600 × 300 becomes 300 × 150, while a picture of 300 or less on its
        // longer side keeps its size.
        float scale = Math.Min(1f, MaxItem / (float)Math.Max(width, height));
        return (width * scale, height * scale);
    }
}
