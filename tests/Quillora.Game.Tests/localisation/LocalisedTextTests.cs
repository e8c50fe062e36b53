/*
 * Checks how a label gets its words, font and letter case as the language changes. Each test opens
 * a LanguageWorld over the small tables in s_files, most then call DetectLanguage, and labels are
 * built with Label. Assigning CurrentLanguage must update enabled labels before the next
 * statement, so the assertions follow it directly and no frame is run. The last test covers the
 * service name token, whose look-up is a static delegate shared by labels.
 */
using MultiLanguage;
using Quillora.Engine.UI;

namespace Quillora.Game.Tests.localisation;

public class LocalisedTextTests
{
    /// <summary>
    /// The tables are uneven on purpose of the tests: "Only English" has no German entry, so a
    /// switch to "de" finds nothing for it, and "Sign in" carries a token that must be filled in
    /// after translation.
    /// </summary>
    private static readonly (string, string)[] s_files =
    [
        ("en", """{"Play": "play", "Only English": "English only", "Back": "back", "Sign in": "Connect to ${Google Play}."}"""),
        ("de", """{"Play": "spielen", "Back": "zurück"}"""),
        ("ru", """{"Play": "играть"}"""),
    ];

    private static readonly Font s_latin = Font.Default;
    private static readonly Font s_cyrillic = FontLibraryFont("Cyrillic");

    private static Font FontLibraryFont(string name) => Quillora.Engine.Text.FontLibrary.Shared.CreateFont(name, "Noto Sans");

    // Upper case in German, its own font and lower case in Russian, the default elsewhere.
    private static FontStylePreset Preset() => new()
    {
        Default = new LanguageFontPreset { Font = s_latin, Size = 40 },
        Alternatives =
        [
            new AlternativeLanguageFontPreset { Language = "de", Font = s_latin, Size = 50, CaseFormat = CaseFormat.UpperCase, LineSpacing = 1.2f },
            new AlternativeLanguageFontPreset { Language = "ru", Font = s_cyrillic, Size = 44, FontStyle = FontStyle.Bold, CaseFormat = CaseFormat.LowerCare },
        ],
    };

    /// <summary>
    /// The initial text goes in before the key, so a key that is found replaces it and one that is
    /// not found leaves it standing. With a null key the label shows only what is written to it.
    /// </summary>
    private static MultiLanguageText Label(string? key, FontStylePreset? preset = null, string initial = "")
    {
        var go = new GameObject("Label", typeof(RectTransform));
        MultiLanguageText text = go.AddComponent<MultiLanguageText>();
        text.text = initial;
        text.FontStylePreset = preset;
        text.TranslateId = key;
        return text;
    }

    [Fact]
    public void A_key_missing_from_the_language_keeps_the_text_it_had()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageManager.DetectLanguage();
        MultiLanguageText only = Label("Only English");
        MultiLanguageText unknown = Label("Nowhere", initial: "as built");
        Assert.Equal(("English only", "as built"), (only.text, unknown.text));

        // German lacks both keys. The first label therefore keeps its English words instead of
        // going blank, and the second keeps its initial text.
        MultiLanguageManager.CurrentLanguage = "de";
        Assert.Equal(("English only", "as built"), (only.text, unknown.text));
    }

    [Fact]
    public void Every_enabled_text_follows_a_language_change_at_once_and_a_disabled_one_catches_up_when_enabled()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageManager.DetectLanguage();
        MultiLanguageText shown = Label("Play");
        MultiLanguageText hidden = Label("Back");
        hidden.gameObject.SetActive(false);

        MultiLanguageManager.CurrentLanguage = "de";
        Assert.Equal("spielen", shown.text);
        // The inactive label still holds the English word; only enabling it fetches the German
        // one.
        Assert.Equal("back", hidden.text);

        hidden.gameObject.SetActive(true);
        Assert.Equal("zurück", hidden.text);
    }

    [Fact]
    public void The_same_text_twice_raises_one_change_and_an_empty_text_raises_none()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageText text = Label(null);
        int changes = 0;
        // Subscribed after Label has made its own assignments, so only the writes below are
        // counted.
        text.OnTextChanged += () => changes++;

        text.text = "Score";
        text.text = "Score";
        Assert.Equal(1, changes);

        // The empty string is stored, but the count stays at 1.
        text.text = string.Empty;
        Assert.Equal((string.Empty, 1), (text.text, changes));
    }

    [Fact]
    public void Presets_give_each_language_its_font_size_spacing_and_case()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageManager.DetectLanguage();
        MultiLanguageText text = Label("Play", Preset());
        MultiLanguageText free = Label(null, Preset(), initial: "Score");
        // The preset has no alternative for "en", so the default's size 40 applies, with the case
        // left as written.
        Assert.Equal(("play", 40, CaseFormat.Normal), (text.text, text.fontSize, text.CaseFormat));

        MultiLanguageManager.CurrentLanguage = "de";
        Assert.Equal(("SPIELEN", 50, 1.2f), (text.text, text.fontSize, text.lineSpacing));
        // Written in lower case, stored and read back in upper case.
        free.text = "straße";
        // Six letters go in and seven come out, because ß becomes SS. Upper-casing one character
        // at a time would fail here.
        Assert.Equal("STRASSE", free.text);

        MultiLanguageManager.CurrentLanguage = "ru";
        Assert.Equal(("играть", 44, FontStyle.Bold), (text.text, text.fontSize, text.fontStyle));
        Assert.Same(s_cyrillic, text.font);

        MultiLanguageManager.CurrentLanguage = "en";
        // The lower-case word returns because the translation is looked up again by key, not
        // derived from the upper-case German text.
        Assert.Equal("play", text.text);
        // A text without a key keeps the case it was stored in.
        Assert.Equal("STRASSE", free.text);
    }

    [Fact]
    public void A_text_whose_font_is_fixed_keeps_it_across_languages_but_takes_new_translations()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageManager.DetectLanguage();
        MultiLanguageText text = Label("Play", Preset());
        text.NeedToChangeFont = false;
        // A direct call still applies the Russian font with NeedToChangeFont off; the flag only
        // holds the font against later language changes.
        text.SetFontCharacteristics("ru", true);
        Assert.Same(s_cyrillic, text.font);

        MultiLanguageManager.CurrentLanguage = "de";
        Assert.Same(s_cyrillic, text.font);
        // The German preset would give "SPIELEN", so its case is held back along with its font,
        // while the new word still arrives.
        Assert.Equal("spielen", text.text);
    }

    [Theory]
    [InlineData("ru")]
    [InlineData("Russian")]
    [InlineData("")]
    public void A_preset_without_alternatives_always_gives_its_default(string language)
    {
        var preset = new FontStylePreset { Default = new LanguageFontPreset { Size = 33 } };
        Assert.Same(preset.Default, preset.For(language));
        Assert.Equal(44, Preset().For("ru").Size);
        // Language names are compared with case: "ru" finds the alternative of size 44, while "RU"
        // falls back to the default of 40.
        Assert.Equal(40, Preset().For("RU").Size);
    }

    [Fact]
    public void The_game_service_token_shows_the_services_display_name_from_its_one_look_up()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageManager.DetectLanguage();
        Assert.Equal("Connect to " + ServiceNameToken.DefaultName + ".", Label("Sign in").text);

        ServiceNameToken.DisplayName = static () => "Local Games";
        Assert.Equal("Connect to Local Games.", Label("Sign in").text);
        // Both occurrences of the token are replaced, not just the first.
        Assert.Equal("Local Games and Local Games", ServiceNameToken.Fill("${Google Play} and ${Google Play}"));
    }
}
