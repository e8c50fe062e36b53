/*
 * Measures what the languages screen costs the first time it is opened, in bytes allocated per
 * frame. Each test starts a whole TestGame, taps its way from the home screen to the settings and
 * mostly on to the languages, and watches two kinds of work done by LanguagesAhead. Buttons are
 * made while the settings are shown, and the other languages' tables are read once the languages
 * screen is open. A test can turn that component off, or wait for it, to fix which work is done
 * before a press.
 */
using MultiLanguage;
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.localisation;

using GameState = UITemplate.GameState;

/// <summary>
/// The languages screen's first visit: its buttons are made ahead while the settings screen is shown, a step a frame,
/// and the visit itself only shows them. Bytes are counted on the main thread, the same on every run.
/// </summary>
public sealed class LanguagesFirstVisitTests
{
    /// <summary>
    /// The most one measured frame may allocate: 32 * 1024 = 32768 bytes.
    /// </summary>
    private const long FrameLimit = 32 * 1024;

    /// <summary>
    /// Goes through the UiManager's panel, since the tests ask for this screen while another one is
    /// shown.
    /// </summary>
    private static LanguagesManager Screen() =>
        TestGame.Find<UiManager>().PanelOf(GameState.Languages)!.GetComponent<LanguagesManager>()!;

    [Fact]
    public void The_buttons_are_made_a_step_a_frame_on_the_settings_screen_and_neither_those_frames_nor_the_visit_pass_32_KB()
    {
        using TestGame game = TestGame.Start(seed: 5, backgroundSaves: true, answersBeforeEachFrame: true);
        game.Settle();
        LanguagesManager screen = Screen();
        // One button is made with the scene, but not named: no regional face is opened before the settings screen.
        Assert.Equal(0, screen.Made);
        Assert.Single(screen.GetComponentsInChildren<LanguageButton>(includeInactive: true));

        var warmFrames = new List<(int Made, long Bytes)>();
        game.Tap(TestGame.Button(GameState.Home, "Settings button"));
        game.UntilScreen(GameState.Settings);
        // Settling first keeps the opening of the settings screen out of the measured frames.
        game.Settle();
        // Stores the button count with the bytes, so a failure tells how far the making had come.
        game.FrameMeasured = bytes => warmFrames.Add((screen.Made, bytes));
        // At a step a frame, 30 frames leave room for all twelve buttons.
        game.RunFrames(30);
        game.FrameMeasured = null;
        Assert.True(screen.Complete);
        Assert.Equal(LanguageCodes.All.Count, screen.Made);
        Assert.All(warmFrames, f => Assert.True(f.Bytes <= FrameLimit, $"the frame that made button {f.Made} allocated {f.Bytes} bytes"));

        // Forgets the frames before the visit, so the largest one found below belongs to the tap
        // or the frames after it.
        game.ClearLargestFrame();
        game.Tap(TestGame.Button(GameState.Settings, "Language"));
        game.UntilScreen(GameState.Languages);
        game.RunFrames(20);
        Assert.True(game.LargestFrameBytes <= FrameLimit, $"the languages screen's first visit allocated {game.LargestFrameBytes} bytes in a frame");
    }

    [Fact]
    public void Opened_before_any_button_is_made_ahead_the_screen_makes_every_button_at_once_in_its_own_font()
    {
        using TestGame game = TestGame.Start(seed: 5, backgroundSaves: true, answersBeforeEachFrame: true);
        game.Settle();
        LanguagesManager screen = Screen();
        // A player quicker than the making ahead, as far as the screen can tell.
        TestGame.Find<LanguagesAhead>().enabled = false;
        game.Tap(TestGame.Button(GameState.Home, "Settings button"));
        game.UntilScreen(GameState.Settings);
        // The settings are open, yet nothing has been made because the component is off; the visit
        // has to do all of it.
        Assert.Equal(0, screen.Made);
        game.Tap(TestGame.Button(GameState.Settings, "Language"));
        game.UntilScreen(GameState.Languages);

        Assert.True(screen.Complete);
        LanguageButton[] buttons = screen.GetComponentsInChildren<LanguageButton>(includeInactive: true);
        // In the list's order, which is the grid's.
        Assert.Equal(Languages.Load().LanguageList.Select(l => l.LanguageCode), buttons.Select(b => b.Code!));
        // The list could itself lack a language, so the buttons are also compared with the full
        // set of codes.
        Assert.Equal(LanguageCodes.All.Order(StringComparer.Ordinal), buttons.Select(b => b.Code!).Order(StringComparer.Ordinal));
        foreach (LanguageButton button in buttons)
        {
            // The font's first name is its family, which must fit the button's own language and
            // not the current one.
            Assert.Equal(LanguageFonts.FamilyFor(button.Code), button._languageText!.font!.fontNames[0]);
        }
        game.Settle();
        Assert.All(buttons, b => Assert.True(b.isActiveAndEnabled, b.Code));
    }

    [Fact]
    public void On_the_languages_screen_the_other_tables_are_read_off_the_frame_under_32_KB_and_a_press_installs_the_one_read()
    {
        ReadAheadAndPress();
    }

