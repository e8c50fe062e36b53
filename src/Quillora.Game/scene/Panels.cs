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
    /// Makes a <see cref="Row"/> of a picture and texts as wide as what it shows: each text takes the width of its
    /// words at its full size (one line), each picture its own width, and the row centres the whole. A label in a
    /// fixed box shrinks where a language's word is long, and a short word leaves a gap beside its picture.
    /// </summary>
    public static void FitToWords(RectTransform row)
    {
        row.GetComponent<HorizontalLayoutGroup>()!.childControlWidth = true;
        for (int i = 0; i < row.childCount; i++)
        {
            var child = (RectTransform)row.GetChild(i);
            if (child.GetComponent<Text>() is Text text)
            {
                text.horizontalOverflow = HorizontalWrapMode.Overflow;
                text.resizeTextForBestFit = false;
            }
            else
            {
                LayoutElement width = child.gameObject.AddComponent<LayoutElement>();
                width.preferredWidth = child.sizeDelta.x;
            }
        }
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
