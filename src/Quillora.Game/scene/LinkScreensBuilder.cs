using MultiLanguage;
using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// The two screens that add another computer to the player's account on a game server: one shows a one-time
/// code large, the other takes the code in a text field. Both are windows with a title, the back button, a line
/// of help, the code's plate in the middle, a message line under it and one button at the bottom.
/// </summary>
internal static class LinkScreensBuilder
{
    // Wide enough for the longest title beside the back button at nearly its size.
    private static readonly Vector2 s_window = new(900f, 1060f);
    private static readonly Vector2 s_plate = new(720f, 220f);
    private static readonly Vector2 s_button = new(520f, 140f);
    private const float HelpY = -325f;
    private const float PlateY = -575f;
    private const float MessageY = -772f;
    private const float ButtonY = -940f;
    private const float FieldMargin = 60f;

    public static GameObject ShowCode(Transform canvas)
    {
        RectTransform panel = Panels.Panel(canvas, "Show link code panel", opaque: true, PanelMotion.Pop, out RectTransform content);
        RectTransform window = Head(content, LinkTexts.ShowTitle, LinkTexts.ShowHelp);

        RectTransform plate = Plate(window, "Code plate");
        Text code = Ui.Text("Code", plate, Ui.Centre, new Vector2(0f, 4f), s_plate, 108, Palette.Gold);
        // Under the plate, where the expiry shows once there is a code.
        RectTransform loader = LoaderTemplate.Figure(window, FromCentre(0f, MessageY), 130f);
        // A message in the plate's place: long translations wrap there.
        MultiLanguageText status = Ui.Label("Message", window, Ui.Top, new Vector2(0f, PlateY), s_plate - new Vector2(40f, 20f), 46, Color.white, null);
        MultiLanguageText valid = Ui.Label("Valid", window, Ui.Top, new Vector2(0f, MessageY), new Vector2(720f, 110f), 46, Palette.GrayLight, null, bold: false);

        Button tryAgain = Ui.Button("Try again", window, Ui.Top, new Vector2(0f, ButtonY), s_button, Palette.Gold, "Sprites/icon_restart", LinkTexts.TryAgain);
        Button done = Ui.Button("Done", window, Ui.Top, new Vector2(0f, ButtonY), s_button, Palette.Green, "Sprites/icon_check", LinkTexts.Finished).ToLastState();
        ShowLinkCodeScreen screen = Ui.Configure<ShowLinkCodeScreen>(panel.gameObject, s =>
        {
            s._done = done;
            s._code = code;
            s._valid = valid;
            s._status = status;
            s._loader = loader.gameObject;
            s._tryAgain = tryAgain;
        });
        tryAgain.onClick.AddPersistentListener(screen, static s => s.Ask());
        return panel.gameObject;
    }

    public static GameObject EnterCode(Transform canvas)
    {
        RectTransform panel = Panels.Panel(canvas, "Enter link code panel", opaque: true, PanelMotion.Pop, out RectTransform content);
        RectTransform window = Head(content, LinkTexts.EnterTitle, LinkTexts.EnterHelp);

        RectTransform plate = Plate(window, "Code field");
        // The field's states tint the plate: night blue at rest, brighter while it has the keyboard.
        Image back = plate.GetComponent<Image>()!;
        back.color = Color.white;
        back.raycastTarget = true;
        InputField field = plate.gameObject.AddComponent<InputField>();
        field.targetGraphic = back;
        field.colors = new ColorBlock
        {
            normalColor = Palette.Night,
            highlightedColor = Palette.WithAlpha(Palette.Blue, 0.5f),
            pressedColor = Palette.WithAlpha(Palette.Blue, 0.5f),
            selectedColor = Palette.WithAlpha(Palette.Blue, 0.5f),
            disabledColor = Palette.WithAlpha(Palette.Night, 0.6f),
            colorMultiplier = 1f,
            fadeDuration = 0.1f,
        };
        // Left-aligned inside a margin: the caret starts at the left edge, clear of the hint.
        Vector2 textBox = s_plate - new Vector2(2f * FieldMargin, 0f);
        Text placeholder = Ui.Text("Placeholder", plate, Ui.Centre, new Vector2(0f, 4f), textBox, 96, Palette.WithAlpha(Color.white, 0.22f), TextAnchor.MiddleLeft);
        placeholder.text = "ABCD-EFGH";
        Text typed = Ui.Text("Typed code", plate, Ui.Centre, new Vector2(0f, 4f), textBox, 96, Color.white, TextAnchor.MiddleLeft);
        Image caret = Ui.Image("Caret", typed.transform, Ui.Centre, Vector2.zero, new Vector2(10f, 120f), null, Palette.Gold);
        field.textComponent = typed;
        field.placeholder = placeholder;
        field.caret = caret;
        field.characterLimit = EnterLinkCodeScreen.CodeLetters + 1;
        field.allowedCharacters = EnterLinkCodeScreen.CodeCharacters;
        field.upperCase = true;

        MultiLanguageText status = Ui.Label("Message", window, Ui.Top, new Vector2(0f, MessageY), new Vector2(720f, 130f), 44, Color.white, null);
        // Beside the message "Checking the code…".
        RectTransform loader = LoaderTemplate.Figure(window, FromCentre(-310f, MessageY), 100f);

        Button confirm = Ui.Button("Confirm", window, Ui.Top, new Vector2(0f, ButtonY), s_button, Palette.Green, "Sprites/icon_check", LinkTexts.Confirm);
        Button done = Ui.Button("Done", window, Ui.Top, new Vector2(0f, ButtonY), s_button, Palette.Gold, "Sprites/icon_home", "Home").ToState(UITemplate.GameState.Home);
        EnterLinkCodeScreen screen = Ui.Configure<EnterLinkCodeScreen>(panel.gameObject, s =>
        {
            s._field = field;
            s._status = status;
            s._loader = loader.gameObject;
            s._confirm = confirm;
            s._done = done;
        });
        confirm.onClick.AddPersistentListener(screen, static s => s.Confirm());
        field.onSubmit.AddPersistentListener(screen, static (s, _) => s.Confirm());
        return panel.gameObject;
    }

    // The window with its title, the back button and the line of help under them.
    private static RectTransform Head(RectTransform content, string title, string help)
    {
        RectTransform window = Panels.Window(content, s_window);
        // From the back button to the window's margin, so that a long title shrinks only a little and never runs under it.
        Ui.Label("Title", window, Ui.Top, new Vector2(60f, -120f), new Vector2(640f, 110f), 76, Color.white, title);
        Ui.Back(window, new Vector2(110f, -120f));
        // Four lines between the title and the plate: the longest help keeps nearly its size.
        Ui.Label("Help", window, Ui.Top, new Vector2(0f, HelpY), new Vector2(740f, 240f), 44, Color.white, help, bold: false);
        return window;
    }

    // A point given from the window's top edge, as the centre-anchored loader figure wants it.
    private static Vector2 FromCentre(float x, float fromTop) => new(x, fromTop + (s_window.y * 0.5f));

    private static RectTransform Plate(RectTransform window, string name)
    {
        RectTransform plate = Ui.Rect(name, window, Ui.Top, new Vector2(0f, PlateY), s_plate);
        Ui.Image(plate, "Sprites/list_row", Palette.Ink, sliced: true);
        return plate;
    }
}