    private static void ReadAheadAndPress()
    {
        using TestGame game = TestGame.Start(seed: 5, backgroundSaves: true, answersBeforeEachFrame: true);
        game.Settle();
        // The other work made ahead would use the quiet frames once the tables are read.
        TestGame.Find<ScreensAhead>().enabled = false;
        // GamePresets turns itself off when its levels are read; waiting for that keeps its work
        // out of the frames measured later.
        game.RunUntil(static () => !GamePresets.Instance!.enabled, 10f, "the levels read ahead");
        game.Tap(TestGame.Button(GameState.Home, "Settings button"));
        game.UntilScreen(GameState.Settings);
        game.RunUntil(() => Screen().Complete, 5f, "the buttons made ahead");
        game.RunFrames(5);
        // With the buttons complete and frames to spare, no table has been read: that work waits
        // for the languages screen.
        Assert.All(LanguageCodes.All, code => Assert.False(MultiLanguageManager.IsReadAhead(code), code));
        game.Tap(TestGame.Button(GameState.Settings, "Language"));
        game.UntilScreen(GameState.Languages);
        game.Settle();

        var frames = new List<long>();
        game.FrameMeasured = frames.Add;
        // The component turns itself off when nothing is left to do, which marks the end of the
        // measured stretch.
        game.RunUntil(() => !TestGame.Find<LanguagesAhead>().enabled, 10f, "the tables read ahead");
        game.FrameMeasured = null;
        Assert.All(frames, b => Assert.True(b <= FrameLimit, $"a frame that took a table read allocated {b} bytes"));
        // English is current, so its table is in use and not among those kept.
        Assert.All(LanguageCodes.All, code => Assert.Equal(code != "en", MultiLanguageManager.IsReadAhead(code)));
        // Still, it allocates nothing.
        game.RunFrames(2);
        game.ClearLargestFrame();
        game.RunFrames(10);
        Assert.Equal(0, game.LargestFrameBytes);

        LanguageButton german = Array.Find(Screen().GetComponentsInChildren<LanguageButton>(), b => b.Code == "de")!;
        game.ClearLargestFrame();
        game.Tap(german.GetComponent<Quillora.Engine.UI.Button>()!);
        // Taken straight after the tap, before further frames could add to the figure.
        long press = game.LargestFrameBytes;
        Assert.Equal("de", MultiLanguageManager.CurrentLanguage);
        // The pressed language's table leaves the kept ones as it becomes the current one.
        Assert.False(MultiLanguageManager.IsReadAhead("de"));
        Assert.Equal(LanguageFile.Parse(Resources.Load<TextAsset>("Languages/de")!.text), MultiLanguageManager.Dictionary);
        // The language left is kept in its turn: going back reads no file either.
        Assert.True(MultiLanguageManager.IsReadAhead("en"));
        Assert.True(press <= FrameLimit, $"the press allocated {press} bytes in its frame");
    }

    [Theory]
    [InlineData("de")]
    [InlineData("ja")]
    [InlineData("ru")]
    public void A_press_soon_after_the_screen_opens_finds_its_table_read_and_changes_every_shown_text_at_once(string code)
    {
        using TestGame game = TestGame.Start(seed: 5, backgroundSaves: true, answersBeforeEachFrame: true);
        game.Settle();
        game.Tap(TestGame.Button(GameState.Home, "Settings button"));
        game.UntilScreen(GameState.Settings);
        game.RunUntil(() => Screen().Complete, 5f, "the buttons made ahead");
        game.Tap(TestGame.Button(GameState.Settings, "Language"));
        game.UntilScreen(GameState.Languages);
        LanguagesAhead ahead = TestGame.Find<LanguagesAhead>();
        // Waits for the tables only, not for the component to finish everything, so the press
        // comes as early as it can and still finds its table.
        game.RunUntil(() => ahead.TablesRead, 5f, "the tables read");
        Assert.True(MultiLanguageManager.IsReadAhead(code));
        // Parsed from the file anew, so the expected texts do not come from the table under test.
        Dictionary<string, string> table = LanguageFile.Parse(Resources.Load<TextAsset>("Languages/" + code)!.text)!;

        LanguageButton button = Array.Find(Screen().GetComponentsInChildren<LanguageButton>(), b => b.Code == code)!;
        game.Tap(button.GetComponent<Quillora.Engine.UI.Button>()!);

        Assert.Equal(code, MultiLanguageManager.CurrentLanguage);
        Assert.Equal(table, MultiLanguageManager.Dictionary);
        MultiLanguageText[] shown = Object.FindObjectsOfType<MultiLanguageText>();
        Assert.NotEmpty(shown);
        foreach (MultiLanguageText text in shown)
        {
            // A text without an id, or whose id is not in the file, has no translation to compare.
            if (string.IsNullOrEmpty(text.TranslateId) || !table.TryGetValue(text.TranslateId, out string? translation))
            {
                continue;
            }

            // Fills in the service name first, because the shown text holds the name and not its
            // token.
            string content = ServiceNameToken.Fill(translation);
            // A text may be shown in upper or lower case; the conversion takes the language code,
            // as case rules can differ between languages.
            Assert.True(
                text.text == content || text.text == Quillora.Engine.Text.TextCase.ToUpper(content, code) || text.text == Quillora.Engine.Text.TextCase.ToLower(content, code),
                $"\"{text.TranslateId}\" shows \"{text.text}\" after the press, not \"{content}\"");
        }
    }

    [Fact]
    public void Nothing_is_made_ahead_on_other_screens()
    {
        using TestGame game = TestGame.Start(seed: 5, backgroundSaves: true, answersBeforeEachFrame: true);
        game.Settle();
        game.RunFrames(30);
        game.Tap(TestGame.Button(GameState.Home, "Statistics button"));
        game.UntilScreen(GameState.Statistics);
        game.RunFrames(30);

        // The same 30 frames complete the buttons on the settings screen, so zero here is not for
        // want of time.
        Assert.Equal(0, Screen().Made);
    }
}
