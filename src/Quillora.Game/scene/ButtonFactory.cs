/// <summary>Builds the plain world-space buttons of the screens: a coloured plate, a symbol and a collider.</summary>
internal static class ButtonFactory
{
    public static readonly Color Green = new(0.30f, 0.72f, 0.45f, 1f);
    public static readonly Color Gray = new(0.45f, 0.47f, 0.55f, 1f);
    public static readonly Color Blue = new(0.26f, 0.50f, 0.86f, 1f);
    public static readonly Color Orange = new(0.93f, 0.58f, 0.22f, 1f);
    public static readonly Color Violet = new(0.50f, 0.45f, 0.92f, 1f);
    /// <summary>
    /// Tints the icons and colours the bars; as a tint, plain white leaves a picture's own colours
    /// unchanged.
    /// </summary>
    public static readonly Color Ink = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Assembles the button under one object: the plate, a collider of the same width and height,
    /// then the symbol. No click action is attached here; the returned button comes without one.
    /// </summary>
    public static WorldButton Create(string name, Transform parent, Vector3 localPosition, Vector2 size, Color plate, Glyph glyph, string layer, int order)
    {
        var go = new GameObject(name);
        // This is the object's own layer; the string parameter of the same name goes only to the
        // renderers, together with the order.
        go.layer = WorldButton.Layer;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        // Round buttons take the round plate; others the long one, drawn at its own proportions.
        bool round = Mathf.Approximately(size.x, size.y);
        Sprite? plateSprite = Resources.Load<Sprite>(round ? "Sprites/button_round" : "Sprites/button_bg");
        SpriteRenderer back = WorldQuad.PictureSized("Plate", go.transform, Vector3.zero, plateSprite, size, plate, layer, order);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size.x, size.y, 0.2f);
        WorldButton button = go.AddComponent<WorldButton>();
        button.image = back;
        // The shorter side sets the symbol's size, so it fits a long plate too: a 6 by 2 button
        // gets a symbol about 1 unit across. The next higher order draws it over the plate.
        DrawGlyph(go.transform, glyph, Mathf.Min(size.x, size.y) * 0.5f, layer, order + 1);
        return button;
    }

    /// <summary>Draws a symbol of about <paramref name="s"/> world units across, centred on the parent.</summary>
    public static GameObject DrawGlyph(Transform parent, Glyph glyph, float s, string layer, int order)
    {
        var holder = new GameObject(glyph.ToString());
        holder.transform.SetParent(parent, false);
        // Slightly nearer than the plate to the camera, which GameScene puts at z = -10.
        holder.transform.localPosition = new Vector3(0f, 0f, -0.01f);
        Transform t = holder.transform;
        // Two cases give null here and go on to the bars: a glyph that IconPath has no picture
        // for, and a picture that does not load.
        Sprite? icon = IconPath(glyph) is { } path ? Resources.Load<Sprite>(path) : null;
        if (icon is not null)
        {
            WorldQuad.PictureSized("Icon", t, Vector3.zero, icon, new Vector2(s * 1.1f, s * 1.1f), Ink, layer, order);
            return holder;
        }

        // The common bar thickness. Like the offsets and lengths below it is a share of s, so the
        // symbol keeps its shape at any size.
        float w = s * 0.18f;
        switch (glyph)
        {
            case Glyph.Pause:
                Bar(t, -s * 0.22f, 0f, w * 1.3f, s, 0f, layer, order);
                Bar(t, s * 0.22f, 0f, w * 1.3f, s, 0f, layer, order);
                break;
            case Glyph.Play:
            case Glyph.Continue:
            case Glyph.Resume:
                // The upper bar falls to the right and the lower one rises, so their right ends
                // meet near x = 0.17 s, y = 0 and form an arrowhead pointing right.
                Bar(t, -s * 0.08f, s * 0.2f, s * 0.62f, w, -35f, layer, order);
                Bar(t, -s * 0.08f, -s * 0.2f, s * 0.62f, w, 35f, layer, order);
                break;
            case Glyph.Restart:
                Bar(t, 0f, s * 0.4f, s * 0.8f, w, 0f, layer, order);
                Bar(t, 0f, -s * 0.4f, s * 0.8f, w, 0f, layer, order);
                Bar(t, -s * 0.4f, 0f, w, s * 0.8f, 0f, layer, order);
                Bar(t, s * 0.4f, -s * 0.15f, w, s * 0.5f, 0f, layer, order);
                Bar(t, s * 0.28f, s * 0.16f, s * 0.35f, w, -45f, layer, order);
                break;
            case Glyph.Home:
                Bar(t, 0f, -s * 0.2f, s * 0.62f, s * 0.5f, 0f, layer, order);
                // The two roof slopes lean inwards and cross above the middle of the body, at
                // about y = 0.35 s.
                Bar(t, -s * 0.18f, s * 0.2f, s * 0.6f, w, 40f, layer, order);
                Bar(t, s * 0.18f, s * 0.2f, s * 0.6f, w, -40f, layer, order);
                break;
            case Glyph.Plus:
            case Glyph.Close:
                Bar(t, 0f, 0f, s * 0.8f, w, 0f, layer, order);
                Bar(t, 0f, 0f, w, s * 0.8f, 0f, layer, order);
                break;
            case Glyph.Trash:
                Bar(t, 0f, s * 0.36f, s * 0.8f, w, 0f, layer, order);
                Bar(t, 0f, -s * 0.1f, s * 0.56f, s * 0.7f, 0f, layer, order);
                break;
            case Glyph.Video:
                Bar(t, -s * 0.1f, 0f, s * 0.6f, s * 0.55f, 0f, layer, order);
                Bar(t, s * 0.32f, 0f, s * 0.2f, s * 0.35f, 0f, layer, order);
                break;
            // A glyph with neither a picture nor bars leaves the holder empty; the holder is still
            // returned.
            default:
                break;
        }

        return holder;
    }

    // The pictures of the symbols; without them the symbol is drawn from bars.
    private static string? IconPath(Glyph glyph) => glyph switch
    {
        Glyph.Pause => "Sprites/icon_pause",
        Glyph.Play => "Sprites/icon_play",
        Glyph.Continue => "Sprites/icon_continue",
        Glyph.Resume => "Sprites/icon_resume",
        Glyph.Restart => "Sprites/icon_restart",
        Glyph.Home => "Sprites/icon_home",
        Glyph.Plus => "Sprites/icon_new_game",
        Glyph.Trash => "Sprites/icon_trash",
        Glyph.Video => "Sprites/icon_video",
        Glyph.Close => "Sprites/icon_close",
        _ => null,
    };

    /// <summary>
    /// The position is the bar's centre, and width and height are measured before the turn. A
    /// positive angle turns it anticlockwise, so at 40 the right end rises.
    /// </summary>
    private static void Bar(Transform parent, float x, float y, float width, float height, float angle, string layer, int order)
    {
        SpriteRenderer bar = WorldQuad.Create("Bar", parent, new Vector3(x, y, 0f), new Vector2(width, height), Ink, layer, order);
        bar.transform.localEulerAngles = new Vector3(0f, 0f, angle);
    }
}
