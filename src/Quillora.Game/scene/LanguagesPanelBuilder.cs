using MultiLanguage;
using Quillora.Engine.UI;

/// <summary>
/// The languages screen: a title and one button per language in two columns, each named in its own language and
/// font; the current one is green with a tick. A press switches the language and goes back to the settings.
/// </summary>
internal static class LanguagesPanelBuilder
{
    private static readonly Color s_cover = new(0.03f, 0.04f, 0.09f, 0.8f);
    private static readonly Color s_plate = new(0.96f, 0.97f, 1f, 1f);
    private static readonly Vector2 s_cell = new(400f, 132f);

    public static GameObject Build(Transform parent)
    {
        RectTransform panel = Ui.Stretch("Languages panel", parent);
        Ui.Image(panel, null, s_cover, raycast: true).preserveAspect = false;
        RectTransform card = Ui.Rect("Card", panel, Ui.Centre, Vector2.zero, new Vector2(940f, 1380f));
        Ui.Image(card, "Sprites/panel", Color.white, sliced: true);

        RectTransform titleRect = Ui.Rect("Title", card, Ui.Top, new Vector2(0f, -120f), new Vector2(760f, 130f));
        Label(titleRect, "Language", 76, Color.white);

        Button back = Ui.Button("Back", card, Ui.TopLeft, new Vector2(110f, -120f), new Vector2(120f, 120f), Ui.Gray, "Sprites/icon_back");
        back.onClick.AddPersistentListener(back, static _ => UITemplate.GameManager.ToLastState());

        RectTransform list = Ui.Rect("Language buttons", card, Ui.Centre, new Vector2(0f, -80f), new Vector2(830f, 6 * s_cell.y + 5 * 28f));
        GridLayoutGroup grid = list.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = s_cell;
        grid.spacing = new Vector2(30f, 28f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.childAlignment = TextAnchor.UpperCenter;

        LanguagesManager manager = panel.gameObject.AddComponent<LanguagesManager>();
        manager._languagesList = Languages.Load();
        manager._languages = list;
        manager._languageTemplate = Template(list);
        return panel.gameObject;
    }

    // The template is the container's first child, hidden; the screen moves it behind the generated buttons.
    private static GameObject Template(RectTransform list)
    {
        RectTransform rect = Ui.Rect("Language button", list, Ui.Centre, Vector2.zero, s_cell);
        Image plate = Ui.Image(rect, "Sprites/button_bg", s_plate, sliced: true, raycast: true);
        Button button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = plate;
        LanguageButton languageButton = rect.gameObject.AddComponent<LanguageButton>();
        button.onClick.AddPersistentListener(languageButton, static b => b.SetLanguage());

        Image tick = Ui.Image("Current", rect, new Vector2(0f, 0.5f), new Vector2(58f, 4f), new Vector2(56f, 56f), "Sprites/icon_check", Ui.Green);
        RectTransform labelRect = Ui.Rect("Name", rect, Ui.Centre, new Vector2(22f, 4f), new Vector2(s_cell.x - 120f, s_cell.y));
        languageButton._languageText = Label(labelRect, null, 46, Color.white);
        languageButton._languageImage = tick;
        languageButton._activeColor = Ui.Green;
        languageButton._notActiveColor = Ui.Ink;
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    private static MultiLanguageText Label(RectTransform rect, string? key, int size, Color color)
    {
        MultiLanguageText text = rect.gameObject.AddComponent<MultiLanguageText>();
        text.alignment = TextAnchor.MiddleCenter;
        text.color = color;
        text.raycastTarget = false;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = size / 2;
        text.resizeTextMaxSize = size;
        text.FontStylePreset = LanguageFonts.Preset(size);
        text.TranslateId = key;
        return text;
    }
}
