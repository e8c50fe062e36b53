namespace Quillora.Engine.Text;

/// <summary>Vertical metrics at one font size, in pixels: ascent and descent both positive.</summary>
public readonly record struct TextLineMetrics(float Ascent, float Descent, float LineHeight);
