using MultiLanguage;
using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// The languages screen: a title and one button per language in two columns, each named in its own language and
/// font; the current one is green with a tick. A press switches the language and goes back to the settings.
/// </summary>
internal static class LanguagesPanelBuilder
{
    private static readonly Vector2 s_cell = new(370f, 120f);

    public static GameObject Build(Transform canvas)
    {
        RectTransform panel = Panels.Panel(canvas, "Languages panel", opaque: false, PanelMotion.Pop, out RectTransform content);
        RectTransform window = Panels.Window(content, new Vector2(840f, 1400f));
        Label(Ui.Rect("Title", window, Ui.Top, new Vector2(0f, -120f), new Vector2(480f, 110f)), "Language", 80, Color.white);
        Ui.Back(window, new Vector2(110f, -120f));

        RectTransform list = Ui.Rect("Language buttons", window, Ui.Top, new Vector2(0f, -720f), new Vector2(760f, (6 * s_cell.y) + (5 * 36f)));
        GridLayoutGroup grid = list.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = s_cell;
        grid.spacing = new Vector2(20f, 36f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.childAlignment = TextAnchor.UpperCenter;

        LanguagesManager screen = Ui.Configure<LanguagesManager>(panel.gameObject, manager =>
        {
            manager._languagesList = Languages.Load();
            manager._languages = list;
            manager.MakeButton = MakeButton;
        });
        Ui.Configure<LanguagesAhead>(canvas.gameObject, ahead => ahead._screen = screen);
        // The first button, unnamed, is made with the scene, as a template was: the first of its kind costs the
        // most to make (its types' first use), and no face is opened for it yet.
        screen.MakeFirst();
        return panel.gameObject;
    }

    // Made by the screen, ahead of its first visit, rather than copied from a template: a copy goes through every
    // field of every component, and the first copy of a kind learns those fields, far more work than the button.
    // The label is two lines high, so that a long name wraps at the size of the others rather than shrinking.
    private static LanguageButton MakeButton(Transform list)
    {
        RectTransform rect = Ui.Rect("Language button", list, Ui.Centre, Vector2.zero, s_cell);
        Image plate = Ui.Image(rect, "Sprites/list_row", Palette.Night, sliced: true, raycast: true);
        Button button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = plate;
        Ui.Configure<PlaySoundButton>(rect.gameObject, static _ => { });
        LanguageButton languageButton = rect.gameObject.AddComponent<LanguageButton>();
        button.onClick.AddPersistentListener(languageButton, static b => b.SetLanguage());

        Image tick = Ui.Image("Current", rect, new Vector2(0f, 0.5f), new Vector2(48f, 2f), new Vector2(48f, 48f), "Sprites/icon_check", Palette.Green);
        RectTransform labelRect = Ui.Rect("Name", rect, Ui.Centre, new Vector2(20f, 2f), new Vector2(s_cell.x - 90f, 112f));
        languageButton._languageText = Label(labelRect, null, 44, Color.white);
        languageButton._languageImage = tick;
        languageButton._activeColor = Palette.Green;
        languageButton._notActiveColor = Palette.GrayLight;
        return languageButton;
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
        text.resizeTextMinSize = Math.Max(10, size / 2);
        text.resizeTextMaxSize = size;
        text.FontStylePreset = LanguageFonts.Preset(size);
        text.TranslateId = key;
        return text;
    }
}
