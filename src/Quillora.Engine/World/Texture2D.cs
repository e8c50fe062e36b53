namespace Quillora.Engine;

/// <summary>
/// A picture the host turns into a GPU texture: either a file (<see cref="SourcePath"/>) or pixels held here
/// (RGBA, 8 bits a channel, rows from the top). <see cref="Version"/> grows whenever the pixels change.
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

    public int Version { get; private set; }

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
        Apply();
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
