/*
 * Keeps the settings of a sprite graphic and turns them into quads when OnPopulateMesh is called.
 * Setters mark the graphic dirty only when a value really changes, and the mesh is built from the
 * fields later. OnPopulateMesh picks the shape by type and hands sliced and filled images to
 * GenerateSliced and GenerateFilled. Sizes in sprite pixels are divided by pixelsPerUnit to get
 * canvas units, both for layout and for the mesh.
 */
namespace Quillora.Engine.UI;

/// <summary>
/// Draws a sprite over its rectangle: whole (optionally keeping the sprite's aspect), sliced by the sprite's
/// border so the corners keep their size, or filled to <see cref="fillAmount"/> horizontally, vertically or
/// radially (ring gauges). Without a sprite it is a plain rectangle in <see cref="Graphic.color"/>.
/// </summary>
public partial class Image : Graphic, ILayoutElement
{
    public enum Type
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }

    public enum OriginHorizontal
    {
        Left = 0,
        Right = 1,
    }

    public enum OriginVertical
    {
        Bottom = 0,
        Top = 1,
    }

    /// <summary>
    /// The values go counter-clockwise from the bottom in quarter turns; GenerateRadial maps them
    /// to 270, 0, 90 and 180 degrees.
    /// </summary>
    public enum Origin360
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }

    private Sprite? _sprite;
    private Type _type;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    /// <summary>
    /// Read according to the fill method: 1 means right for a horizontal or radial fill, but top
    /// for a vertical one.
    /// </summary>
    private int _fillOrigin;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            // Another sprite can change the texture and the preferred size as well as the
            // vertices, so everything is marked dirty, unlike the settings that go through Set.
            if (!ReferenceEquals(_sprite, value))
            {
                _sprite = value;
                SetAllDirty();
            }
        }
    }

    /// <summary>Drawn instead of <see cref="sprite"/> while set.</summary>
    public Sprite? overrideSprite { get; set; }

    public Type type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    public bool preserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    public bool fillCenter
    {
        get => _fillCenter;
        set => Set(ref _fillCenter, value);
    }

    public FillMethod fillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    /// <summary>How much of the image a filled type shows, 0 to 1 (clamped).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        // Clamped before the comparison, so setting 1.5 on an image already at 1 causes no
        // rebuild.
        set => Set(ref _fillAmount, Mathf.Clamp01(value));
    }

    public bool fillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int fillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value);
    }

    public float pixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        // The lower bound keeps zero and negative values out of the divisor GenerateSliced applies
        // to the borders.
        set => Set(ref _pixelsPerUnitMultiplier, MathF.Max(0.01f, value));
    }

    internal Sprite? activeSprite
    {
        get
        {
            Sprite? s = overrideSprite ?? _sprite;
            // Turns a sprite that Object.IsNull rejects into a plain null, so the callers can rely
            // on "is null" and "?.".
            return Object.IsNull(s) ? null : s;
        }
    }

    public override Texture2D mainTexture => activeSprite?.texture ?? Texture2D.whiteTexture;

    /// <summary>Sprite pixels per canvas unit, from the sprite and the canvas's reference.</summary>
    public float pixelsPerUnit
    {
        get
        {
            Sprite? s = activeSprite;
            float reference = canvas?.rootCanvas.referencePixelsPerUnit ?? 100f;
            // A sprite of 200 pixels per unit on a canvas with reference 100 gives 2, so 400
            // sprite pixels span 200 canvas units. Without a sprite or a positive reference the
            // answer is 1, which leaves sizes unscaled.
            return s is null || reference <= 0f ? 1f : s.pixelsPerUnit / reference;
        }
    }

    /// <summary>Makes the rectangle the sprite's own size.</summary>
    public void SetNativeSize()
    {
        Sprite? s = activeSprite;
        if (s is null)
        {
            return;
        }
        float ppu = pixelsPerUnit;
        RectTransform rt = rectTransform;
        // With both anchors at one point the parent's size no longer contributes, so sizeDelta is
        // the size itself. An image stretched between anchors loses that stretch.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width / ppu, s.rect.height / ppu);
    }

    public float minWidth => 0f;

    /// <summary>The sprite's width in canvas units; a sliced image only needs its borders.</summary>
    public float preferredWidth => PreferredSize(0);

    public float flexibleWidth => -1f;

    public float minHeight => 0f;

    public float preferredHeight => PreferredSize(1);

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>
    /// Axis 0 is the width, any other value the height. For sliced and tiled images the two borders
    /// on the axis are added: left 10 and right 14 at 2 pixels per unit give 12. No sprite means 0.
    /// </summary>
    private float PreferredSize(int axis)
    {
        Sprite? s = activeSprite;
        if (s is null)
        {
            return 0f;
        }
        float ppu = pixelsPerUnit;
        if (_type is Type.Sliced or Type.Tiled)
        {
            Vector4 b = s.border;
            return (axis == 0 ? b.x + b.z : b.y + b.w) / ppu;
        }
        return (axis == 0 ? s.rect.width : s.rect.height) / ppu;
    }

    /// <summary>
    /// Writes and marks the vertices dirty only on a real change, so assigning the same value every
    /// frame costs no mesh rebuild.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        Sprite? s = activeSprite;
        Color32 c = color;
        if (s is null)
        {
            if (_type == Type.Filled)
            {
                // Without a sprite the whole unit square serves as the texture region, matching
                // the white texture that mainTexture falls back to.
                GenerateFilled(vh, DrawingRect(null), c, new Rect(0f, 0f, 1f, 1f));
            }
            else
            {
                AddRectQuad(vh, rectTransform.rect, c, Vector2.zero, Vector2.one);
            }
            return;
        }
        Rect uv = SpriteUv(s);
        switch (_type)
        {
            // A sliced image whose sprite has no border does not match here and falls to the
            // default case, a single stretched quad.
            case Type.Sliced when s.border != Vector4.zero:
                GenerateSliced(vh, s, c, uv);
                break;
            case Type.Filled:
                GenerateFilled(vh, DrawingRect(s), c, uv);
                break;
            default:
                Rect r = DrawingRect(s);
                AddUvQuad(vh, r, c, uv);
                break;
        }
    }

    /// <summary>The sprite's region in draw-list texture coordinates: x,y the top-left, width and height the span.</summary>
    private static Rect SpriteUv(Sprite s)
    {
        Texture2D t = s.texture;
        Rect r = s.rect;
        // Sprite rectangles count y from the texture's bottom while v runs down from the top,
        // hence the flip. In a texture 100 high, a sprite at y 20 with height 30 starts at v 0.5
        // and ends at 0.8.
        return new Rect(r.x / t.width, 1f - ((r.y + r.height) / t.height), r.width / t.width, r.height / t.height);
    }

    private static void AddUvQuad(VertexHelper vh, Rect r, Color32 c, Rect uv) =>
        AddRectQuad(vh, r, c, new Vector2(uv.x, uv.y), new Vector2(uv.xMax, uv.yMax));

    /// <summary>
    /// Shrinks one side to the sprite's aspect and shares out the space left over by the pivot. A
    /// square sprite in a 200 by 100 rectangle is wider than needed, so the width becomes 100 and,
    /// with pivot x 0.5, x moves by 50.
    /// </summary>
    private Rect DrawingRect(Sprite? s)
    {
        Rect r = rectTransform.rect;
        // The height checks also guard the two divisions below. Sliced images always use the full
        // rectangle.
        if (!_preserveAspect || s is null || s.rect.height <= 0f || r.height <= 0f || _type == Type.Sliced)
        {
            return r;
        }
        float spriteRatio = s.rect.width / s.rect.height;
        float rectRatio = r.width / r.height;
        Vector2 pivotPoint = rectTransform.pivot;
        if (spriteRatio > rectRatio)
        {
            float old = r.height;
            r.height = r.width / spriteRatio;
            r.y += (old - r.height) * pivotPoint.y;
        }
        else
        {
            float old = r.width;
            r.width = r.height * spriteRatio;
            r.x += (old - r.width) * pivotPoint.x;
        }
        return r;
    }
}
