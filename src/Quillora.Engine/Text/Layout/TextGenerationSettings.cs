namespace Quillora.Engine.Text;

/// <summary>How a string is laid out: font, size, style, alignment, wrapping, best fit, markup, colour, and the rectangle.</summary>
public struct TextGenerationSettings
{
    public TextGenerationSettings()
    {
    }

    /// <summary>The glyph source, normally a <see cref="Font"/>; when unset, <see cref="Font.Default"/>.</summary>
    public ITextGlyphSource? Font { get; set; }

    /// <summary>Font size in text pixels (the em size).</summary>
    public int FontSize { get; set; } = 14;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Multiplies the height of every line.</summary>
    public float LineSpacing { get; set; } = 1f;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Use the largest size between the minimum and maximum at which the text fits the rectangle.</summary>
    public bool ResizeTextForBestFit { get; set; }

    public int ResizeTextMinSize { get; set; } = 10;

    /// <summary>
    /// When wrapped text takes more than one line, break it at the narrowest width that keeps the number of lines,
    /// so that its lines are of even length instead of a full line over one short word.
    /// </summary>
    public bool BalanceLines { get; set; }

    public int ResizeTextMaxSize { get; set; } = 40;

    /// <summary>When false, markup is drawn as the characters it is made of.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The text's colour; colour tags replace its red, green and blue and keep multiplying its alpha.</summary>
    public Rgba32 Color { get; set; } = Rgba32.White;

    /// <summary>Screen pixels per text pixel: glyphs are rasterised at this many times their size, so they stay crisp on dense screens.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The rectangle the text is laid out in.</summary>
    public float Width { get; set; }

    /// <inheritdoc cref="Width"/>
    public float Height { get; set; }

    /// <summary>The point of the rectangle that vertex positions are measured from, 0..1 from the lower left.</summary>
    public float PivotX { get; set; } = 0.5f;

    /// <inheritdoc cref="PivotX"/>
    public float PivotY { get; set; } = 0.5f;
}
