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
        string[] colours = [.. palette.SquareColours.Select(c => c.ToLowerInvariant())];
        const int Cell = 64;
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                var rect = SKRect.Create(origin.X + (c * Cell), origin.Y + (r * Cell), Cell, Cell);
                int code = s_board[r, c];
                Put(canvas, sprites, "cell", rect, code == -1 ? "#000000" : null);
                if (code <= 0) continue;
                Put(canvas, sprites, "square_shadow", SKRect.Create(rect.Left, rect.Top + 3, Cell, Cell), null);
                Put(canvas, sprites, "square_" + colours[code - 1] + "_normal", rect, null);
                if (r >= 6) Put(canvas, sprites, "symbol_" + colours[code - 1], rect, null);
            }
        }

        // Every shade of every colour at 2×, to judge the detail of the large pictures.
        float x = origin.X + (8 * Cell) + 40;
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
    }

    internal static void Put(SKCanvas canvas, IReadOnlyDictionary<string, RenderedSprite> sprites, string name, SKRect rect, string? tint)
    {
        if (sprites.TryGetValue(name, out RenderedSprite? sprite))
            ContactSheet.DrawSprite(canvas, sprite.Single, rect, tint ?? sprite.Entry.SheetTint);
    }

    private static void PutDouble(SKCanvas canvas, IReadOnlyDictionary<string, RenderedSprite> sprites, string name, SKRect rect)
    {
        if (sprites.TryGetValue(name, out RenderedSprite? sprite))
            ContactSheet.DrawSprite(canvas, sprite.Double, rect, sprite.Entry.SheetTint);
    }
}
