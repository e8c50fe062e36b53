/*
 * Pins down how MultiLanguageManager chooses a language, stores the choice and falls back when a
 * file cannot be used. A test sets the system language, the stored preference or
 * HostOptions.Language, calls DetectLanguage, and then checks the current code, a look-up of
 * "Hello" and what PlayerPrefs holds. The manager, the preferences and the host options are all
 * static, so each test first builds a LanguageWorld, which resets the game's statics and supplies
 * the files.
 */
using MultiLanguage;

namespace Quillora.Game.Tests.localisation;

public class LanguageManagerTests
{
    /// <summary>
    /// French has no file here, which the missing file case relies on. The text under "Hello" shows
    /// which table is loaded, except between the two Chinese files, which share theirs.
    /// </summary>
    private static readonly (string, string)[] s_all =
    [
        LanguageWorld.File1("en", "Hello"), LanguageWorld.File1("ru", "Привет"), LanguageWorld.File1("zh-tw", "你好"),
        LanguageWorld.File1("zh-cn", "你好"), LanguageWorld.File1("ja", "こんにちは"), LanguageWorld.File1("de", "Hallo"),
    ];

    /// <summary>
    /// Chinese without a script counts as traditional, Ukrainian and Belarusian get Russian, and
    /// Italian and Unknown end at English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, "zh-tw")]
    [InlineData(SystemLanguage.ChineseTraditional, "zh-tw")]
    [InlineData(SystemLanguage.ChineseSimplified, "zh-cn")]
    [InlineData(SystemLanguage.Ukrainian, "ru")]
    [InlineData(SystemLanguage.Belarusian, "ru")]
    [InlineData(SystemLanguage.Japanese, "ja")]
    [InlineData(SystemLanguage.Italian, "en")]
    [InlineData(SystemLanguage.Unknown, "en")]
    public void A_fresh_install_follows_the_system_language(SystemLanguage system, string expected)
    {
        using var world = new LanguageWorld(system, s_all);
        MultiLanguageManager.DetectLanguage();
        Assert.Equal(expected, MultiLanguageManager.CurrentLanguage);
        // Detecting stores nothing, so a later start can still follow the system language.
        Assert.False(PlayerPrefs.HasKey(MultiLanguageManager.PreferenceKey));
    }

    [Fact]
    public void The_stored_choice_wins_over_the_system_and_the_command_line_over_both_without_being_stored()
    {
        using var world = new LanguageWorld(SystemLanguage.Japanese, s_all);
        PlayerPrefs.SetString(MultiLanguageManager.PreferenceKey, "de");
        MultiLanguageManager.DetectLanguage();
        Assert.Equal("de", MultiLanguageManager.CurrentLanguage);

        // The stored "de" is still there, so this second detection shows the option winning over
        // it.
        HostOptions.Language = "ru";
        MultiLanguageManager.DetectLanguage();
        Assert.Equal("ru", MultiLanguageManager.CurrentLanguage);
        Assert.True(MultiLanguageManager.GetTranslateString("Hello", out string hello));
        Assert.Equal("Привет", hello);

        // The progress record writes its language on every read; the command line's stays for the run.
        MultiLanguageManager.CurrentLanguage = "de";
        // While the command line's language is in force, assigning a code only stores it: the
        // preference becomes "de" and the current language stays "ru".
        Assert.Equal("ru", MultiLanguageManager.CurrentLanguage);
        Assert.Equal("de", PlayerPrefs.GetString(MultiLanguageManager.PreferenceKey));
    }

    [Fact]
    public void The_progress_record_keeps_the_players_choice_and_not_the_command_lines_language()
    {
        using var world = new LanguageWorld(SystemLanguage.Japanese, s_all);
        HostOptions.Language = "ru";
        MultiLanguageManager.DetectLanguage();
        // With nothing stored, the record reports the system's Japanese, not the Russian that is
        // current.
        Assert.Equal("ja", UITemplate.Scores.Instance.Language);

        PlayerPrefs.SetString(MultiLanguageManager.PreferenceKey, "de");
        Assert.Equal("de", UITemplate.Scores.Instance.Language);
        UITemplate.Scores.Save();
        Assert.Contains("\"Language\":\"de\"", PlayerPrefs.GetString(UITemplate.Scores.SaveKey), StringComparison.Ordinal);
        // Neither reading nor saving the record may switch the running language.
        Assert.Equal("ru", MultiLanguageManager.CurrentLanguage);
    }

