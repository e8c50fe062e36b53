/*
 * Opens the languages screen in the real first scene and checks its buttons, then the effect of
 * pressing one. OpenLanguages brings the game there by setting GameState and running frames, and
 * ButtonFor finds a button by its code. The caller disposes the game it gets.
 */
using MultiLanguage;
using Quillora.Engine.UI;

namespace Quillora.Game.Tests.localisation;

/// <summary>The languages screen in the game's own scene, with the game's own language files.</summary>
public class LanguagesScreenTests
{
    private static CleanGame OpenLanguages()
    {
        var game = new CleanGame();
        // Registration comes before the scene is loaded. Frames run after each change of state so
        // that the screen can appear, and the settings come first, as they do for a player.
        QuilloraGame.Register();
        game.Runner.LoadScene(QuilloraGame.FirstScene);
        game.Runner.RunFrames(90);
        UITemplate.GameManager.GameState = UITemplate.GameState.Settings;
        game.Runner.RunFrames(60);
        UITemplate.GameManager.GameState = UITemplate.GameState.Languages;
        game.Runner.RunFrames(60);
        return game;
    }

    private static LanguageButton ButtonFor(string code)
    {
        foreach (LanguageButton button in Object.FindObjectsOfType<LanguageButton>())
        {
            if (button.Code == code)
            {
                return button;
            }
        }

        // A missing button stops the test with its code named, instead of a null failing later.
        throw new InvalidOperationException("No button for " + code);
    }

    [Fact]
    public void The_screen_lists_every_language_in_its_own_font_and_marks_only_the_current_one()
    {
        using CleanGame game = OpenLanguages();
        LanguageButton[] buttons = Object.FindObjectsOfType<LanguageButton>();
        Assert.Equal(LanguageCodes.All.Order(StringComparer.Ordinal), buttons.Select(b => b.Code!).Order(StringComparer.Ordinal));
        foreach (LanguageButton button in buttons)
        {
            // This game starts in English, so only that button may carry the mark and the active
            // colour.
            bool current = button.Code == "en";
            Assert.Equal(current, button._languageImage!.enabled);
            Assert.Equal(current ? button._activeColor : button._notActiveColor, button._languageText!.color);
            Assert.Equal(LanguageFonts.FamilyFor(button.Code), button._languageText.font!.fontNames[0]);
        }

        Assert.Equal("日本語", ButtonFor("ja")._languageText!.text);
    }

    [Fact]
    public void A_press_stores_the_language_goes_back_to_the_settings_and_every_visible_text_changes_at_once()
    {
        using CleanGame game = OpenLanguages();
        Button german = ButtonFor("de").GetComponent<Button>()!;

        // Calls the press handlers directly and runs no frame afterwards, so everything checked
        // below must have happened within the press itself.
        german.onClick.Invoke();

        Assert.Equal(UITemplate.GameState.Settings, UITemplate.GameManager.GameState);
        Assert.Equal(("de", "de"), (MultiLanguageManager.CurrentLanguage, PlayerPrefs.GetString(MultiLanguageManager.PreferenceKey)));
        // Counts the comparisons, because a loop that found no visible text would otherwise pass.
        int checkedTexts = 0;
        var shown = new List<string>();
        foreach (MultiLanguageText text in Object.FindObjectsOfType<MultiLanguageText>())
        {
            // Leaves out hidden texts and those whose id has no translation.
            if (text.isActiveAndEnabled && MultiLanguageManager.GetTranslateString(text.TranslateId, out string translation))
            {
                Assert.Equal(translation, text.text);
                shown.Add(text.text);
                checkedTexts++;
            }
        }

        // The languages and settings titles and the settings rows, all in German in the frame of the press.
        Assert.True(checkedTexts >= 6, $"only {checkedTexts} texts were visible");
        Assert.Contains("Einstellungen", shown);
        Assert.Contains("Sprache", shown);
        // The mark has moved as well, even though the settings are now the current screen.
        Assert.True(ButtonFor("de")._languageImage!.enabled);
        Assert.False(ButtonFor("en")._languageImage!.enabled);
        // The names keep their own fonts; the settings name the new language.
        Assert.Equal(LanguageFonts.JapaneseFamily, ButtonFor("ja")._languageText!.font!.fontNames[0]);
    }
}
