namespace Quillora.Engine;

/// <summary>What a text does with lines below its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit entirely inside the rectangle are not drawn.</summary>
    Truncate = 0,

    /// <summary>Every line is drawn, past the rectangle if need be.</summary>
    Overflow = 1,
}
