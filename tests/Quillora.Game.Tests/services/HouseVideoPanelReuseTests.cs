/*
 * Checks that one HouseAdPanel serves every video and that opening it stays cheap in memory.
 * Playing starts a stored game and lets an advertisement load, after which the hidden panel must
 * already exist. Watch then opens a video through the hint button and CloseIt closes it through
 * the panel's own button. To measure an opening, a test clears the largest-frame counter just
 * before Watch and reads it right after, so start-up work is left out of the figure.
 */
using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Services;

/// <summary>
/// The house advertisement panel is built ahead, hidden, once an advertisement has loaded, and kept when closed:
/// opening a video only shows it. Bytes are counted on the main thread, the same on every run.
/// </summary>
public sealed class HouseVideoPanelReuseTests : IDisposable
{
    /// <summary>
    /// 32 * 1024 is 32768 bytes for a single frame, not for the whole opening; a frame of exactly
    /// that size still passes.
    /// </summary>
    private const long FrameLimit = 32 * 1024;

    private TestGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// The search skips inactive objects, so null means hidden or absent; All also finds hidden
    /// panels and tells the two apart.
    /// </summary>
    private static HouseAdPanel? Shown() => Object.FindObjectOfType<HouseAdPanel>();

    private static HouseAdPanel[] All() => Object.FindObjectsOfType<HouseAdPanel>(includeInactive: true);

    private TestGame Playing()
    {
        _game = TestGame.Start(beforeScene: () => StoredGame.Put(StoredGame.Empty(), [StoredGame.Single(0, 1)], hints: 1));
        _game.ContinueGame();
        _game.SettleAds();
        _game.RunFrames(10);
        return _game;
    }

    private static void Watch(TestGame game)
    {
        // The stored game starts with one hint; with none left, the tap leads to a video.
        TestGame.Hints.HintCount = 0;
        game.Tap(TestGame.Hints._hintButton!);
        game.SettleAds();
        Assert.NotNull(Shown());
    }

    private static void CloseIt(TestGame game)
    {
        game.Tap(Shown()!.CloseButton!);
        game.SettleAds();
        game.SettleAds();
        game.RunFrames(10);
    }

    [Fact]
    public void The_panel_is_ready_and_hidden_before_the_first_video()
    {
        Playing();

        HouseAdPanel panel = Assert.Single(All());
        Assert.True(panel.Built);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Null(Shown());
        Assert.False(FullScreenAds.CoverTheGame);
    }

    [Fact]
    public void After_a_language_change_the_hidden_panel_lays_out_its_words_again_so_the_next_video_shows_them_at_once()
    {
        TestGame game = Playing();
        MultiLanguage.MultiLanguageManager.ChooseLanguage("de");
        // The new words are laid out in these frames, before the counter is cleared, so that work
        // does not count towards the video's frames.
        game.RunFrames(10);

        game.ClearLargestFrame();
        Watch(game);
        Assert.True(game.LargestFrameBytes <= FrameLimit, $"the video's frames reached {game.LargestFrameBytes} bytes");
        Assert.StartsWith("Schau bis zum Ende", Shown()!.Words, StringComparison.Ordinal);
        Assert.Equal("Ein kurzes Video von Quillora", Shown()!.transform.Find("Title")!.GetComponent<Quillora.Engine.UI.Text>()!.text);
    }

    [Fact]
    public void Opening_a_video_the_first_time_and_again_never_passes_32_KB_in_a_frame_and_uses_the_same_panel()
    {
        TestGame game = Playing();
        HouseAdPanel kept = Assert.Single(All());

        game.ClearLargestFrame();
        Watch(game);
        Assert.Same(kept, Shown());
        Assert.True(game.LargestFrameBytes <= FrameLimit, $"the first video's frames reached {game.LargestFrameBytes} bytes");
        CloseIt(game);
        Assert.Null(Shown());
        Assert.False(FullScreenAds.CoverTheGame);

        game.ClearLargestFrame();
        Watch(game);
        Assert.Same(kept, Shown());
        Assert.True(game.LargestFrameBytes <= FrameLimit, $"the second video's frames reached {game.LargestFrameBytes} bytes");
        // Five seconds again: the kept panel starts its countdown afresh at the second opening.
        Assert.Equal("Watch to the end for 2 hints | 5 seconds left | × or Escape closes it early, without the reward", Shown()!.Words);
        // Hidden panels are counted too, so a second one built and put away would fail here.
        Assert.Single(All());
    }
}
