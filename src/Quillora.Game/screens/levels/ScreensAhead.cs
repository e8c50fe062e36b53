using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// Lays out ahead, in quiet frames after start-up, the texts and pictures of the screens not shown yet, a few a
/// frame, so that a screen's first showing finds their buffers grown and their glyphs drawn: it lays them out
/// again as always, and allocates no more than any later showing. After the settings' screens it waits for the
/// levels read ahead and the pack and level lists' rows. Once every screen is done it switches itself off.
/// </summary>
public sealed class ScreensAhead : MonoBehaviour
{
    /// <summary>What one frame's layouts may allocate before the rest waits for the next quiet frame.</summary>
    internal const long FrameBytes = 8 * 1024;

    // The likeliest next screens first: the settings and the screens it opens, then (once the levels are read)
    // home's other buttons, then what a game leads to. The languages screen makes its own buttons while the
    // settings are shown.
    internal static readonly GameState[] Order =
    [
        GameState.Settings, GameState.ShowLinkCode, GameState.EnterLinkCode, GameState.Statistics, GameState.Rank,
        GameState.LeaderBoards, GameState.LeaderBoard, GameState.Wheel, GameState.Pause, GameState.EndGame,
        GameState.Rate, GameState.GamePlatformMessage, GameState.LevelClear, GameState.Packages, GameState.Levels,
    ];

    // The settings and the two screens it opens, laid out before the levels are read.
    private const int ScreensBeforeLevels = 3;

    private UiManager? _screens;
    private MultiLanguage.LanguagesAhead? _languages;
    private int _screen;
    private Graphic[]? _graphics;
    private int _next;
    // Whether the graphic at _next took its translation already.
    private bool _filled;

    /// <summary>How many screens of <see cref="Order"/> are done, for tests.</summary>
    internal int ScreensDone => _screen;

    protected override void Start()
    {
        _screens = FindObjectOfType<UiManager>();
        _languages = FindObjectOfType<MultiLanguage.LanguagesAhead>();
    }

    // The settings and languages screens' quiet frames go to the languages screen's own work ahead while it has some.
    private bool LanguagesWork() =>
        _languages != null && _languages.enabled && GameManager.GameState is GameState.Settings or GameState.Languages;

    protected override void Update()
    {
        global::GameManager? board = global::GameManager.Instance;
        if (_screens == null || (board != null && !board.MadeAhead) || LanguagesWork())
        {
            return;
        }

        if (_screen >= Order.Length)
        {
            enabled = false;
            return;
        }

        GameState state = Order[_screen];
        // The pack and level lists' rows are made by the presets' work ahead; laid out before, they would be missed.
        // After the settings' own screens the levels go first, and the pack and level lists' rows they make ahead
        // must be there before those lists are laid out.
        if ((_screen >= ScreensBeforeLevels && GamePresets.Instance is { enabled: true }) || !QuietFrame.TryClaim())
        {
            return;
        }

        if (_graphics is null)
        {
            GameObject? panel = _screens.PanelOf(state);
            if (panel == null || panel.activeInHierarchy)
            {
                // Shown already, or not in this scene: its own frames laid it out.
                _screen++;
                return;
            }

            // Finding them is this frame's work.
            _graphics = panel.GetComponentsInChildren<Graphic>(includeInactive: true);
            _next = 0;
            return;
        }

        long start = GC.GetAllocatedBytesForCurrentThread();
        while (_next < _graphics.Length && GC.GetAllocatedBytesForCurrentThread() - start < FrameBytes)
        {
            Graphic graphic = _graphics[_next];
            if (!_filled && graphic is MultiLanguage.MultiLanguageText text)
            {
                text.FillAhead();
            }

            _filled = true;
            // A graphic's work may come in parts: called again until it has none left.
            if (graphic == null || !graphic.BuildAhead())
            {
                _next++;
                _filled = false;
            }
        }

        if (_next >= _graphics.Length)
        {
            _graphics = null;
            _screen++;
        }
    }
}
