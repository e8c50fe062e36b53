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
    private const long FrameLimit = 32 * 1024;

    private static LanguagesManager Screen() =>
        TestGame.Find<UiManager>().PanelOf(GameState.Languages)!.GetComponent<LanguagesManager>()!;

    [Fact]
    public void The_buttons_are_made_a_step_a_frame_on_the_settings_screen_and_neither_those_frames_nor_the_visit_pass_32_KB()
    {
        using TestGame game = TestGame.Start(seed: 5, backgroundSaves: true);
        game.Settle();
        LanguagesManager screen = Screen();
        // One button is made with the scene, but not named: no regional face is opened before the settings screen.
        Assert.Equal(0, screen.Made);
        Assert.Single(screen.GetComponentsInChildren<LanguageButton>(includeInactive: true));

        var warmFrames = new List<(int Made, long Bytes)>();
        game.Tap(TestGame.Button(GameState.Home, "Settings button"));
        game.UntilScreen(GameState.Settings);
        game.Settle();
        game.FrameMeasured = bytes => warmFrames.Add((screen.Made, bytes));
        game.RunFrames(30);
        game.FrameMeasured = null;
        Assert.True(screen.Complete);
        Assert.Equal(LanguageCodes.All.Count, screen.Made);
        Assert.All(warmFrames, f => Assert.True(f.Bytes <= FrameLimit, $"the frame that made button {f.Made} allocated {f.Bytes} bytes"));

        game.ClearLargestFrame();
        game.Tap(TestGame.Button(GameState.Settings, "Language"));
        game.UntilScreen(GameState.Languages);
        game.RunFrames(20);
        Assert.True(game.LargestFrameBytes <= FrameLimit, $"the languages screen's first visit allocated {game.LargestFrameBytes} bytes in a frame");
    }

    [Fact]
    public void Opened_before_any_button_is_made_ahead_the_screen_makes_every_button_at_once_in_its_own_font()
    {
        using TestGame game = TestGame.Start(seed: 5, backgroundSaves: true);
        game.Settle();
        LanguagesManager screen = Screen();
        // A player quicker than the making ahead, as far as the screen can tell.
        TestGame.Find<LanguagesAhead>().enabled = false;
        game.Tap(TestGame.Button(GameState.Home, "Settings button"));
        game.UntilScreen(GameState.Settings);
        Assert.Equal(0, screen.Made);
        game.Tap(TestGame.Button(GameState.Settings, "Language"));
        game.UntilScreen(GameState.Languages);

        Assert.True(screen.Complete);
        LanguageButton[] buttons = screen.GetComponentsInChildren<LanguageButton>(includeInactive: true);
        // In the list's order, which is the grid's.
        Assert.Equal(Languages.Load().LanguageList.Select(l => l.LanguageCode), buttons.Select(b => b.Code!));
        Assert.Equal(LanguageCodes.All.Order(StringComparer.Ordinal), buttons.Select(b => b.Code!).Order(StringComparer.Ordinal));
        foreach (LanguageButton button in buttons)
        {
            Assert.Equal(LanguageFonts.FamilyFor(button.Code), button._languageText!.font!.fontNames[0]);
        }
        game.Settle();
        Assert.All(buttons, b => Assert.True(b.isActiveAndEnabled, b.Code));
    }

    [Fact]
    public void Nothing_is_made_ahead_on_other_screens()
    {
        using TestGame game = TestGame.Start(seed: 5, backgroundSaves: true);
        game.Settle();
        game.RunFrames(30);
        game.Tap(TestGame.Button(GameState.Home, "Statistics button"));
        game.UntilScreen(GameState.Statistics);
        game.RunFrames(30);

        Assert.Equal(0, Screen().Made);
    }
}
