using System.Globalization;
using UITemplate;
using Screens = UITemplate.GameManager;
using State = UITemplate.GameState;

namespace Quillora.Desktop.Window;

/// <summary>
/// A walk through the game's screens for measurement: each stop asks for a screen (or opens a dialog over one),
/// lets it settle, then has its frame drawn and written as a PNG into a folder, and notes the frame's draw calls.
/// Frames step by exactly one period, so the same build shows the same pictures run after run and two builds can
/// be compared pixel for pixel. It asks the game through its own public requests, as a button would.
/// </summary>
internal sealed class ScreenTour
{
    // Frames a stop waits before its picture: long enough for any screen's transition to end.
    private const int SettleFrames = 60;

    private const int PassFrames = 30;

    private readonly string _folder;
    private readonly List<(string Name, Action Go, bool Shot)> _stops;
    private readonly List<string> _lines = new();
    private int _stop = -1;
    private int _frameInStop;

    public ScreenTour(string folder)
    {
        _folder = folder;
        _stops =
        [
            Shot("home", static () => { }),
            Shot("settings", Screen(State.Settings)),
            Shot("languages", Screen(State.Languages)),
            Pass(Back),
            Shot("show-link-code", Screen(State.ShowLinkCode)),
            Pass(Back),
            Shot("enter-link-code", Screen(State.EnterLinkCode)),
            Pass(Back),
            Pass(Back),
            Shot("statistics", Screen(State.Statistics)),
            Pass(Back),
            Shot("rank", Screen(State.Rank)),
            Pass(Back),
            Shot("leaderboards", Screen(State.LeaderBoards)),
            Shot("leaderboard", Screen(State.LeaderBoard)),
            Pass(Back),
            Pass(Back),
            Shot("wheel", Screen(State.Wheel)),
            Pass(Back),
            Shot("rate", Screen(State.Rate)),
            Pass(Back),
            Shot("platform-message", Screen(State.GamePlatformMessage)),
            Pass(Back),
            Shot("packages", Screen(State.Packages)),
            Shot("levels", Screen(State.Levels)),
            Shot("level", OpenLevel),
            Shot("level-clear", Screen(State.LevelClear)),
            Pass(Screen(State.Home)),
            Shot("game", Screen(State.GamePlay)),
            Shot("messages", static () => GameMessages.ShowIfPresent(0)),
            Pass(static () => GameMessages.Instance?.Close()),
            Shot("confirm", static () => ConfirmDialog.AskBeforeNewGame(static () => { })),
            Pass(static () => ConfirmDialog.Instance?.gameObject.SetActive(false)),
            Shot("guide", static () => FirstGameGuide.ShowAgain()),
            Pass(static () => FirstGameGuide.Instance?.Close()),
            Shot("pause", Screen(State.Pause)),
            Pass(Back),
            Shot("end-game", Screen(State.EndGame)),
            // Last: the video plays for seconds and takes the screen until it ends.
            Shot("video", static () => AdManager.nonSkippableAd?.Show()),
        ];
    }

    /// <summary>The draw calls of each stop, one line each, once the tour is over.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public bool Finished => _stop >= _stops.Count;

    /// <summary>Before the frame's step: acts at the start of a stop. Returns the PNG to write this frame, if any.</summary>
    public string? BeforeStep()
    {
        if (Finished)
        {
            return null;
        }
        if (_stop < 0 || _frameInStop >= (_stops[_stop].Shot ? SettleFrames : PassFrames))
        {
            _stop++;
            _frameInStop = 0;
            if (Finished)
            {
                return null;
            }
            _stops[_stop].Go();
        }
        _frameInStop++;
        return _stops[_stop].Shot && _frameInStop == SettleFrames ? Path.Combine(_folder, _stops[_stop].Name + ".png") : null;
    }

    /// <summary>After a frame written by the tour was drawn: notes its draw calls.</summary>
    public void Drawn(int drawCalls, int quads) =>
        _lines.Add(string.Create(CultureInfo.InvariantCulture, $"Screen {_stops[_stop].Name}: {drawCalls} draw calls, {quads} quads"));

    private static (string, Action, bool) Shot(string name, Action go) => (name, go, true);

    // A step on the way that is not measured: going back, closing a dialog.
    private static (string, Action, bool) Pass(Action go) => (string.Empty, go, false);

    private static void Back() => Screens.ToLastState();

    // The first open level of the levels screen, as its button would: the others refuse.
    private static void OpenLevel()
    {
        foreach (LevelController level in Quillora.Engine.Object.FindObjectsOfType<LevelController>())
        {
            level.LoadLevel();
            if (Screens.GameState == State.GamePlay)
            {
                return;
            }
        }
    }

    private static Action Screen(State state) => () => Screens.RequestWhenFree(state);
}
