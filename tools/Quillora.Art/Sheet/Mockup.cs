/*
 * Draws a sample game screen at a given origin: the board at the top left, enlarged squares to its
 * right, and buttons and a panel underneath. Draw does the first two and calls DrawInterface for
 * the rest. Pictures are looked up by name through Put, PutDouble and PutNine, which skip a name
 * that is not in the dictionary, so a partial set still gives a sheet. Later calls paint over
 * earlier ones, so the order of calls decides what lies on top.
 */
using Quillora.Art.Build;
using SkiaSharp;

namespace Quillora.Art.Sheet;

/// <summary>A small board and button set put together from the pictures, drawn on the contact sheet.</summary>
internal static class Mockup
{
    // Colour codes 1..5 on an 8 × 8 board; 0 is an empty cell, -1 a cell under a dragged piece's shadow.
    private static readonly int[,] s_board =
    {
        { 0, 0, 1, 1, 0, 0, 0, 0 },
        { 0, 2, 2, 1, 0, 0, 5, 0 },
        { 3, 3, 0, 0, 0, 4, 5, 5 },
        { 3, 0, 0, -1, -1, 4, 4, 0 },
        { 0, 0, 0, -1, 0, 0, 0, 0 },
        { 5, 0, 0, -1, 0, 0, 2, 0 },
        { 5, 5, 1, 0, 0, 3, 2, 2 },
        { 4, 1, 1, 0, 3, 3, 0, 4 },
    };

