namespace MultiLanguage;

/// <summary>
/// Makes the languages screen's buttons while the settings screen is shown, a step a frame, so that opening the
/// languages screen costs no more than showing it; then, once the languages screen shows, reads the other
/// languages' tables on a worker thread (a whole file is tens of kilobytes to read, too much for a frame) and,
/// while the screen is shown and nothing else happens, grows the shown texts' buffers for their longest
/// translation, so that a press only installs a table and lays the texts out again. It lives on an object that
/// is always on; once all of that is done it switches itself off.
/// </summary>
public class LanguagesAhead : MonoBehaviour
{
    // What one frame's growing of the shown texts' buffers may allocate before the rest waits a frame.
    private const long ReserveBytesPerFrame = 8 * 1024;

    [SerializeField] internal LanguagesManager? _screen;

    private UITemplate.UiManager? _screens;
    private int _settingsShownFrames;
    private int _languagesShownFrames;
    private LanguageTablesRead? _read;
    private MultiLanguageText[]? _shownTexts;
    private int _reserved;
    private bool _done;

    /// <summary>Whether every other language's table is read and handed over (or found unusable), for tests.</summary>
    internal bool TablesRead => _read is not null && _read.Finished && _read.HandedOver;

    protected override void Start() => _screens = FindObjectOfType<UITemplate.UiManager>();

    protected override void Update()
    {
        if (_screen == null || _done)
        {
            enabled = false;
            return;
        }

        if (!_screen.Complete)
        {
            _settingsShownFrames = Shown(UITemplate.GameState.Settings) ? _settingsShownFrames + 1 : 0;
            // Not in the frame the settings screen first shows, whose own texts are work enough for a frame.
            if (_settingsShownFrames >= 2)
            {
                UITemplate.QuietFrame.Claim();
                _screen.MakeAhead();
            }

            return;
        }

        bool shown = Shown(UITemplate.GameState.Languages);
        if (_read is null)
        {
            if (shown)
            {
                _read = LanguageTablesRead.Begin();
            }

            return;
        }

        // Installing a table read is a look-up and a store, cheap in any frame, and a press soon after finds it.
        _read.HandOver();
        if (!TablesRead)
        {
            return;
        }

        _languagesShownFrames = shown && UITemplate.QuietFrame.Now ? _languagesShownFrames + 1 : 0;
        if (_languagesShownFrames >= 2 && UITemplate.QuietFrame.TryClaim())
        {
            ReserveNext();
        }
    }

    // The texts a press changes are those shown with the languages screen: each is made room for its longest
    // content in any language, a few a frame, so that the press lays them out in buffers it has.
    private void ReserveNext()
    {
        if (_shownTexts is null)
        {
            _shownTexts = FindObjectsOfType<MultiLanguageText>();
            return;
        }

        long start = GC.GetAllocatedBytesForCurrentThread();
        while (_reserved < _shownTexts.Length && GC.GetAllocatedBytesForCurrentThread() - start < ReserveBytesPerFrame)
        {
            MultiLanguageText text = _shownTexts[_reserved++];
            if (text == null || !text.isActiveAndEnabled || string.IsNullOrEmpty(text.TranslateId))
            {
                continue;
            }

            int longest = text.text.Length;
            foreach (string code in LanguageCodes.All)
            {
                if (MultiLanguageManager.TryGetReadAhead(code, out Dictionary<string, string>? table))
                {
                    longest = Math.Max(longest, text.LengthIn(code, table));
                }
            }

            text.ReserveFor(longest);
        }

        if (_reserved >= _shownTexts.Length)
        {
            _shownTexts = null;
            _done = true;
        }
    }

    private bool Shown(UITemplate.GameState state)
    {
        GameObject? panel = _screens != null ? _screens.PanelOf(state) : null;
        return UITemplate.GameManager.GameState == state && panel != null && panel.activeInHierarchy;
    }
}
