namespace Quillora.Engine.Text;

internal enum SlotKind : byte
{
    /// <summary>Part of a markup tag.</summary>
    Markup,

    /// <summary>Draws a glyph.</summary>
    Glyph,

    /// <summary>Takes room, draws nothing; a line may break after it.</summary>
    Space,

    Newline,

    /// <summary>Takes no room and draws nothing (control and format characters).</summary>
    Invisible,

    /// <summary>The low half of a surrogate pair; its glyph is on the high half.</summary>
    Tail,

    /// <summary>A picture placeholder: room for a picture, drawn transparent.</summary>
    Quad,
}

[Flags]
internal enum SlotFlags : byte
{
    None = 0,
    Cjk = 1,
    Opening = 2,
    Closing = 4,
    NoBreak = 8,
}

/// <summary>What the layout knows about one UTF-16 code unit of the string.</summary>
internal struct CharSlot
{
    public SlotKind Kind;
    public SlotFlags Flags;
    public Rgba32 Color;
    public TextGlyph Glyph;

    /// <summary>0: the base size; otherwise the size a size tag set.</summary>
    public float SizeOverride;

    public float AdvancePerPixel;
    public float KernPerPixel;

    // A picture placeholder's side in pixels, or in percent of the font size; its width in sides.
    public float QuadSize;
    public bool QuadSizeIsPercent;
    public float QuadWidth;

    // Per layout pass.
    public float Size;
    public float Advance;
    public float Kern;
    public float X;
    public int Line;
}
