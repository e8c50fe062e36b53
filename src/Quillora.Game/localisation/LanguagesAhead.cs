namespace MultiLanguage;

/// <summary>
/// Makes the languages screen's buttons while the settings screen is shown, a step a frame, so that opening the
/// languages screen costs no more than showing it. It lives on an object that is always on; once every button is
/// made it switches itself off.
/// </summary>
public class LanguagesAhead : MonoBehaviour
{
    [SerializeField] internal LanguagesManager? _screen;

    private UITemplate.UiManager? _screens;
    private int _settingsShownFrames;

    protected override void Start() => _screens = FindObjectOfType<UITemplate.UiManager>();

    protected override void Update()
    {
        if (_screen == null || _screen.Complete)
        {
            enabled = false;
            return;
        }

        GameObject? settings = _screens != null ? _screens.PanelOf(UITemplate.GameState.Settings) : null;
        bool shown = UITemplate.GameManager.GameState == UITemplate.GameState.Settings && settings != null && settings.activeInHierarchy;
        _settingsShownFrames = shown ? _settingsShownFrames + 1 : 0;
        // Not in the frame the settings screen first shows, whose own texts are work enough for a frame.
        if (_settingsShownFrames >= 2)
        {
            _screen.MakeAhead();
        }
    }
}