    [Fact]
    public void Choosing_on_the_languages_screen_ends_the_command_line_language_and_stores_the_choice()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_all);
        HostOptions.Language = "ja";
        MultiLanguageManager.DetectLanguage();

        // Japanese is already current through the command line, yet choosing it must still write
        // the preference; an early return for an unchanged language would lose the choice.
        MultiLanguageManager.ChooseLanguage("ja");
        Assert.Equal("ja", PlayerPrefs.GetString(MultiLanguageManager.PreferenceKey));

        // Unlike an assignment to CurrentLanguage, a choice replaces the command line's language,
        // so both values move to "de".
        MultiLanguageManager.ChooseLanguage("de");
        Assert.Equal(("de", "de"), (MultiLanguageManager.CurrentLanguage, PlayerPrefs.GetString(MultiLanguageManager.PreferenceKey)));
    }

    [Fact]
    public void Choosing_the_current_language_does_not_reload_and_raises_nothing()
    {
        using var world = new LanguageWorld(SystemLanguage.German, s_all);
        MultiLanguageManager.DetectLanguage();
        int changes = 0;
        MultiLanguageManager.OnLanguageChange += () => changes++;

        MultiLanguageManager.CurrentLanguage = "de";
        Assert.Equal(0, changes);

        // A real change shows that the handler is attached, without which the zero above would
        // prove nothing.
        MultiLanguageManager.CurrentLanguage = "ru";
        Assert.Equal(1, changes);
        Assert.Equal("ru", PlayerPrefs.GetString(MultiLanguageManager.PreferenceKey));
    }

    [Theory]
    [InlineData("fr")]              // one of the twelve, but its file is missing
    [InlineData("xx")]              // not a language of the game
    [InlineData("../Languages/ru")] // a path, from a tampered record
    [InlineData("RU")]              // codes are compared exactly
    public void A_stored_code_without_a_usable_file_ends_with_English_current_and_stored(string stored)
    {
        // The system is German and has a file, so ending at English shows that a bad stored code
        // does not fall back to the system language.
        using var world = new LanguageWorld(SystemLanguage.German, s_all);
        PlayerPrefs.SetString(MultiLanguageManager.PreferenceKey, stored);
        MultiLanguageManager.DetectLanguage();

        Assert.Equal("en", MultiLanguageManager.CurrentLanguage);
        // The bad code is overwritten, so the next start does not meet it again.
        Assert.Equal("en", PlayerPrefs.GetString(MultiLanguageManager.PreferenceKey));
        Assert.True(MultiLanguageManager.GetTranslateString("Hello", out string hello));
        Assert.Equal("Hello", hello);
    }

    [Fact]
    public void A_code_from_a_record_that_is_not_a_language_is_never_loaded()
    {
        using var world = new LanguageWorld(SystemLanguage.German, s_all);
        MultiLanguageManager.DetectLanguage();
        // Joined to the languages folder, this path would reach the Russian file that exists here,
        // so a Russian "Hello" would reveal that the code had been used as a file name.
        MultiLanguageManager.CurrentLanguage = "../Languages/ru";
        Assert.Equal("en", MultiLanguageManager.CurrentLanguage);
        Assert.True(MultiLanguageManager.GetTranslateString("Hello", out string hello));
        Assert.Equal("Hello", hello);
    }

    [Fact]
    public void Without_the_English_file_the_fallback_stops_after_one_round_with_a_log_line()
    {
        // Japanese is missing and so is English, the fallback itself; the search must end there
        // instead of falling back to English again and again.
        using var world = new LanguageWorld(SystemLanguage.German, LanguageWorld.File1("ru", "Привет"));
        PlayerPrefs.SetString(MultiLanguageManager.PreferenceKey, "ja");
        MultiLanguageManager.DetectLanguage();

        Assert.Equal("en", MultiLanguageManager.CurrentLanguage);
        Assert.Contains(LanguageWorld.LogLines, l => l.Contains("\"Languages/en\" is missing", StringComparison.Ordinal));
        Assert.False(MultiLanguageManager.GetTranslateString("Hello", out _));
    }

    /// <summary>
    /// An object without members, an array, a value that is not a string, and an object cut short.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("[\"Hello\"]")]
    [InlineData("{\"Hello\": 3}")]
    [InlineData("{\"Hello\": \"Hallo\"")]
    public void An_unusable_file_keeps_the_previous_translations_and_logs_it(string german)
    {
        using var world = new LanguageWorld(SystemLanguage.English, LanguageWorld.File1("en", "Hello"), ("de", german));
        MultiLanguageManager.DetectLanguage();
        int changes = 0;
        MultiLanguageManager.OnLanguageChange += () => changes++;

        MultiLanguageManager.CurrentLanguage = "de";

        // A file that is present but unusable differs from a missing one: no change is raised and
        // the English texts stay in use.
        Assert.Equal(0, changes);
        Assert.Contains("Language not found", LanguageWorld.LogLines);
        Assert.True(MultiLanguageManager.GetTranslateString("Hello", out string hello));
        Assert.Equal("Hello", hello);
    }

    [Fact]
    public void Look_ups_are_exact_and_an_empty_key_finds_nothing()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_all);
        MultiLanguageManager.DetectLanguage();
        Assert.False(MultiLanguageManager.GetTranslateString("hello", out string lower));
        Assert.False(MultiLanguageManager.GetTranslateString("", out string empty));
        Assert.False(MultiLanguageManager.GetTranslateString(null, out _));
        // A failed look-up hands back an empty string, not null.
        Assert.Equal((string.Empty, string.Empty), (lower, empty));
    }

    [Fact]
    public void The_scene_component_detects_the_language_when_it_is_created()
    {
        using var world = new LanguageWorld(SystemLanguage.Russian, s_all);
        // Adding the component is enough; the test makes no DetectLanguage call of its own.
        TestScene.Add<MultiLanguageManager>();
        Assert.Equal("ru", MultiLanguageManager.CurrentLanguage);
        Assert.True(MultiLanguageManager.GetTranslateString("Hello", out _));
    }
}
