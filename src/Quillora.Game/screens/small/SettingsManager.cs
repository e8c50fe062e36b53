using MultiLanguage;
using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// The settings screen: the sound and music switches, the current language's name, feedback, follow and the
/// privacy policy. The switches answer the press only: showing the record's state on them raises nothing.
/// </summary>
public sealed class SettingsManager : MonoBehaviour
{
    [SerializeField] internal Toggle? _musicToggle;
    [SerializeField] internal Toggle? _effectsToggle;
    [SerializeField] internal Languages? _languages;
    [SerializeField] internal Text? _languageText;

    // What the record holds of this screen's choices as it showed: leaving it saves the record when one changed.
    private (bool Sound, bool Music, string Language) _shown;

    protected override void OnEnable()
    {
        GameScores record = Scores.Instance;
        Show(_effectsToggle, record.IsSound);
        Show(_musicToggle, record.IsMusic);
        _shown = Choices();
        MultiLanguageManager.OnLanguageChange += OnAwake;
        OnAwake();
    }

    protected override void OnDisable()
    {
        MultiLanguageManager.OnLanguageChange -= OnAwake;
        // Opening a screen over it (a link code) changes nothing: writing the whole record then was most of that
        // frame's work.
        if (Choices() != _shown)
        {
            Scores.Save();
        }
    }

    private static (bool, bool, string) Choices() => (Scores.Instance.IsSound, Scores.Instance.IsMusic, MultiLanguageManager.ChosenLanguage);

    /// <summary>Writes the current language's name into the language text; an unknown code leaves it.</summary>
    public void OnAwake()
    {
        string? name = _languages?.NameOf(MultiLanguageManager.CurrentLanguage);
        if (name is not null && _languageText != null)
        {
            _languageText.text = name;
        }
    }

    public void ToggleEffects()
    {
        if (_effectsToggle == null)
        {
            return;
        }

        _effectsToggle.isOn = !_effectsToggle.isOn;
        Scores.Instance.IsSound = _effectsToggle.isOn;
    }

    public void ToggleMusic()
    {
        if (_musicToggle == null)
        {
            return;
        }

        _musicToggle.isOn = !_musicToggle.isOn;
        Scores.Instance.IsMusic = _musicToggle.isOn;
    }

    public void SendFeedback() => Utilities.ContactUs(RateManager.SupportSubject(), string.Empty);

    public void FollowUs() => Utilities.OpenTwitterPage();

    public void OpenPrivacyPolicy() => Utilities.OpenPrivacyPolicy();

    // The switch's pictures follow its state; its change handler is not raised.
    internal static void Show(Toggle? toggle, bool on)
    {
        if (toggle == null)
        {
            return;
        }

        toggle.SetIsOnWithoutNotify(on);
        toggle.GetComponent<MyToggle>()?.OnValueChanged();
    }
}
