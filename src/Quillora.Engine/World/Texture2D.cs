namespace Quillora.Engine;

/// <summary>
/// A picture the host turns into a GPU texture: either a file (<see cref="SourcePath"/>) or pixels held here
/// (RGBA, 8 bits a channel, rows from the top), or white with an alpha held here (<see cref="Coverage"/>, a
/// byte a pixel: the glyph pages, kept without a four times larger RGBA copy). <see cref="Version"/> grows
/// whenever the pixels change.
/// </summary>
public sealed class Texture2D : Object
{
    public Texture2D(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
    }

    public int width { get; private set; }

    public int height { get; private set; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>The PNG this texture comes from, when it comes from a file.</summary>
    public string? SourcePath { get; internal set; }

    /// <summary>RGBA pixels, rows from the top, when the texture is made in memory.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Alpha, a byte a pixel, rows from the top, of a white texture made in memory.</summary>
    public ICoverageRows? Coverage { get; private set; }

    /// <summary>The pixels are held here (<see cref="Pixels"/> or <see cref="Coverage"/>), not read from a file.</summary>
    public bool IsInMemory => Pixels is not null || Coverage is not null;

    public int Version { get; private set; }

    // The band of coverage rows changed since the host last took it.
    private int _changedTop = int.MaxValue;
    private int _changedBottom;

    /// <summary>
    /// Every pixel is fully opaque, so whatever this texture wholly covers need not be drawn. Whoever reads the
    /// pixels says so (the host, once it has decoded a picture); until then the texture counts as see-through.
    /// </summary>
    public bool IsOpaque { get; set; }

    public static Texture2D FromFile(string path, int width, int height) => new(width, height) { SourcePath = path, name = Path.GetFileNameWithoutExtension(path) };

    /// <summary>Replaces the pixels (RGBA, rows from the top).</summary>
    public void SetPixels32(byte[] rgba, int newWidth, int newHeight)
    {
        if (rgba.Length < newWidth * newHeight * 4)
        {
            throw new ArgumentException("Not enough pixel data for the size given.", nameof(rgba));
        }
        width = newWidth;
        height = newHeight;
        Pixels = rgba;
        Coverage = null;
        Apply();
    }

    /// <summary>
    /// Makes this a white texture whose alpha is <paramref name="alpha"/> (held, not copied), of which rows
    /// <paramref name="changedTop"/> up to <paramref name="changedBottom"/> changed since the last call. The host
    /// writes only the rows named: those never named stay undefined on the GPU, so every row drawn from must be.
    /// The alpha may hold fewer rows than the texture has (a glyph page holds only the rows glyphs use), but never
    /// fewer than the rows named.
    /// </summary>
    public void SetCoverage(ICoverageRows alpha, int newWidth, int newHeight, int changedTop, int changedBottom)
    {
        if (newWidth <= 0 || newHeight <= 0 || alpha.Width != newWidth || alpha.RowsHeld < Math.Clamp(Math.Max(changedBottom, _changedBottom), 0, newHeight))
        {
            throw new ArgumentException("Not enough coverage for the size given.", nameof(alpha));
        }
        width = newWidth;
        height = newHeight;
        Coverage = alpha;
        Pixels = null;
        _changedTop = Math.Min(_changedTop, Math.Max(0, changedTop));
        _changedBottom = Math.Max(_changedBottom, Math.Min(newHeight, changedBottom));
        Apply();
    }

    /// <summary>The same for coverage in one array, <paramref name="newWidth"/> bytes a row.</summary>
    public void SetCoverage(byte[] alpha, int newWidth, int newHeight, int changedTop, int changedBottom) =>
        SetCoverage(new CoverageArray(alpha, newWidth), newWidth, newHeight, changedTop, changedBottom);

    /// <summary>The band of coverage rows changed since the last call (for the host's upload); false when none did.</summary>
    public bool TakeChangedRows(out int top, out int bottom)
    {
        top = _changedTop;
        bottom = _changedBottom;
        _changedTop = int.MaxValue;
        _changedBottom = 0;
        return top < bottom;
    }

    /// <summary>Tells the host the pixels changed.</summary>
    public void Apply()
    {
        Version++;
        PixelChanges++;
    }

    /// <summary>How often the pixels of any texture changed: a frame after such a change is drawn again.</summary>
    internal static int PixelChanges { get; private set; }

    /// <summary>A 1×1 opaque white texture, for plain coloured quads.</summary>
    public static Texture2D whiteTexture { get; } = MakeWhite();

    private static Texture2D MakeWhite()
    {
        var t = new Texture2D(1, 1) { name = "white" };
        t.SetPixels32([255, 255, 255, 255], 1, 1);
        return t;
    }
}

public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}
