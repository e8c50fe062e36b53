/// <summary>Plain coloured quads and pictures in the world, for screens drawn without widgets.</summary>
public static class WorldQuad
{
    private static Sprite? s_white;

    /// <summary>A 1 × 1 world-unit white sprite, to be scaled and tinted.</summary>
    public static Sprite White => s_white ??= Sprite.Create(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);

    /// <summary>A tinted rectangle of the given size, centred on its local position.</summary>
    public static SpriteRenderer Create(string name, Transform? parent, Vector3 localPosition, Vector2 size, Color color, string layer, int order)
    {
        SpriteRenderer quad = Picture(name, parent, localPosition, White, color, layer, order);
        quad.transform.localScale = new Vector3(size.x, size.y, 1f);
        return quad;
    }

    /// <summary>A picture at its own size (its pixels per unit decide), tinted.</summary>
    public static SpriteRenderer Picture(string name, Transform? parent, Vector3 localPosition, Sprite? sprite, Color color, string layer, int order)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        go.transform.localPosition = localPosition;
        SpriteRenderer renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.color = color;
        renderer.sortingLayerName = layer;
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>A picture scaled to fit the given size.</summary>
    public static SpriteRenderer PictureSized(string name, Transform? parent, Vector3 localPosition, Sprite? sprite, Vector2 size, Color color, string layer, int order)
    {
        if (sprite is null)
        {
            return Create(name, parent, localPosition, size, color, layer, order);
        }

        SpriteRenderer picture = Picture(name, parent, localPosition, sprite, color, layer, order);
        Vector2 own = sprite.worldSize;
        picture.transform.localScale = new Vector3(own.x > 0f ? size.x / own.x : 1f, own.y > 0f ? size.y / own.y : 1f, 1f);
        return picture;
    }
}
