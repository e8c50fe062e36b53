namespace MultiLanguage;

/// <summary>
/// Makes the languages screen's buttons while the settings screen is shown, a step a frame, so that opening the
/// languages screen costs no more than showing it. It lives on an object that is always on; once every button is
/// made it switches itself off.
/// </summary>
public class LanguagesAhead : MonoBehaviour
{
    [SerializeField] internal LanguagesManager? _screen;

    protected override void Update()
    {
        if (_screen == null || _screen.Complete)
        {
            enabled = false;
            return;
        }

        // Not while the settings screen is still coming in: its own first showing is work enough for a frame.
        if (UITemplate.GameManager.GameState == UITemplate.GameState.Settings && !UITemplate.GameManager.BlockChangeGameState)
        {
            _screen.MakeAhead();
        }
    }
}
