using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// The settings screen: a column of rows in a window — sound and music switches with their volume sliders, the
/// colour-blind and reduced-motion switches, "How to play", the language, adding another computer (on a game
/// server only), rating, and the feedback, follow and privacy links where the app information gives them
/// somewhere real to go.
/// </summary>
internal static class SettingsBuilder
{
    private static readonly Vector2 s_rowSize = new(760f, 140f);
    private static readonly Vector2 s_sliderRowSize = new(760f, 100f);

    // Past this height (reference pixels) the window is scaled down to stay on the screen.
    private const float TallestWindow = 1680f;

    /// <param name="canChooseLanguage">Whether a languages screen exists for the language row to open.</param>
    public static GameObject Build(Transform canvas, bool canChooseLanguage)
    {
        RectTransform panel = Panels.Panel(canvas, "Settings panel", opaque: false, PanelMotion.Pop, out RectTransform content);
        SettingsManager settings = Ui.Configure<SettingsManager>(panel.gameObject, static s => s._languages = MultiLanguage.Languages.Load());
        RectTransform window = Panels.Window(content, new Vector2(840f, 1400f));
        // Clear of the back button, so that a long word ("Einstellungen") shrinks rather than running under it.
        Ui.Label("Title", window, Ui.Top, new Vector2(0f, -120f), new Vector2(480f, 110f), 80, Color.white, "Settings");
        Ui.Back(window, new Vector2(110f, -120f));

        RectTransform column = Ui.Rect("Rows", window, Ui.Top, new Vector2(0f, -760f), new Vector2(s_rowSize.x, 1040f));
        Panels.Column(column, 22f);

        SettingsOptions options = Ui.Configure<SettingsOptions>(panel.gameObject, static _ => { });
        settings._effectsToggle = SwitchRow("Sound", column, "Sprites/icon_sound_on", "Sound", settings, static s => s.ToggleEffects());
        options._effectsSlider = SliderRow("Effects volume", column, DesktopTexts.EffectsVolume, options, static (o, v) => o.SetEffectsVolume(v));
        settings._musicToggle = SwitchRow("Music", column, "Sprites/icon_music_on", "Music", settings, static s => s.ToggleMusic());
        options._musicSlider = SliderRow("Music volume", column, DesktopTexts.MusicVolume, options, static (o, v) => o.SetMusicVolume(v));
        options._colourBlindToggle = SwitchRow("Colour-blind", column, "Sprites/square_blue_normal", DesktopTexts.ColourBlindMode, options, static o => o.ToggleColourBlind());
        options._reducedMotionToggle = SwitchRow("Reduced motion", column, "Sprites/sparkle", DesktopTexts.ReducedMotion, options, static o => o.ToggleReducedMotion());
        Row("How to play", column, "Sprites/icon_hint", DesktopTexts.HowToPlay).onClick.AddPersistentListener(options, static o => o.ShowGuide());

        Button language = Row("Language", column, "Sprites/icon_language", "Language", 290f);
        // The name is in the current language: drawn in that language's font, shrunk to stay clear of the row's label.
        settings._languageText = Ui.Label("Language name", language.transform, new Vector2(1f, 0.5f), new Vector2(-170f, 4f), new Vector2(300f, 110f), 46, Palette.Gold, null, TextAnchor.MiddleRight, bold: false);
        if (canChooseLanguage)
        {
            language.ToState(UITemplate.GameState.Languages);
        }
        else
        {
            // Nothing to choose from yet: the row names the language and leads nowhere.
            language.interactable = false;
        }

        // Another computer joins the account on a game server; the local service keeps everything on this one.
        if (SocialFunctions.CanLinkComputers)
        {
            Wide(Row("Add a computer", column, "Sprites/icon_computer", LinkTexts.ShowRow)).ToState(UITemplate.GameState.ShowLinkCode);
            Wide(Row("Enter a link code", column, "Sprites/icon_link", LinkTexts.EnterRow)).ToState(UITemplate.GameState.EnterLinkCode);
        }

        Row("Rate", column, "Sprites/icon_rate", "Rate us").ToState(UITemplate.GameState.Rate);

        AppInfo info = Utilities.AppInfo;
        if (Utilities.IsGiven(info.SupportEmail) && Utilities.IsSafeAddress(info.SupportEmail))
        {
            Row("Feedback", column, "Sprites/icon_mail", "Feedback").onClick.AddPersistentListener(settings, static s => s.SendFeedback());
        }

        if (Utilities.IsGiven(info.TwitterName))
        {
            Row("Follow", column, "Sprites/icon_follow", "Follow us").onClick.AddPersistentListener(settings, static s => s.FollowUs());
        }

        if (Utilities.IsGiven(info.PrivacyPolicy))
        {
            Row("Privacy", column, "Sprites/icon_lock", "Privacy policy").onClick.AddPersistentListener(settings, static s => s.OpenPrivacyPolicy());
        }

        // The window fits its rows: a title band, then one step a row.
        float height = 300f;
        for (int i = 0; i < column.transform.childCount; i++)
        {
            height += ((RectTransform)column.transform.GetChild(i)).sizeDelta.y + 22f;
        }

        ShareLabelSizes(panel.gameObject, column);
        window.sizeDelta = new Vector2(window.sizeDelta.x, height);
        column.sizeDelta = new Vector2(column.sizeDelta.x, height - 300f);
        column.anchoredPosition = new Vector2(0f, -240f - ((height - 300f) * 0.5f));
        if (height > TallestWindow)
        {
            window.localScale = Vector3.one * (TallestWindow / height);
        }
        return panel.gameObject;
    }

