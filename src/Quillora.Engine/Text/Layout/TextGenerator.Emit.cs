/*
 * Turns the lines that Measure left in _lines and _slots into vertices and line records in the
 * output mesh. Populate calls Emit last, after parsing, measuring and resetting the output to the
 * same counts, because vertices are stored by slot index. Positions are relative to the pivot with
 * y pointing up, so each line lies below the one before. Slots that draw nothing still get their
 * four vertices, which keeps code unit i at vertices 4i to 4i + 3.
 */
namespace Quillora.Engine.Text;

public sealed partial class TextGenerator
{
    // How far a synthetic italic leans: horizontal shift per unit of height above the baseline.
    private const float ItalicSlant = 0.2f;

    // Places the measured lines in the rectangle and writes four vertices per code unit.
    private void Emit(in TextGenerationSettings settings, ITextGlyphSource source, TextMesh output)
    {
        float width = settings.Width, height = settings.Height;
        float scale = settings.ScaleFactor > 0f ? settings.ScaleFactor : 1f;
        // The anchor counts row by row, three to a row: 5 gives column 2 and row 1, so alignX is 1
        // and alignY 0.5. The row needs the integer division before the multiplication.
        int anchor = Math.Clamp((int)settings.Alignment, 0, 8);
        float alignX = (anchor % 3) * 0.5f;
        float alignY = (anchor / 3) * 0.5f;

        int visible = _lineCount;
        float visibleHeight = _totalHeight;
        // Truncation keeps whole lines from the top and stops at the first that does not fit.
        // Three lines of 20 in a height of 50 leave two, with a visibleHeight of 40.
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            visible = 0;
            visibleHeight = 0f;
            while (visible < _lineCount && visibleHeight + _lines[visible].Height <= height + Epsilon)
            {
                visibleHeight += _lines[visible].Height;
                visible++;
            }
        }

        float left = -settings.PivotX * width;
        // Only the visible lines are aligned. With height 50, pivot 0.5, visibleHeight 40 and
        // alignY 0.5, top is 25 - 5 = 20. Overflowing text makes the difference negative, so
        // centred text spills out equally above and below.
        float top = (1f - settings.PivotY) * height - (height - visibleHeight) * alignY;
        TextVertex[] vertices = output.VertexArray;
        float drawnWidth = 0f;
        float lineTop = top;

        for (int l = 0; l < _lineCount; l++)
        {
            ref LineRecord line = ref _lines[l];
            bool shown = l < visible;
            float originX = left + (width - line.Width) * alignX;
            // Only the baseline is snapped; lineTop stays exact, so rounding does not add up over
            // the lines.
            float baseline = Snap(lineTop - line.Ascent, scale);
            output.AddLine(new TextLineInfo(line.Start, line.End, lineTop, line.Height, line.Ascent, line.Width, shown));
            if (shown)
            {
                drawnWidth = MathF.Max(drawnWidth, line.Width);
            }

            for (int i = line.Start; i < line.End; i++)
            {
                ref CharSlot s = ref _slots[i];
                float x = Snap(originX + s.X, scale);
                int v = i * 4;
                if (shown && s.Kind == SlotKind.Glyph && source.TryGetQuad(in s.Glyph, s.Size, scale, out GlyphQuad q))
                {
                    // The lean grows with height: a top 10 above the baseline moves right by 2, a
                    // bottom 3 below it moves left by 0.6.
                    float lean = (s.Glyph.Flags & TextGlyphFlags.SyntheticItalic) != 0 ? ItalicSlant : 0f;
                    float yTop = baseline + q.Top, yBottom = baseline + q.Bottom;
                    float leanTop = q.Top * lean, leanBottom = q.Bottom * lean;
                    Set(ref vertices[v], x + q.Left + leanTop, yTop, q.U0, q.V0, s.Color, q.Page);
                    Set(ref vertices[v + 1], x + q.Right + leanTop, yTop, q.U1, q.V0, s.Color, q.Page);
                    Set(ref vertices[v + 2], x + q.Right + leanBottom, yBottom, q.U1, q.V1, s.Color, q.Page);
                    Set(ref vertices[v + 3], x + q.Left + leanBottom, yBottom, q.U0, q.V1, s.Color, q.Page);
                }
                else if (shown && s.Kind == SlotKind.Quad)
                {
                    // Room for a picture that another component draws; transparent so it shows nothing by itself.
                    float side = QuadSide(in s);
                    Rgba32 clear = s.Color with { A = 0 };
                    Set(ref vertices[v], x, baseline + side, 0f, 0f, clear, 0);
                    Set(ref vertices[v + 1], x + s.Advance, baseline + side, 0f, 0f, clear, 0);
                    Set(ref vertices[v + 2], x + s.Advance, baseline, 0f, 0f, clear, 0);
                    Set(ref vertices[v + 3], x, baseline, 0f, 0f, clear, 0);
                }
                else
                {
                    // Markup, spaces, truncated lines and glyphs without a quad collapse to one
                    // point, which covers no area.
                    for (int k = 0; k < 4; k++)
                    {
                        Set(ref vertices[v + k], x, baseline, 0f, 0f, s.Color, 0);
                    }
                }
            }
            lineTop -= line.Height;
        }

        output.VisibleLineCount = visible;
        output.Width = drawnWidth;
        output.Height = visibleHeight;
    }

    private static void Set(ref TextVertex v, float x, float y, float u, float t, Rgba32 color, int page)
    {
        v.X = x;
        v.Y = y;
        v.U = u;
        v.V = t;
        v.Color = color;
        v.Page = page;
    }

    // Whole device pixels, so that glyph bitmaps land on the pixel grid and stay sharp.
    private static float Snap(float value, float scale) => MathF.Round(value * scale) / scale;
}
