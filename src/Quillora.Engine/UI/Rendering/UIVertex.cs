namespace Quillora.Engine.UI;

/// <summary>
/// One vertex of a UI mesh: a position in the graphic's own space (pivot at the origin, y up), a colour and a
/// texture coordinate (u right, v down from the texture's top row, as the draw list takes them).
/// </summary>
public struct UIVertex
{
    public Vector3 position;
    public Color32 color;
    public Vector2 uv0;

    public UIVertex(Vector3 position, Color32 color, Vector2 uv0)
    {
        this.position = position;
        this.color = color;
        this.uv0 = uv0;
    }

    public static UIVertex simpleVert => new(Vector3.zero, new Color32(255, 255, 255, 255), Vector2.zero);
}