    // The rows' labels share one size, and the sliders' theirs, in every language: a long word shrinks its kind
    // of row together rather than one label alone.
    private static void ShareLabelSizes(GameObject panel, RectTransform column)
    {
        var rows = new List<MultiLanguage.MultiLanguageText>();
        var sliders = new List<MultiLanguage.MultiLanguageText>();
        for (int i = 0; i < column.transform.childCount; i++)
        {
            Transform row = column.transform.GetChild(i);
            if (row.Find("Label")?.GetComponent<MultiLanguage.MultiLanguageText>() is { } label)
            {
                (row.Find("Slider") != null ? sliders : rows).Add(label);
            }
        }

        panel.AddComponent<SharedLabelSize>().labels = rows.ToArray();
        panel.AddComponent<SharedLabelSize>().labels = sliders.ToArray();
    }

    // The label starts after the icon; a row with nothing on its right gives the label most of the row.
    private const float LabelLeft = 140f;
    private const float WideLabel = 580f;
    // Two lines of a long label fit the row.
    private const float RowLabelHeight = 124f;

    private static Button Row(string name, RectTransform column, string icon, string key, float labelWidth = WideLabel)
    {
        RectTransform rect = Ui.Rect(name, column, Ui.Centre, Vector2.zero, s_rowSize);
        Image plate = Ui.Image(rect, "Sprites/list_row", Palette.Night, sliced: true, raycast: true);
        Button button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = plate;
        Ui.Configure<PlaySoundButton>(rect.gameObject, static _ => { });
        Ui.Image("Icon", rect, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(76f, 76f), icon, Color.white);
        Ui.Label("Label", rect, new Vector2(0f, 0.5f), new Vector2(LabelLeft + (labelWidth / 2f), 4f), new Vector2(labelWidth, RowLabelHeight), 50, Color.white, key, TextAnchor.MiddleLeft);
        return button;
    }

    // A row with nothing on its right: the label takes the room a switch would have, so long words stay whole.
    private static Button Wide(Button row)
    {
        if (row.transform.Find("Label") is RectTransform label)
        {
            label.sizeDelta = new Vector2(WideLabel, label.sizeDelta.y);
            label.anchoredPosition = new Vector2(LabelLeft + (WideLabel / 2f), label.anchoredPosition.y);
        }

        return row;
    }

    // The row takes the press and flips the switch; the switch itself only shows its state.
    private static Toggle SwitchRow<T>(string name, RectTransform column, string icon, string key, T settings, Action<T> press) where T : Component
    {
        // The label runs up to a gap before the switch (its left edge is 170 from the row's right).
        Button row = Row(name, column, icon, key, s_rowSize.x - 170f - 20f - LabelLeft);
        row.onClick.AddPersistentListener(settings, press);
        RectTransform holder = Ui.Rect("Switch", row.transform, new Vector2(1f, 0.5f), new Vector2(-95f, 0f), new Vector2(150f, 80f));
        Image on = Ui.Image("On", holder, Ui.Centre, Vector2.zero, new Vector2(150f, 80f), "Sprites/toggle_on", Color.white);
        Image off = Ui.Image("Off", holder, Ui.Centre, Vector2.zero, new Vector2(150f, 80f), "Sprites/toggle_off", Color.white);
        Toggle toggle = holder.gameObject.AddComponent<Toggle>();
        toggle.transition = Selectable.Transition.None;
        toggle.SetIsOnWithoutNotify(true);
        MyToggle look = Ui.Configure<MyToggle>(holder.gameObject, t =>
        {
            t._toggle = toggle;
            t._iconImage = row.transform.Find("Icon")?.GetComponent<Image>();
            t._activeColor = Color.white;
            t._disableColor = Palette.Gray;
            t._activeStateImage = on;
            t._disableStateImage = off;
        });
        toggle.onValueChanged.AddPersistentListener(look, static (t, _) => t.OnValueChanged());
        return toggle;
    }

    private const float SliderLabel = 350f;

    // A lower row: the label on the left, the slider on the right; the slider takes the pointer and the arrows.
    private static Slider SliderRow(string name, RectTransform column, string key, SettingsOptions options, Action<SettingsOptions, float> changed)
    {
        RectTransform rect = Ui.Rect(name, column, Ui.Centre, Vector2.zero, s_sliderRowSize);
        Ui.Image(rect, "Sprites/list_row", Palette.WithAlpha(Palette.Night, 0.6f), sliced: true);
        // The label ends a gap before the slider's handle at its lowest, which reaches half a handle left of the track.
        Ui.Label("Label", rect, new Vector2(0f, 0.5f), new Vector2(40f + (SliderLabel / 2f), 2f), new Vector2(SliderLabel, 96f), 40, Color.white, key, TextAnchor.MiddleLeft, bold: false);
        RectTransform track = Ui.Rect("Slider", rect, new Vector2(1f, 0.5f), new Vector2(-180f, 0f), new Vector2(260f, 36f));
        Image back = Ui.Image(track, "Sprites/button_bg", Palette.Ink, sliced: true, raycast: true);
        back.preserveAspect = false;
        RectTransform fill = Ui.Rect("Fill", track, Ui.Centre, Vector2.zero, Vector2.zero);
        Ui.Image(fill, "Sprites/button_bg", Palette.Gold, sliced: true).preserveAspect = false;
        RectTransform handle = Ui.Rect("Handle", track, Ui.Centre, Vector2.zero, new Vector2(64f, 64f));
        Ui.Image(handle, "Sprites/button_round", Color.white);
        Slider slider = track.gameObject.AddComponent<Slider>();
        slider.transition = Selectable.Transition.None;
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.SetValueWithoutNotify(1f);
        slider.onValueChanged.AddPersistentListener(options, changed);
        return slider;
    }
}
