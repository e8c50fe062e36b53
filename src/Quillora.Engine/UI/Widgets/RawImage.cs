namespace Quillora.Engine.UI;

/// <summary>Draws a texture (a captured screen, for one) over its rectangle, showing the part <see cref="uvRect"/> names.</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? _texture;
    private Rect _uvRect = new(0f, 0f, 1f, 1f);

    public Texture2D? texture
    {
        get => _texture;
        set
        {
            if (!ReferenceEquals(_texture, value))
            {
                _texture = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>The part of the texture shown, in fractions with the origin at its bottom-left.</summary>
    public Rect uvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect != value)
            {
                _uvRect = value;
                SetVerticesDirty();
            }
        }
    }

    public override Texture2D mainTexture => Object.IsNull(_texture) ? Texture2D.whiteTexture : _texture;

    public void SetNativeSize()
    {
        Texture2D t = mainTexture;
        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(t.width * _uvRect.width, t.height * _uvRect.height);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        Rect u = _uvRect;
        AddRectQuad(vh, rectTransform.rect, color, new Vector2(u.xMin, 1f - u.yMax), new Vector2(u.xMax, 1f - u.yMin));
    }
}
