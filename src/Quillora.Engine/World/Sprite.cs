namespace Quillora.Engine;

/// <summary>A region of a texture with a pivot, a pixels-per-unit scale and a nine-slice border.</summary>
public sealed class Sprite : Object
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit <= 0f ? 100f : pixelsPerUnit;
        this.border = border;
        name = texture.name;
    }

    public Texture2D texture { get; }

    /// <summary>The region in texture pixels, origin at the texture's bottom-left.</summary>
    public Rect rect { get; }

    /// <summary>The pivot in pixels from the rect's bottom-left corner.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>The size in world units.</summary>
    public Vector2 worldSize => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>The rect in texture coordinates, v counted from the texture's top row.</summary>
    internal void GetUv(out float u0, out float v0, out float u1, out float v1)
    {
        Rect r = rect;
        Texture2D tex = texture;
        u0 = r.x / tex.width;
        u1 = (r.x + r.width) / tex.width;
        // Texture rows run from the top; the sprite rect's y from the bottom.
        v0 = 1f - ((r.y + r.height) / tex.height);
        v1 = 1f - (r.y / tex.height);
    }

    /// <param name="pivot">Normalised pivot within the rect (0.5, 0.5 is the centre).</param>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default) =>
        new(texture, rect, new Vector2(pivot.x * rect.width, pivot.y * rect.height), pixelsPerUnit, border);

    public static Sprite Create(Texture2D texture) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
}
