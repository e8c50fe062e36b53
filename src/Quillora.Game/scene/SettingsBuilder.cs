using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// The settings screen: a column of rows in a window — sound and music switches, the language, rating, and the
/// feedback, follow and privacy links where the app information gives them somewhere real to go.
/// </summary>
internal static class SettingsBuilder
{
    private static readonly Vector2 s_rowSize = new(700f, 140f);

    /// <param name="canChooseLanguage">Whether a languages screen exists for the language row to open.</param>
    public static GameObject Build(Transform canvas, bool canChooseLanguage)
    {
        RectTransform panel = Panels.Panel(canvas, "Settings panel", opaque: false, PanelMotion.Pop, out RectTransform content);
        SettingsManager settings = Ui.Configure<SettingsManager>(panel.gameObject, static s => s._languages = MultiLanguage.Languages.Load());
        RectTransform window = Panels.Window(content, new Vector2(840f, 1400f));
        // Clear of the back button, so that a long word ("Einstellungen") shrinks rather than running under it.
        Ui.Label("Title", window, Ui.Top, new Vector2(0f, -120f), new Vector2(480f, 110f), 80, Color.white, "Settings");
        Ui.Back(window, new Vector2(110f, -120f));

        RectTransform column = Ui.Rect("Rows", window, Ui.Top, new Vector2(0f, -760f), new Vector2(700f, 1040f));
        Panels.Column(column, 22f);

        settings._effectsToggle = SwitchRow("Sound", column, "Sprites/icon_sound_on", "Sound", settings, static s => s.ToggleEffects());
        settings._musicToggle = SwitchRow("Music", column, "Sprites/icon_music_on", "Music", settings, static s => s.ToggleMusic());

        Button language = Row("Language", column, "Sprites/icon_language", "Language");
        // The name is in the current language: drawn in that language's font, shrunk to stay clear of the row's label.
        settings._languageText = Ui.Label("Language name", language.transform, new Vector2(1f, 0.5f), new Vector2(-140f, 4f), new Vector2(240f, 70f), 46, Palette.Gold, null, TextAnchor.MiddleRight, bold: false);
        if (canChooseLanguage)
        {
            language.ToState(UITemplate.GameState.Languages);
        }
        else
        {
            // Nothing to choose from yet: the row names the language and leads nowhere.
            language.interactable = false;
        }

        Row("Rate", column, "Sprites/icon_rate", "Rate us").ToState(UITemplate.GameState.Rate);

        AppInfo info = Utilities.AppInfo;
        if (Utilities.IsGiven(info.SupportEmail) && Utilities.IsSafeAddress(info.SupportEmail))
        {
            Row("Feedback", column, "Sprites/icon_share", "Feedback").onClick.AddPersistentListener(settings, static s => s.SendFeedback());
        }

        if (Utilities.IsGiven(info.TwitterName))
        {
            Row("Follow", column, "Sprites/icon_leaderboard", "Follow us").onClick.AddPersistentListener(settings, static s => s.FollowUs());
        }

        if (Utilities.IsGiven(info.PrivacyPolicy))
        {
            Row("Privacy", column, "Sprites/icon_lock", "Privacy policy").onClick.AddPersistentListener(settings, static s => s.OpenPrivacyPolicy());
        }

        // The window fits its rows: a title band, then one step a row.
        int rows = column.transform.childCount;
        float height = 300f + (rows * (s_rowSize.y + 22f));
        window.sizeDelta = new Vector2(window.sizeDelta.x, height);
        return panel.gameObject;
    }

    private static Button Row(string name, RectTransform column, string icon, string key)
    {
        RectTransform rect = Ui.Rect(name, column, Ui.Centre, Vector2.zero, s_rowSize);
        Image plate = Ui.Image(rect, "Sprites/list_row", Palette.Night, sliced: true, raycast: true);
        Button button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = plate;
        Ui.Configure<PlaySoundButton>(rect.gameObject, static _ => { });
        Ui.Image("Icon", rect, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(76f, 76f), icon, Color.white);
        Ui.Label("Label", rect, new Vector2(0f, 0.5f), new Vector2(300f, 4f), new Vector2(300f, 90f), 50, Color.white, key, TextAnchor.MiddleLeft);
        return button;
    }

    // The row takes the press and flips the switch; the switch itself only shows its state.
    private static Toggle SwitchRow(string name, RectTransform column, string icon, string key, SettingsManager settings, Action<SettingsManager> press)
    {
        Button row = Row(name, column, icon, key);
        row.onClick.AddPersistentListener(settings, press);
        RectTransform holder = Ui.Rect("Switch", row.transform, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(150f, 80f));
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
}