    public static void Draw(SKCanvas canvas, IReadOnlyDictionary<string, RenderedSprite> sprites, Palette palette, SKPoint origin)
    {
        // Picture names are in lower case, and a board code picks its colour by position: code 1
        // is colours[0]. The palette therefore needs at least as many square colours as the
        // highest code on the board, 5.
        string[] colours = [.. palette.SquareColours.Select(c => c.ToLowerInvariant())];
        const int Cell = 64;
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                var rect = SKRect.Create(origin.X + (c * Cell), origin.Y + (r * Cell), Cell, Cell);
                int code = s_board[r, c];
                // Black through Modulate turns the cell's colour to black but keeps its alpha,
                // which gives the shadowed look. Passing null falls back to the picture's own
                // sheet tint.
                Put(canvas, sprites, "cell", rect, code == -1 ? "#000000" : null);
                if (code <= 0)
                {
                    continue;
                }

                // Drawn before the square and 3 pixels lower, so that only its lower edge shows
                // from under the square.
                Put(canvas, sprites, "square_shadow", SKRect.Create(rect.Left, rect.Top + 3, Cell, Cell), null);
                Put(canvas, sprites, "square_" + colours[code - 1] + "_normal", rect, null);
                // Just the bottom two rows carry symbols, so the board shows squares both with and
                // without them.
                if (r >= 6)
                {
                    Put(canvas, sprites, "symbol_" + colours[code - 1], rect, null);
                }
            }
        }

        // Every shade of every colour at 2×, to judge the detail of the large pictures.
        float x = origin.X + (8 * Cell) + 40;
        // One row per colour: the three shades start 128 apart, and a fourth place at 400 repeats
        // the normal shade with its symbol on top.
        for (int i = 0; i < colours.Length; i++)
        {
            string[] shades = ["light", "normal", "dark"];
            for (int s = 0; s < shades.Length; s++)
            {
                var rect = SKRect.Create(x + (s * 128), origin.Y + (i * 100), 96, 96);
                PutDouble(canvas, sprites, "square_" + colours[i] + "_" + shades[s], rect);
            }
            PutDouble(canvas, sprites, "square_" + colours[i] + "_normal", SKRect.Create(x + 400, origin.Y + (i * 100), 96, 96));
            PutDouble(canvas, sprites, "symbol_" + colours[i], SKRect.Create(x + 400, origin.Y + (i * 100), 96, 96));
        }
        DrawInterface(canvas, sprites, palette, new SKPoint(origin.X, origin.Y + (8 * Cell) + 50));
    }

    // Buttons as the screens tint them, a panel stretched by its nine-slice and a two-thirds ring gauge.
    private static void DrawInterface(SKCanvas canvas, IReadOnlyDictionary<string, RenderedSprite> sprites, Palette palette, SKPoint at)
    {
        // Unlike a missing picture, a missing colour stops the sheet: Tone throws for an unknown
        // square tone, and First throws when no Gray Normal preset exists.
        string green = palette.Tone("Green", "Normal").ToHex(), gray = palette.ExtraPresets.First(p => p.Name == "Gray" && p.Shade == "Normal").Colour.ToHex();
        PutNine(canvas, sprites, "button_bg", SKRect.Create(at.X, at.Y, 300, 96), green);
        Put(canvas, sprites, "icon_play", SKRect.Create(at.X + 102, at.Y + 0, 96, 90), null);
        PutNine(canvas, sprites, "button_bg", SKRect.Create(at.X, at.Y + 120, 300, 96), gray);
        Put(canvas, sprites, "icon_new_game", SKRect.Create(at.X + 102, at.Y + 120, 96, 90), null);
        (string Icon, string Colour)[] round =
        [
            ("icon_trash", palette.Tone("Red", "Normal").ToHex()), ("icon_video", palette.Tone("Blue", "Normal").ToHex()),
            ("icon_pause", palette.Ui["accent"].ToHex()), ("icon_settings", gray), ("icon_leaderboard", palette.Tone("Yellow", "Dark").ToHex()),
        ];
        for (int i = 0; i < round.Length; i++)
        {
            var rect = SKRect.Create(at.X + (i * 120), at.Y + 250, 104, 104);
            Put(canvas, sprites, "button_round", rect, round[i].Colour);
            // 16 centres the 72-pixel icon across the 104-pixel button, as (104 - 72) / 2 = 16;
            // the top offset of 11 sets it 5 pixels above the vertical centre.
            Put(canvas, sprites, round[i].Icon, SKRect.Create(rect.Left + 16, rect.Top + 11, 72, 72), null);
        }
        // Comes after the round buttons because it overlaps the top right corner of the first one.
        Put(canvas, sprites, "badge_circle", SKRect.Create(at.X + 70, at.Y + 240, 40, 40), palette.Ui["white"].ToHex());

        float px = at.X + 640;
        // The panel goes first, since everything drawn after it lies on its surface.
        PutNine(canvas, sprites, "panel", SKRect.Create(px, at.Y - 20, 520, 380), null);
        var ring = SKRect.Create(px + 50, at.Y + 40, 220, 220);
        Put(canvas, sprites, "ring_background", ring, null);
        if (sprites.TryGetValue("ring_fill", out RenderedSprite? fill))
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(ring.MidX, ring.MidY);
            // Angles run clockwise from three o'clock, so -90 starts at the top and 240 of 360
            // degrees covers two thirds. With the start at the centre and the closing line back to
            // it, the outline is a pie slice.
            builder.ArcTo(ring, -90, 240, false);
            builder.Close();
            using SKPath wedge = builder.Detach();
            // Save and Restore confine the clip to the ring fill; without them the stars, coin and
            // list row below would be cut to the wedge as well.
            canvas.Save();
            canvas.ClipPath(wedge, SKClipOperation.Intersect, true);
            ContactSheet.DrawSprite(canvas, fill.Single, ring, palette.Tone("Yellow", "Normal").ToHex());
            canvas.Restore();
        }
        Put(canvas, sprites, "star_filled", SKRect.Create(px + 296, at.Y + 44, 64, 64), null);
        Put(canvas, sprites, "star_filled", SKRect.Create(px + 362, at.Y + 44, 64, 64), null);
        Put(canvas, sprites, "star_empty", SKRect.Create(px + 428, at.Y + 44, 64, 64), null);
        Put(canvas, sprites, "coin", SKRect.Create(px + 300, at.Y + 140, 64, 64), null);
        Put(canvas, sprites, "rank_badge", SKRect.Create(px + 390, at.Y + 130, 96, 96), null);
        PutNine(canvas, sprites, "list_row", SKRect.Create(px + 40, at.Y + 280, 440, 56), null);
        Put(canvas, sprites, "trophy", SKRect.Create(px + 56, at.Y + 284, 48, 48), null);
    }

    private static void PutNine(SKCanvas canvas, IReadOnlyDictionary<string, RenderedSprite> sprites, string name, SKRect rect, string? tint)
    {
        if (!sprites.TryGetValue(name, out RenderedSprite? sprite))
        {
            return;
        }

        int[] b = sprite.Entry.Border; // left, bottom, right, top
        int w = sprite.Entry.Width, h = sprite.Entry.Height;
        // Cut positions run left to right and top to bottom, so the vertical ones begin with b[3],
        // the top border, although the array lists bottom before top. With borders of 20, a
        // picture 100 wide drawn 300 wide is cut at 0, 20, 80, 100 and placed at 0, 20, 280, 300:
        // the corners keep their size and the middle stretches from 60 to 260.
        float[] srcX = [0, b[0], w - b[2], w], srcY = [0, b[3], h - b[1], h];
        float[] dstX = [rect.Left, rect.Left + b[0], rect.Right - b[2], rect.Right];
        float[] dstY = [rect.Top, rect.Top + b[3], rect.Bottom - b[1], rect.Bottom];
        // The 1× picture is needed here because the borders are counted in 1× pixels.
        using var image = SKImage.FromBitmap(sprite.Single);
        using SKColorFilter? filter = tint is null ? null : SKColorFilter.CreateBlendMode(ContactSheet.ToSk(Colour.Rgb.Parse(tint)), SKBlendMode.Modulate);
        using var paint = new SKPaint { ColorFilter = filter };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var from = new SKRect(srcX[col], srcY[row], srcX[col + 1], srcY[row + 1]);
                var to = new SKRect(dstX[col], dstY[row], dstX[col + 1], dstY[row + 1]);
                // A zero border makes an empty strip with nothing to draw. With all four at zero
                // only the middle piece is left, which is a plain stretch.
                if (from.Width > 0 && from.Height > 0)
                {
                    canvas.DrawImage(image, from, to, sampling, paint);
                }
            }
        }
    }

    /// <summary>
    /// A tint from the caller replaces the entry's sheet tint, and null means the entry's own tint,
    /// if it has one.
    /// </summary>
    internal static void Put(SKCanvas canvas, IReadOnlyDictionary<string, RenderedSprite> sprites, string name, SKRect rect, string? tint)
    {
        if (sprites.TryGetValue(name, out RenderedSprite? sprite))
        {
            ContactSheet.DrawSprite(canvas, sprite.Single, rect, tint ?? sprite.Entry.SheetTint);
        }
    }

    /// <summary>
    /// Uses the 2× bitmap, so a larger target rectangle shows its finer detail.
    /// </summary>
    private static void PutDouble(SKCanvas canvas, IReadOnlyDictionary<string, RenderedSprite> sprites, string name, SKRect rect)
    {
        if (sprites.TryGetValue(name, out RenderedSprite? sprite))
        {
            ContactSheet.DrawSprite(canvas, sprite.Double, rect, sprite.Entry.SheetTint);
        }
    }
}
