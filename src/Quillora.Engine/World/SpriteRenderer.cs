namespace Quillora.Engine;

/// <summary>Draws a sprite at the object's transform, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    internal override void Draw(DrawList list, Camera camera)
    {
        Sprite? s = sprite;
        if (s is null || Object.IsNull(s))
        {
            return;
        }
        Rect r = s.rect;
        float ppu = s.pixelsPerUnit;
        float left = -s.pivot.x / ppu;
        float bottom = -s.pivot.y / ppu;
        float right = left + (r.width / ppu);
        float top = bottom + (r.height / ppu);
        Transform t = transform;
        Vector2 p0 = list.ToView(camera, t.TransformPoint(new Vector3(left, top, 0f)));
        Vector2 p1 = list.ToView(camera, t.TransformPoint(new Vector3(right, top, 0f)));
        Vector2 p2 = list.ToView(camera, t.TransformPoint(new Vector3(right, bottom, 0f)));
        Vector2 p3 = list.ToView(camera, t.TransformPoint(new Vector3(left, bottom, 0f)));
        Texture2D tex = s.texture;
        float u0 = r.x / tex.width;
        float u1 = (r.x + r.width) / tex.width;
        // Texture rows run from the top; the sprite rect's y from the bottom.
        float v0 = 1f - ((r.y + r.height) / tex.height);
        float v1 = 1f - (r.y / tex.height);
        if (flipX)
        {
            (u0, u1) = (u1, u0);
        }
        if (flipY)
        {
            (v0, v1) = (v1, v0);
        }
        ref DrawQuad q = ref list.Add();
        q.Texture = tex;
        q.P0 = p0;
        q.P1 = p1;
        q.P2 = p2;
        q.P3 = p3;
        q.Uv0 = new Vector2(u0, v0);
        q.Uv1 = new Vector2(u1, v0);
        q.Uv2 = new Vector2(u1, v1);
        q.Uv3 = new Vector2(u0, v1);
        Color32 c = color;
        q.C0 = q.C1 = q.C2 = q.C3 = c;
        q.Source = this;
    }
}
