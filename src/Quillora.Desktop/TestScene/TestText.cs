using Quillora.Engine;
using Quillora.Engine.Text;

namespace Quillora.Desktop.TestScene;

/// <summary>
/// A line of text drawn from the glyph atlas at the view's real pixel size, its top-left corner at the
/// object's position. Laid out again only when the text or the view's height changes.
/// </summary>
internal sealed class TestText : Renderer
{
    /// <summary>The view height the sizes are given for.</summary>
    private const float ReferenceHeight = 960f;

    private readonly TextGenerator _generator = new();
    private readonly TextMesh _mesh = new();
    private string? _laidOut;
    private float _laidOutScale;

    public string text { get; set; } = string.Empty;

    public Font? font { get; set; }

    public int fontSize { get; set; } = 26;

    public float width { get; set; } = 500f;

    public Color color { get; set; } = Color.white;

    internal override void Draw(DrawList list, Camera camera)
    {
        float scale = Screen.height / ReferenceHeight;
        Font f = font ?? Font.Default;
        if (!ReferenceEquals(_laidOut, text) || _laidOutScale != scale)
        {
            var settings = new TextGenerationSettings
            {
                Font = f,
                FontSize = fontSize,
                Alignment = TextAnchor.UpperLeft,
                HorizontalOverflow = HorizontalWrapMode.Wrap,
                VerticalOverflow = VerticalWrapMode.Overflow,
                Color = Rgba32.White,
                ScaleFactor = scale,
                Width = width,
                Height = 200f,
                PivotX = 0f,
                PivotY = 1f,
            };
            _generator.Populate(text, settings, _mesh);
            _laidOut = text;
            _laidOutScale = scale;
        }

        Vector2 origin = list.ToView(camera, transform.position);
        Color32 tint = color;
        GlyphAtlas atlas = f.Library.Atlas;
        ReadOnlySpan<TextVertex> v = _mesh.Vertices;
        for (int i = 0; i + 3 < v.Length; i += 4)
        {
            if (v[i].X == v[i + 2].X || v[i].Y == v[i + 2].Y)
            {
                continue;
            }
            ref DrawQuad q = ref list.Add();
            q.Texture = AtlasTextures.For(atlas, v[i].Page);
            q.P0 = Place(origin, v[i], scale);
            q.P1 = Place(origin, v[i + 1], scale);
            q.P2 = Place(origin, v[i + 2], scale);
            q.P3 = Place(origin, v[i + 3], scale);
            q.Uv0 = new Vector2(v[i].U, v[i].V);
            q.Uv1 = new Vector2(v[i + 1].U, v[i + 1].V);
            q.Uv2 = new Vector2(v[i + 2].U, v[i + 2].V);
            q.Uv3 = new Vector2(v[i + 3].U, v[i + 3].V);
            q.C0 = q.C1 = q.C2 = q.C3 = tint;
            q.Source = this;
        }
    }

    // Mesh positions are reference units from the pivot, y up; the view's pixels run y down.
    private static Vector2 Place(Vector2 origin, in TextVertex v, float scale) =>
        new(MathF.Round(origin.x) + (v.X * scale), MathF.Round(origin.y) - (v.Y * scale));
}
