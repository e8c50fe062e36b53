namespace Quillora.Engine.Text;

/// <summary>One laid-out line. Y values are in the rectangle's local space, y up.</summary>
public readonly record struct TextLineInfo(int StartCharIndex, int EndCharIndex, float TopY, float Height, float Ascent, float Width, bool Visible)
{
    public float BaselineY => TopY - Ascent;
}
