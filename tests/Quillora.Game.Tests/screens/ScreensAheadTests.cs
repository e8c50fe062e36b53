using MultiLanguage;
using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;
using UITemplate;
using Xunit.Abstractions;

namespace Quillora.Game.Tests.Screens;

using GameState = UITemplate.GameState;

/// <summary>
/// The screens' texts and pictures laid out ahead in quiet frames after start-up: those frames stay small, the
/// first showings that follow stay under 32 KB a frame, and what a player sees is the same as when the screen
/// lays itself out on its first showing.
/// </summary>
public sealed class ScreensAheadTests(ITestOutputHelper output)
{
    private const long FrameLimit = 32 * 1024;

    // Each a screen opened from the one before and left again, in a player's order.
    private static readonly (string Name, GameState Screen, GameState Back)[] s_visits =
    [
        ("settings", GameState.Settings, GameState.Home),
        ("show a link code", GameState.ShowLinkCode, GameState.Settings),
        ("enter a link code", GameState.EnterLinkCode, GameState.Settings),
        ("statistics", GameState.Statistics, GameState.Home),
        ("rank", GameState.Rank, GameState.Home),
        ("leaderboards", GameState.LeaderBoards, GameState.Home),
        ("wheel", GameState.Wheel, GameState.Home),
        ("rate", GameState.Rate, GameState.Home),
    ];

    // First showings still over the limit, each with why: what their own opening fills in (the statistics' rows
    // and numbers) is made there, not ahead.
    private static readonly string[] s_known = ["statistics"];

    private static TestGame StartAndWait(bool ahead)
    {
        TestGame game = TestGame.Start(seed: 5, backgroundSaves: true, answersBeforeEachFrame: true);
        WheelController.AlreadyShowed = true;
        game.Settle();
        ScreensAhead screens = TestGame.Find<ScreensAhead>();
        if (ahead)
        {
            game.RunUntil(() => !screens.enabled && !GamePresets.Instance!.enabled, 20f, "the screens laid out ahead");
        }
        else
        {
            screens.enabled = false;
            game.RunUntil(() => !GamePresets.Instance!.enabled, 20f, "the levels read ahead");
        }

        return game;
    }

    private static void Open(TestGame game, GameState screen)
    {
        if (screen is GameState.ShowLinkCode or GameState.EnterLinkCode && UITemplate.GameManager.GameState != GameState.Settings)
        {
            Open(game, GameState.Settings);
        }

        UITemplate.GameManager.RequestWhenFree(screen);
        game.UntilScreen(screen);
        game.RunFrames(10);
    }

    private static void Leave(TestGame game, GameState back)
    {
        UITemplate.GameManager.ToLastState();
        game.UntilScreen(back);
        game.RunFrames(10);
        if (back == GameState.Settings)
        {
            UITemplate.GameManager.ToLastState();
            game.UntilScreen(GameState.Home);
            game.RunFrames(10);
        }
    }

    [Fact]
    public void Laid_out_ahead_at_home_the_frames_of_that_work_and_the_first_showings_stay_under_32_KB()
    {
        FrameBytesWalk.AssertNotOver(output, OverInOneGame());
    }

    private List<string> OverInOneGame()
    {
        var over = new List<string>();
        var aheadFrames = new List<long>();
        using TestGame game = TestGame.Start(seed: 5, backgroundSaves: true, answersBeforeEachFrame: true);
        WheelController.AlreadyShowed = true;
        game.Settle();
        ScreensAhead screens = TestGame.Find<ScreensAhead>();
        game.FrameMeasured = bytes => aheadFrames.Add(bytes);
        game.RunUntil(() => !screens.enabled && !GamePresets.Instance!.enabled, 20f, "the screens laid out ahead");
        game.FrameMeasured = null;
        Assert.Equal(ScreensAhead.Order.Length, screens.ScreensDone);
        over.AddRange(aheadFrames.Where(b => b > FrameLimit).Select(b => $"a frame of the work ahead: {b} bytes"));

        foreach ((string name, GameState screen, GameState back) in s_visits)
        {
            game.ClearLargestFrame();
            Open(game, screen);
            long opened = game.LargestFrameBytes;
            Leave(game, back);
            output.WriteLine($"{name,-20} {opened,8} B");
            if (opened > FrameLimit && !s_known.Contains(name))
            {
                over.Add($"{name}: {opened} bytes in one frame of its first showing");
            }
        }

        // Once done, a still home screen allocates nothing.
        PlayerPrefs.WaitForWrites();
        game.RunFrames(2);
        game.ClearLargestFrame();
        game.RunFrames(30);
        Assert.Equal(0, game.LargestFrameBytes);
        return over;
    }

    [Fact]
    public void A_screen_laid_out_ahead_shows_the_same_texts_in_the_same_places_as_one_laid_out_on_its_first_showing()
    {
        var seen = new Dictionary<bool, List<string>>();
        foreach (bool ahead in new[] { true, false })
        {
            using TestGame game = StartAndWait(ahead);
            var lines = new List<string>();
            foreach ((string name, GameState screen, GameState back) in s_visits)
            {
                Open(game, screen);
                lines.AddRange(Shown(name, TestGame.Find<UiManager>().PanelOf(screen)!));
                Leave(game, back);
            }

            seen[ahead] = lines;
        }

        Assert.True(seen[true].Count > 40, $"only {seen[true].Count} texts were seen");
        Assert.Equal(seen[false], seen[true]);
    }

    [Fact]
    public void A_hidden_text_laid_out_ahead_takes_its_translation_and_lays_out_again_when_shown()
    {
        using TestGame game = StartAndWait(ahead: true);
        MultiLanguageText title = Array.Find(
            TestGame.Find<UiManager>().PanelOf(GameState.Settings)!.GetComponentsInChildren<MultiLanguageText>(includeInactive: true),
            t => t.GetType() == typeof(MultiLanguageText) && !string.IsNullOrEmpty(t.TranslateId))!;
        Assert.False(title.isActiveAndEnabled);
        Assert.True(MultiLanguageManager.GetTranslateString(title.TranslateId, out string translation));
        Assert.Equal(translation, title.text);
        Assert.Equal(title.text.Length * 4, title.cachedTextMesh.VertexCount);
        // Nothing is left to do for it, hidden; shown, it is laid out in its own frame as ever.
        Assert.False(title.BuildAhead());
        Open(game, GameState.Settings);
        Assert.True(title.isActiveAndEnabled);
        Assert.False(title.BuildAhead());
        Assert.Equal(translation, title.text);
    }

    // Each shown text: its screen, its object, its content, its font size and the corners of its first and last
    // characters, rounded to a tenth of a pixel.
    private static IEnumerable<string> Shown(string screen, GameObject panel)
    {
        foreach (Text text in panel.GetComponentsInChildren<Text>())
        {
            if (!text.isActiveAndEnabled || text.text.Length == 0)
            {
                continue;
            }

            ReadOnlySpan<Quillora.Engine.Text.TextVertex> v = text.cachedTextMesh.Vertices;
            Vector3 at = text.rectTransform.position;
            yield return FormattableString.Invariant(
                $"{screen}/{text.name}: \"{text.text}\" size {text.cachedTextMesh.FontSizeUsed} at ({at.x:F1}, {at.y:F1}) first ({v[0].X:F1}, {v[0].Y:F1}) last ({v[^2].X:F1}, {v[^2].Y:F1})");
        }
    }
}
