using Quillora.Engine.Text;

namespace Quillora.Engine.UI;

/// <summary>
/// A text laid out in its rectangle by the engine's text generator. Its mesh has exactly four vertices per
/// character of <see cref="text"/> (markup and spaces included; those draw nothing), character k owning
/// vertices 4k to 4k+3 (top-left, top-right, bottom-right, bottom-left), so mesh modifiers on the object can
/// find a character's vertices by its index while the mesh is built. It reports its preferred size to layouts.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private static readonly TextGenerator s_generator = new();
    private static readonly List<Component> s_modifiers = new();

    /// <summary>The stored string; a subclass may swap it while its mesh is built without marking the mesh dirty.</summary>
    [SerializeField] protected string m_Text = string.Empty;
    private Font? _font;
    private ITextGlyphSource? _glyphSource;
    private int _fontSize = 14;
    private FontStyle _fontStyle;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private float _lineSpacing = 1f;
    private HorizontalWrapMode _horizontalOverflow;
    private VerticalWrapMode _verticalOverflow;
    private bool _bestFit;
    private bool _balanceLines;
    private int _minSize = 10;
    private int _maxSize = 40;
    private bool _richText = true;
    private readonly TextMesh _textMesh = new();

    // The content last laid out ahead of a showing.
    private string? _laidOutAhead;

    // Layouts ask for preferred sizes several times a rebuild; measuring once per content is enough.
    private string? _widthFor;
    private float _widthScale;
    private float _cachedWidth;
    private string? _heightFor;
    private float _heightScale;
    private float _heightAtWidth;
    private float _cachedHeight;

    /// <summary>The string shown; setting the same string again does nothing.</summary>
    public virtual string text
    {
        get => m_Text;
        set
        {
            string v = value ?? string.Empty;
            if (!string.Equals(m_Text, v, StringComparison.Ordinal))
            {
                m_Text = v;
                SetAllDirty();
            }
        }
    }

    /// <summary>The font (a chain of faces); without one the bundled default font is used.</summary>
    public Font? font
    {
        get => _font;
        set => SetLayoutValue(ref _font, value);
    }

    /// <summary>Lays the text out instead of <see cref="font"/> when set (a fixed-pitch source, for one).</summary>
    public ITextGlyphSource? glyphSource
    {
        get => _glyphSource;
        set => SetLayoutValue(ref _glyphSource, value);
    }

    public int fontSize
    {
        get => _fontSize;
        set => SetLayoutValue(ref _fontSize, Math.Max(0, value));
    }

    public FontStyle fontStyle
    {
        get => _fontStyle;
        set => SetLayoutValue(ref _fontStyle, value);
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set => SetLayoutValue(ref _alignment, value);
    }

    public float lineSpacing
    {
        get => _lineSpacing;
        set => SetLayoutValue(ref _lineSpacing, value);
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => _horizontalOverflow;
        set => SetLayoutValue(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode verticalOverflow
    {
        get => _verticalOverflow;
        set => SetLayoutValue(ref _verticalOverflow, value);
    }

    public bool resizeTextForBestFit
    {
        get => _bestFit;
        set => SetLayoutValue(ref _bestFit, value);
    }

    /// <summary>Wrapped lines are broken to even lengths (see <see cref="TextGenerationSettings.BalanceLines"/>).</summary>
    public bool balanceLines
    {
        get => _balanceLines;
        set => SetLayoutValue(ref _balanceLines, value);
    }

    public int resizeTextMinSize
    {
        get => _minSize;
        set => SetLayoutValue(ref _minSize, value);
    }

    public int resizeTextMaxSize
    {
        get => _maxSize;
        set => SetLayoutValue(ref _maxSize, value);
    }

    public bool supportRichText
    {
        get => _richText;
        set => SetLayoutValue(ref _richText, value);
    }

    /// <summary>Kept for scene data; glyph quads are always placed by their outlines.</summary>
    public bool alignByGeometry { get; set; }

    /// <summary>The last layout: lines, the size best fit chose, the vertices before mesh modifiers.</summary>
    public TextMesh cachedTextMesh => _textMesh;

    /// <summary>Screen pixels per text pixel (the canvas's scale), at which glyphs are rasterised.</summary>
    public float pixelsPerUnit => canvas?.scaleFactor ?? 1f;

    public override Texture2D mainTexture => GlyphPageTextures.Get(Atlas, 0) ?? Texture2D.whiteTexture;

    private GlyphAtlas Atlas => (_glyphSource as Font)?.Library.Atlas ?? _font?.Library.Atlas ?? FontLibrary.Shared.Atlas;

    public float minWidth => 0f;

    /// <summary>The widest line, unwrapped.</summary>
    public virtual float preferredWidth
    {
        get
        {
            float scale = pixelsPerUnit;
            if (!ReferenceEquals(_widthFor, m_Text) || _widthScale != scale)
            {
                _cachedWidth = s_generator.GetPreferredWidth(m_Text, GetGenerationSettings(Vector2.zero));
                _widthFor = m_Text;
                _widthScale = scale;
            }
            return _cachedWidth;
        }
    }

    public float flexibleWidth => -1f;

    public float minHeight => 0f;

    /// <summary>The height of all lines, wrapped at the current width.</summary>
    public virtual float preferredHeight
    {
        get
        {
            float scale = pixelsPerUnit;
            float width = rectTransform.rect.width;
            if (!ReferenceEquals(_heightFor, m_Text) || _heightScale != scale || _heightAtWidth != width)
            {
                _cachedHeight = s_generator.GetPreferredHeight(m_Text, GetGenerationSettings(new Vector2(width, 0f)));
                _heightFor = m_Text;
                _heightScale = scale;
                _heightAtWidth = width;
            }
            return _cachedHeight;
        }
    }

    /// <summary>Forgets the measured sizes (a setting changed) and tells the layouts above.</summary>
    public override void SetLayoutDirty()
    {
        _widthFor = null;
        _heightFor = null;
        base.SetLayoutDirty();
    }

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    private void SetLayoutValue<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetAllDirty();
        }
    }

    /// <summary>The generator settings for a rectangle of <paramref name="extents"/>.</summary>
    public TextGenerationSettings GetGenerationSettings(Vector2 extents)
    {
        Color c = color;
        Vector2 pivotPoint = transform is RectTransform rt ? rt.pivot : new Vector2(0.5f, 0.5f);
        return new TextGenerationSettings
        {
            Font = _glyphSource ?? _font,
            FontSize = _fontSize,
            FontStyle = _fontStyle,
            Alignment = _alignment,
            LineSpacing = _lineSpacing,
            HorizontalOverflow = _horizontalOverflow,
            VerticalOverflow = _verticalOverflow,
            ResizeTextForBestFit = _bestFit,
            ResizeTextMinSize = _minSize,
            ResizeTextMaxSize = _maxSize,
            BalanceLines = _balanceLines,
            RichText = _richText,
            Color = Rgba32.FromFloats(c.r, c.g, c.b, c.a),
            ScaleFactor = pixelsPerUnit,
            Width = extents.x,
            Height = extents.y,
            PivotX = pivotPoint.x,
            PivotY = pivotPoint.y,
        };
    }

    /// <summary>
    /// Grows the layout's and the mesh's buffers to hold a content of <paramref name="characters"/> UTF-16 code
    /// units, so that taking one (another language) allocates nothing for them.
    /// </summary>
    public void ReserveFor(int characters)
    {
        _textMesh.Reserve(characters);
        Reserve(characters);
    }

    // Ahead of the showing, a long text's layout and its mesh each cost about half of what a frame may
    // allocate: the layout goes first, on a call of its own.
    protected override bool PrepareAhead()
    {
        if (ReferenceEquals(_laidOutAhead, m_Text))
        {
            return false;
        }
        _laidOutAhead = m_Text;
        s_generator.Populate(m_Text, GetGenerationSettings(rectTransform.rect.size), _textMesh);
        return true;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        Rect r = rectTransform.rect;
        TextGenerationSettings settings = GetGenerationSettings(r.size);
        s_generator.Populate(m_Text, settings, _textMesh);
        // Modifiers written against the text layer see the layout before it becomes the mesh; one made ahead
        // of the showing is laid out again then, and they see that one.
        s_modifiers.Clear();
        if (!BuildingAhead)
        {
            gameObject.GetComponents(s_modifiers);
        }
        for (int i = 0; i < s_modifiers.Count; i++)
        {
            if (s_modifiers[i] is ITextMeshModifier m && (s_modifiers[i] is not Behaviour b || b.enabled))
            {
                m.ModifyMesh(_textMesh);
            }
        }
        s_modifiers.Clear();
        GlyphAtlas atlas = Atlas;
        Span<TextVertex> verts = _textMesh.Vertices;
        for (int k = 0; k + 3 < verts.Length; k += 4)
        {
            vh.currentTexture = GlyphPageTextures.Get(atlas, verts[k].Page);
            int start = vh.currentVertCount;
            for (int j = 0; j < 4; j++)
            {
                ref TextVertex v = ref verts[k + j];
                vh.AddVert(new Vector3(v.X, v.Y, 0f), new Color32(v.Color.R, v.Color.G, v.Color.B, v.Color.A), new Vector2(v.U, v.V));
            }
            vh.AddQuad(start, start + 1, start + 2, start + 3);
        }
        vh.currentTexture = null;
    }
}
