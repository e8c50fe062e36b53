/*
 * Cuts the rectangle and the sprite's texture region along the same border lines, then pairs the
 * cells into up to nine quads. The four static arrays hold the cut lines and are refilled on each
 * call, x and u from left to right, y and v from top to bottom.
 */
namespace Quillora.Engine.UI;

public partial class Image
{
    private static readonly float[] s_xs = new float[4];
    private static readonly float[] s_ys = new float[4];
    private static readonly float[] s_us = new float[4];
    private static readonly float[] s_vs = new float[4];

    // Nine quads: the corners keep the border's size, the edges stretch one way, the centre both.
    private void GenerateSliced(VertexHelper vh, Sprite s, Color32 c, Rect uv)
    {
        Rect r = rectTransform.rect;
        Vector4 border = s.border;
        float ppu = pixelsPerUnit * _pixelsPerUnitMultiplier;
        float left = border.x / ppu, bottom = border.y / ppu, right = border.z / ppu, top = border.w / ppu;
        // A rectangle smaller than its borders shrinks them in proportion.
        if (left + right > r.width && left + right > 0f)
        {
            // Borders of 30 and 10 in a width of 20 become 15 and 5, so the centre column vanishes
            // and the corners do not overlap.
            float k = r.width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > r.height && bottom + top > 0f)
        {
            float k = r.height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        Texture2D t = s.texture;
        s_xs[0] = r.xMin; s_xs[1] = r.xMin + left; s_xs[2] = r.xMax - right; s_xs[3] = r.xMax;
        s_ys[0] = r.yMax; s_ys[1] = r.yMax - top; s_ys[2] = r.yMin + bottom; s_ys[3] = r.yMin;
        // The texture cuts use the border in sprite pixels, unscaled, so shrunken corners still
        // show the whole border picture.
        s_us[0] = uv.x; s_us[1] = uv.x + (border.x / t.width); s_us[2] = uv.xMax - (border.z / t.width); s_us[3] = uv.xMax;
        s_vs[0] = uv.y; s_vs[1] = uv.y + (border.w / t.height); s_vs[2] = uv.yMax - (border.y / t.height); s_vs[3] = uv.yMax;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (!_fillCenter && row == 1 && col == 1)
                {
                    continue;
                }
                // Skips cells without area, such as those of a missing border.
                if (s_xs[col + 1] - s_xs[col] <= 0f || s_ys[row] - s_ys[row + 1] <= 0f)
                {
                    continue;
                }
                var cell = Rect.MinMaxRect(s_xs[col], s_ys[row + 1], s_xs[col + 1], s_ys[row]);
                AddRectQuad(vh, cell, c, new Vector2(s_us[col], s_vs[row]), new Vector2(s_us[col + 1], s_vs[row + 1]));
            }
        }
    }
}
