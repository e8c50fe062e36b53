using SkiaSharp;
using Svg.Skia;

namespace Quillora.Art.Sprites;

/// <summary>Renders an SVG text to a bitmap of an exact pixel size and encodes it as PNG.</summary>
public static class SpriteRenderer
{
    /// <summary>Renders into a new premultiplied RGBA bitmap of width × height pixels.</summary>
    public static SKBitmap Render(string svgText, int width, int height, string sourceName)
    {
        using var svg = new SKSvg();
        using (var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svgText)))
        {
            svg.Load(stream);
        }

        SKPicture picture = svg.Picture ?? throw new InvalidDataException($"{sourceName}: the SVG drew nothing");
        SKRect bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            throw new InvalidDataException($"{sourceName}: the SVG has no size");
        }

        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / bounds.Width, height / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// PNG with fixed encoder settings and no ancillary chunks, so the same pixels always give the
    /// same bytes.
    /// </summary>
    public static byte[] EncodePng(SKBitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        using SKPixmap pixmap = bitmap.PeekPixels();
        var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
        using SKData data = pixmap.Encode(options) ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }
}
