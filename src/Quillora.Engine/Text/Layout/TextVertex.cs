namespace Quillora.Engine.Text;

/// <summary>
/// One vertex of a text mesh. Character k of the string owns vertices 4k..4k+3: top-left,
/// top-right, bottom-right, bottom-left. Positions are in the text rectangle's local space, from
/// its pivot, y up.
/// </summary>
public struct TextVertex
{
    public float X;
    public float Y;
    public float U;
    public float V;
    public Rgba32 Color;

    /// <summary>The atlas page whose texture this vertex samples.</summary>
    public int Page;
}
