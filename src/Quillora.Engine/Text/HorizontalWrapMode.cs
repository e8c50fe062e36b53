namespace Quillora.Engine;

/// <summary>What a text does with lines wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines wrap at the rectangle's width.</summary>
    Wrap = 0,

    /// <summary>Lines break only at line feeds and may run past the rectangle.</summary>
    Overflow = 1,
}
