namespace Quillora.Engine.UI;

/// <summary>
/// Something the UI draws: it fills a mesh for its rectangle when marked dirty, lets mesh modifiers on its
/// object edit it, and is drawn with its canvas. <see cref="raycastTarget"/> makes it catch the pointer.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : UIBehaviour
{
    private static readonly VertexHelper s_vertexHelper = new();
    private static readonly List<Component> s_components = new();

    [SerializeField] private Color m_Color = Color.white;
    private bool _verticesDirty = true;
    private bool _queued;
    private bool _rebuilding;
    // Whether the mesh was ever filled, when shown or ahead of it.
    private bool _built;
    // Whether a build ahead of the showing is begun and not finished.
    private bool _aheadPending;
    private readonly UIMesh _mesh = new();
    private readonly ColorTween _tween = new();

    public virtual Color color
    {
        get => m_Color;
        set
        {
            if (m_Color != value)
            {
                m_Color = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform
    {
        get
        {
            if (transform is RectTransform rt)
            {
                return rt;
            }
            return gameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>The nearest enabled canvas above (or on) this object.</summary>
    public Canvas? canvas
    {
        get
        {
            for (Transform? t = transform; t is not null; t = t.parent)
            {
                Canvas? c = t.gameObject.GetComponent<Canvas>();
                if (c is not null && c.enabled)
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>The texture of quads that name none; a plain white one by default.</summary>
    public virtual Texture2D mainTexture => Texture2D.whiteTexture;

    /// <summary>The colour the mesh is multiplied with when drawn (colour-tint transitions fade it).</summary>
    internal Color Tint => _tween.Current;

    internal UIMesh Mesh => _mesh;

    internal bool VerticesDirty => _verticesDirty;

    protected override void OnEnable()
    {
        base.OnEnable();
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (transform is RectTransform rt)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }

    protected internal override void OnRectTransformDimensionsChange()
    {
        SetVerticesDirty();
    }

    protected internal override void OnTransformParentChanged()
    {
        SetAllDirty();
    }

    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
    }

    /// <summary>Asks for the mesh to be built again before the next drawing.</summary>
    public virtual void SetVerticesDirty()
    {
        // A subclass that swaps its content while its mesh is built must not queue itself again.
        if (_rebuilding)
        {
            return;
        }
        _verticesDirty = true;
        if (!_queued && !IsDestroyed)
        {
            _queued = true;
            UISystem.QueueGraphic(this);
        }
    }

    /// <summary>Tells the layouts above that this graphic's preferred size may have changed.</summary>
    public virtual void SetLayoutDirty()
    {
        if (!_rebuilding && transform is RectTransform rt)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }

    internal void Dequeued() => _queued = false;

    /// <summary>Builds the mesh now if it is dirty (called before drawing).</summary>
    internal void RebuildIfDirty()
    {
        if (!_verticesDirty || IsDestroyed)
        {
            return;
        }
        _verticesDirty = false;
        Build();
    }

    /// <summary>
    /// Lays out now the mesh of a hidden graphic whose content changed (or was never laid out), so that the frame
    /// that first shows it finds its buffers grown and its glyphs drawn: that frame lays it out again as always,
    /// and for the same content allocates nothing more. A text's layout modifiers wait for the showing. False when
    /// there was nothing to do: the mesh is up to date, or the graphic is shown (its own frame builds it). A graphic
    /// may split the work: then each call does one part, and the caller calls again until it gets false.
    /// </summary>
    public bool BuildAhead()
    {
        if (IsDestroyed || isActiveAndEnabled)
        {
            return false;
        }
        if (_verticesDirty || !_built)
        {
            // Taken from the frame's rebuild, which would do all of it at once. Hidden, the mesh is not drawn;
            // showing it marks it dirty again.
            _verticesDirty = false;
            _aheadPending = true;
        }
        if (!_aheadPending)
        {
            return false;
        }
        if (PrepareAhead())
        {
            return true;
        }
        _aheadPending = false;
        BuildingAhead = true;
        try
        {
            Build();
        }
        finally
        {
            BuildingAhead = false;
        }
        return true;
    }

    /// <summary>
    /// Grows the mesh's buffers (and the shared one it is built in) to hold <paramref name="quads"/> quads, so that
    /// a later build of that size allocates nothing: for a content known ahead to come, such as another language.
    /// </summary>
    public void Reserve(int quads)
    {
        s_vertexHelper.Reserve(quads);
        _mesh.Reserve(quads);
    }

    /// <summary>A first part of <see cref="BuildAhead"/>, done in a call of its own before the mesh: true when it was done now.</summary>
    protected virtual bool PrepareAhead() => false;

    /// <summary>Whether the mesh being filled is made ahead of the graphic's showing (see <see cref="BuildAhead"/>).</summary>
    protected bool BuildingAhead { get; private set; }

    private void Build()
    {
        _built = true;
        VertexHelper vh = s_vertexHelper;
        vh.Clear();
        _rebuilding = true;
        try
        {
            OnPopulateMesh(vh);
            s_components.Clear();
            gameObject.GetComponents(s_components);
            for (int i = 0; i < s_components.Count; i++)
            {
                if (s_components[i] is IMeshModifier modifier && (s_components[i] is not Behaviour b || b.enabled))
                {
                    modifier.ModifyMesh(vh);
                }
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e, this);
        }
        finally
        {
            _rebuilding = false;
            s_components.Clear();
        }
        vh.CopyTo(_mesh);
        vh.Clear();
    }

    /// <summary>Fills the mesh; the default is one quad over the rectangle in <see cref="color"/>.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        Rect r = GetPixelAdjustedRect();
        Color32 c = color;
        AddRectQuad(vh, r, c, new Vector2(0f, 0f), new Vector2(1f, 1f));
    }

    /// <summary>A quad over <paramref name="r"/> with texture coordinates from uvMin (top-left) to uvMax (bottom-right).</summary>
    protected static void AddRectQuad(VertexHelper vh, Rect r, Color32 c, Vector2 uvMin, Vector2 uvMax)
    {
        int start = vh.currentVertCount;
        vh.AddVert(new Vector3(r.xMin, r.yMax, 0f), c, new Vector2(uvMin.x, uvMin.y));
        vh.AddVert(new Vector3(r.xMax, r.yMax, 0f), c, new Vector2(uvMax.x, uvMin.y));
        vh.AddVert(new Vector3(r.xMax, r.yMin, 0f), c, new Vector2(uvMax.x, uvMax.y));
        vh.AddVert(new Vector3(r.xMin, r.yMin, 0f), c, new Vector2(uvMin.x, uvMax.y));
        vh.AddQuad(start, start + 1, start + 2, start + 3);
    }

    public Rect GetPixelAdjustedRect() => rectTransform.rect;

    /// <summary>Whether a screen point hitting the rectangle counts as a hit (images may refine it).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => true;

    /// <summary>Fades the drawn tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds.</summary>
    public virtual void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        CrossFadeColor(targetColor, duration, ignoreTimeScale, useAlpha, true);
    }

    public virtual void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB)
    {
        Color from = _tween.Current;
        Color to = new(useRGB ? targetColor.r : from.r, useRGB ? targetColor.g : from.g, useRGB ? targetColor.b : from.b, useAlpha ? targetColor.a : from.a);
        if (_tween.Start(to, duration, ignoreTimeScale))
        {
            UISystem.QueueTween(this);
        }
    }

    public virtual void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        Color c = _tween.Current;
        CrossFadeColor(new Color(c.r, c.g, c.b, alpha), duration, ignoreTimeScale, true, false);
    }

    /// <summary>Advances a running fade; false once it has finished.</summary>
    internal bool AdvanceTween() => _tween.Advance();
}
