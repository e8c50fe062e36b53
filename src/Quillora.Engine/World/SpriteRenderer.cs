/*
 * Turns a sprite into one textured quad per Draw call. Draw sizes the quad in local units, takes
 * its corners through the Transform to world space and through the list to view space, then adds
 * it with texture coordinates and tint. CopyTo lists the settings by hand, so a new setting must
 * be added there too.
 */
namespace Quillora.Engine;

/// <summary>Draws a sprite at the object's transform, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer, ICopyComponent
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    bool ICopyComponent.CopiesEverything => true;

    // Every setting a copy takes, without boxing through reflection: pieces copy a sprite renderer per square.
    void ICopyComponent.CopyTo(Component target, Func<Object, Object> remap)
    {
        var copy = (SpriteRenderer)target;
        copy.enabled = enabled;
        copy.sortingLayerName = sortingLayerName;
        copy.sortingOrder = sortingOrder;
        // remap decides which sprite the copy gets and is called only when there is one.
        copy.sprite = sprite is null ? null : (Sprite)remap(sprite);
        copy.color = color;
        copy.flipX = flipX;
        copy.flipY = flipY;
    }

    internal override void Draw(DrawList list, Camera camera)
    {
        Sprite? s = sprite;
        if (s is null || Object.IsNull(s))
        {
            return;
        }
        Rect r = s.rect;
        float ppu = s.pixelsPerUnit;
        // A 100 by 50 sprite with a centred pivot at 100 pixels per unit spans -0.5 to 0.5 across
        // and -0.25 to 0.25 up.
        float left = -s.pivot.x / ppu;
        float bottom = -s.pivot.y / ppu;
        float right = left + (r.width / ppu);
        float top = bottom + (r.height / ppu);
        Transform t = transform;
        Vector2 p0 = list.ToView(camera, t.TransformPoint(new Vector3(left, top, 0f)));
        Vector2 p1 = list.ToView(camera, t.TransformPoint(new Vector3(right, top, 0f)));
        Vector2 p2 = list.ToView(camera, t.TransformPoint(new Vector3(right, bottom, 0f)));
        Vector2 p3 = list.ToView(camera, t.TransformPoint(new Vector3(left, bottom, 0f)));
        s.GetUv(out float u0, out float v0, out float u1, out float v1);
        // Flipping swaps texture coordinates, not corners, so the quad keeps its place even with
        // an off-centre pivot.
        if (flipX)
        {
            (u0, u1) = (u1, u0);
        }
        if (flipY)
        {
            (v0, v1) = (v1, v0);
        }
        list.AddQuad(s.texture, p0, p1, p2, p3, u0, v0, u1, v1, color, this);
    }
}
