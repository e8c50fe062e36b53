namespace MultiLanguage;

/// <summary>
/// Makes the languages screen's buttons while the settings screen is shown, a step a frame, so that opening the
/// languages screen costs no more than showing it; then, while the languages screen is shown and nothing else
/// happens, reads the other languages' tables a part a frame (a share of a file's members) and grows the shown
/// texts' buffers for their longest translation, so that a press only installs a table and lays the texts out
/// again. It lives on an object that is always on; once all of that is done it switches itself off.
/// </summary>
public class LanguagesAhead : MonoBehaviour
{
    /// <summary>Members of a language file read in one frame.</summary>
    internal const int MembersPerFrame = 24;

    // What one frame's growing of the shown texts' buffers may allocate before the rest waits a frame.
    private const long ReserveBytesPerFrame = 8 * 1024;

    [SerializeField] internal LanguagesManager? _screen;

    private UITemplate.UiManager? _screens;
    private int _settingsShownFrames;
    private int _languagesShownFrames;
    private int _table;
    private LanguageFileReader? _reader;
    private MultiLanguageText[]? _shownTexts;
    private int _reserved;
    private bool _done;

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

        _languagesShownFrames = Shown(UITemplate.GameState.Languages) && UITemplate.QuietFrame.Now ? _languagesShownFrames + 1 : 0;
        if (_languagesShownFrames >= 2 && UITemplate.QuietFrame.TryClaim())
        {
            ReadNextPart();
        }
    }

    // One part a frame: the file's bytes with a first share of its members, then the next shares; once every table
    // is read, the shown texts' buffers grown for their longest translation.
    private void ReadNextPart()
    {
        if (_table >= LanguageCodes.All.Count)
        {
            ReserveNext();
            return;
        }

        string code = LanguageCodes.All[_table];
        if (_reader is null)
        {
            // The current language's table is in use; an unusable file is the press's to read and report.
            byte[]? bytes = string.Equals(code, MultiLanguageManager.CurrentLanguage, StringComparison.Ordinal) || MultiLanguageManager.IsReadAhead(code)
                ? null
                : Resources.LoadBytes("Languages/" + code, ".json");
            if (bytes is null)
            {
                _table++;
                return;
            }

            _reader = new LanguageFileReader(bytes);
        }

        if (_reader.Step(MembersPerFrame))
        {
            if (_reader.Table is not null)
            {
                MultiLanguageManager.KeepReadAhead(code, _reader.Table);
            }

            _reader = null;
            _table++;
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
