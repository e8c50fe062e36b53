using Quillora.Engine.UI;

namespace MultiLanguage;

/// <summary>
/// One button of the languages screen: its label names the language in that language's own font, a marker and
/// the active colour show which language is current, and a press switches to it and goes back to the settings.
/// </summary>
public class LanguageButton : MonoBehaviour
{
    [SerializeField] internal MultiLanguageText? _languageText;
    [SerializeField] internal Image? _languageImage;
    [SerializeField] internal string? _language;
    [SerializeField] internal Color _activeColor = new(0f, 1f, 0f, 1f);
    [SerializeField] internal Color _notActiveColor = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly Action _refresh;

    public LanguageButton()
    {
        _refresh = Refresh;
    }

    /// <summary>The code this button stands for.</summary>
    public string? Code => _language;

    /// <summary>Called once right after the button is made: the language, its name, and its name's own font.</summary>
    public void SetLanguage(Language language)
    {
        _language = language.LanguageCode;
        if (_languageText != null)
        {
            _languageText.text = language.LanguageString;
            _languageText.NeedToChangeFont = false;
            _languageText.SetFontCharacteristics(language.LanguageCode, true);
        }

        Refresh();
    }

    /// <summary>The button's press: this language becomes the player's choice, then the settings screen.</summary>
    public void SetLanguage()
    {
        if (_language is not null)
        {
            MultiLanguageManager.ChooseLanguage(_language);
        }

        UITemplate.GameManager.GameState = UITemplate.GameState.Settings;
    }

    protected override void OnEnable()
    {
        MultiLanguageManager.OnLanguageChange += _refresh;
        Refresh();
    }

    protected override void OnDisable() => MultiLanguageManager.OnLanguageChange -= _refresh;

    private void Refresh()
    {
        bool current = string.Equals(_language, MultiLanguageManager.CurrentLanguage, StringComparison.Ordinal);
        if (_languageImage != null)
        {
            _languageImage.enabled = current;
        }

        if (_languageText != null)
        {
            _languageText.color = current ? _activeColor : _notActiveColor;
        }
    }
}
