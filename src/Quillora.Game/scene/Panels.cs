using Quillora.Engine.UI;

/// <summary>
/// The parts every screen panel shares: a root covering the screen (the backdrop, or a dimming over the board,
/// that takes every press so nothing below is pressed through it), its animator and canvas group, and a
/// "Content" child that the clips move. Panels are built switched off; the transitions switch them on.
/// </summary>
internal static class Panels
{
    public static RectTransform Panel(Transform canvas, string name, bool opaque, AnimatorController motion, out RectTransform content)
    {
        RectTransform panel = Ui.Stretch(name, canvas);
        panel.gameObject.SetActive(false);
        Image cover = Ui.Image(panel, opaque ? "Sprites/background" : null, opaque ? Color.white : Palette.Cover, raycast: true);
        cover.preserveAspect = false;
        PanelMotion.Attach(panel.gameObject, motion);
        content = Ui.Stretch("Content", panel);
        return panel;
    }

    /// <summary>A window: the nine-sliced panel picture, centred in <paramref name="content"/>.</summary>
    public static RectTransform Window(RectTransform content, Vector2 size, Vector2 position = default)
    {
        RectTransform card = Ui.Rect("Window", content, Ui.Centre, position, size);
        Ui.Image(card, "Sprites/panel", Color.white, sliced: true, raycast: true);
        return card;
    }

    /// <summary>A column that stacks its children from the top, each at its preferred height.</summary>
    public static VerticalLayoutGroup Column(RectTransform rect, float spacing)
    {
        VerticalLayoutGroup column = rect.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = spacing;
        column.childAlignment = TextAnchor.UpperCenter;
        column.childControlWidth = false;
        column.childControlHeight = false;
        column.childForceExpandWidth = false;
        column.childForceExpandHeight = false;
        return column;
    }

    /// <summary>A row that lines its children up in the middle.</summary>
    public static HorizontalLayoutGroup Row(RectTransform rect, float spacing)
    {
        HorizontalLayoutGroup row = rect.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = spacing;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        return row;
    }

    /// <summary>
    /// A place for buttons that other parts of the game add (leaderboards and the like): an empty row, laid out
    /// as buttons come, found by its name.
    /// </summary>
    public static RectTransform ExtraButtons(Transform parent, Vector2 anchor, Vector2 position, float height)
    {
        RectTransform extras = Ui.Rect("Extra buttons", parent, anchor, position, new Vector2(900f, height));
        Row(extras, 40f);
        return extras;
    }
}
