using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// Lays out ahead, in quiet frames after start-up, the texts and pictures of the screens not shown yet, a few a
/// frame, so that a screen's first showing finds their buffers grown and their glyphs drawn: it lays them out
/// again as always, and allocates no more than any later showing. After the settings' screens it waits for the
/// levels read ahead and the pack and level lists' rows. Once every screen is done it switches itself off.
/// The first-game guide comes before them all while a player has not seen it: a new player's first press is
/// likeliest New game, which opens it.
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

    /// <summary>What is laid out ahead: the guide, then the screens of <see cref="Order"/>.</summary>
    internal static int PanelCount => Order.Length + 1;

    // The guide, the settings and the two screens it opens, laid out before the levels are read.
    private const int ScreensBeforeLevels = 4;

    private UiManager? _screens;
    private MultiLanguage.LanguagesAhead? _languages;
    private int _screen;
    private Graphic[]? _graphics;
    // Whether the panel at _screen had its own content filled in.
    private bool _panelFilled;
    private int _next;
    // Whether the graphic at _next took its translation already.
    private bool _filled;

    /// <summary>How many of the <see cref="PanelCount"/> panels are done, for tests.</summary>
    internal int ScreensDone => _screen;

    protected override void Start()
    {
        _screens = FindObjectOfType<UiManager>();
        _languages = FindObjectOfType<MultiLanguage.LanguagesAhead>();
    }

    // The settings and languages screens' quiet frames go to the languages screen's own work ahead while it has some.
    private bool LanguagesWork() =>
        _languages != null && _languages.enabled && GameManager.GameState is GameState.Settings or GameState.Languages;

    private GameObject? PanelAt(int index)
    {
        if (index > 0)
        {
            return _screens!.PanelOf(Order[index - 1]);
        }

        // Seen once, it is not shown by itself again.
        FirstGameGuide? guide = FirstGameGuide.Instance;
        return guide == null || PlayerOptions.GuideShown ? null : guide.panel;
    }

    protected override void Update()
    {
        global::GameManager? board = global::GameManager.Instance;
        if (_screens == null || (board != null && !board.MadeAhead) || LanguagesWork())
        {
            return;
        }

        if (_screen >= PanelCount)
        {
            enabled = false;
            return;
        }

        // The pack and level lists' rows are made by the presets' work ahead; laid out before, they would be missed.
        // After the settings' own screens the levels go first, and the pack and level lists' rows they make ahead
        // must be there before those lists are laid out.
        if ((_screen >= ScreensBeforeLevels && GamePresets.Instance is { enabled: true }) || !QuietFrame.TryClaim())
        {
            return;
        }

        if (_graphics is null)
        {
            GameObject? panel = PanelAt(_screen);
            if (panel == null || panel.activeInHierarchy)
            {
                // Shown already, or not in this scene: its own frames laid it out.
                _screen++;
                _panelFilled = false;
                return;
            }

            // What its opening fills in goes first, in a frame of its own, so that it is laid out with the rest.
            if (!_panelFilled)
            {
                _panelFilled = true;
                if (panel.GetComponent<IFilledAhead>() is { } filled)
                {
                    filled.FillAhead();
                    return;
                }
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
            _panelFilled = false;
        }
    }
}
