/*
 * Builds the mesh of a filled image from the drawing rectangle and texture region that
 * OnPopulateMesh passes in. Horizontal and vertical fills cut one quad down to a part; the other
 * methods draw a fan through GenerateRadial. All vertices take their texture coordinates from
 * their place in the whole rectangle through UvAt, so a partial fill crops the picture and does
 * not squeeze it.
 */
namespace Quillora.Engine.UI;

public partial class Image
{
    /// <summary>
    /// Six slots are enough for the start, four corners and the end. The array is shared by all
    /// images, so its contents count only within one GenerateRadial call.
    /// </summary>
    private static readonly float[] s_breaks = new float[6];

    private void GenerateFilled(VertexHelper vh, Rect r, Color32 c, Rect uv)
    {
        float f = _fillAmount;
        if (f <= 0f)
        {
            return;
        }
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    float w = r.width * f;
                    // A right origin anchors the part to the far edge: for x 0 to 200 and a fill
                    // of 0.25 it covers 150 to 200, and u covers the last quarter.
                    Rect part = _fillOrigin == (int)OriginHorizontal.Right ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
                    AddPart(vh, r, part, c, uv);
                    break;
                }
            case FillMethod.Vertical:
                {
                    float h = r.height * f;
                    Rect part = _fillOrigin == (int)OriginVertical.Top ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
                    AddPart(vh, r, part, c, uv);
                    break;
                }
            default:
                // A full turn covers the whole rectangle, so one quad replaces the fan.
                if (f >= 1f)
                {
                    AddUvQuad(vh, r, c, uv);
                }
                else
                {
                    GenerateRadial(vh, r, c, uv, f);
                }
                break;
        }
    }

    private static void AddPart(VertexHelper vh, Rect whole, Rect part, Color32 c, Rect uv)
    {
        Vector2 topLeft = UvAt(whole, uv, part.xMin, part.yMax);
        Vector2 bottomRight = UvAt(whole, uv, part.xMax, part.yMin);
        AddRectQuad(vh, part, c, topLeft, bottomRight);
    }

    // The texture coordinate under a point of the drawing rectangle.
    private static Vector2 UvAt(Rect whole, Rect uv, float x, float y)
    {
        // A rectangle without width or height would divide by zero, so it maps to the region's
        // left or bottom edge.
        float fx = whole.width > 0f ? (x - whole.x) / whole.width : 0f;
        float fy = whole.height > 0f ? (y - whole.y) / whole.height : 0f;
        return new Vector2(uv.x + (fx * uv.width), uv.yMax - (fy * uv.height));
    }

    /// <summary>
    /// A fan of triangles from the centre covering <paramref name="f"/> of a turn, starting at the origin side and
    /// turning clockwise or not; the fan breaks at the rectangle's corners so each triangle lies on one edge.
    /// All radial methods are drawn as a full turn.
    /// </summary>
    private void GenerateRadial(VertexHelper vh, Rect r, Color32 c, Rect uv, float f)
    {
        // Angles are in degrees, counter-clockwise from the right, so 90 is up; bottom and unknown
        // origins start at 270.
        float start = _fillOrigin switch
        {
            (int)Origin360.Right => 0f,
            (int)Origin360.Top => 90f,
            (int)Origin360.Left => 180f,
            _ => 270f,
        };
        float direction = _fillClockwise ? -1f : 1f;
        float sweep = f * 360f;
        Vector2 centre = r.center;
        float hw = r.width / 2f;
        float hh = r.height / 2f;
        if (hw <= 0f || hh <= 0f)
        {
            return;
        }
        int n = 0;
        s_breaks[n++] = 0f;
        // The corners are at 45 degrees only in a square; a 200 by 100 rectangle has its first one
        // at about 26.6.
        float cornerAngle = MathF.Atan2(hh, hw) * Mathf.Rad2Deg;
        Span<float> corners = [cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle];
        for (int i = 0; i < 4; i++)
        {
            // Turns a corner's angle into the distance travelled from the start in the direction
            // of the turn. In a square filled clockwise from the top by 0.5, the corners at 45 and
            // 315 degrees give 45 and 135, so the breaks are 0, 45, 135, 180 and the fan has three
            // triangles.
            float t = Mathf.Repeat((corners[i] - start) * direction, 360f);
            // Corners exactly at the start or end are left out, as they would add a triangle
            // without area.
            if (t > 0f && t < sweep)
            {
                int at = n++;
                // Insertion sort that stops at slot 1, since slot 0 holds the start.
                while (at > 1 && s_breaks[at - 1] > t)
                {
                    s_breaks[at] = s_breaks[at - 1];
                    at--;
                }
                s_breaks[at] = t;
            }
        }
        s_breaks[n++] = sweep;
        int centreIndex = vh.currentVertCount;
        vh.AddVert(centre, c, UvAt(r, uv, centre.x, centre.y));
        int previous = AddEdgePoint(vh, r, uv, c, centre, hw, hh, start);
        for (int i = 1; i < n; i++)
        {
            int next = AddEdgePoint(vh, r, uv, c, centre, hw, hh, start + (direction * s_breaks[i]));
            vh.AddTriangle(centreIndex, previous, next);
            // Neighbouring triangles share their edge vertex, so n breaks need n edge points and
            // one centre.
            previous = next;
        }
    }

    private static int AddEdgePoint(VertexHelper vh, Rect r, Rect uv, Color32 c, Vector2 centre, float hw, float hh, float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        float dx = MathF.Cos(rad);
        float dy = MathF.Sin(rad);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        // The ray leaves the rectangle at the nearer of the vertical and horizontal sides. At 45
        // degrees with half sizes 100 and 50 the distances are about 141 and 71, so the point is
        // 50 right and 50 up. A ray parallel to a side gets float.MaxValue for it and never picks
        // it.
        float t = MathF.Min(tx, ty);
        // Clamping removes rounding errors that could put the point, and its texture coordinate,
        // just outside.
        float x = Mathf.Clamp(centre.x + (dx * t), r.xMin, r.xMax);
        float y = Mathf.Clamp(centre.y + (dy * t), r.yMin, r.yMax);
        int index = vh.currentVertCount;
        vh.AddVert(new Vector3(x, y, 0f), c, UvAt(r, uv, x, y));
        return index;
    }
}
