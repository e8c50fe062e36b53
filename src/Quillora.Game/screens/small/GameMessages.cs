using System.Globalization;
using MultiLanguage;

namespace UITemplate;

/// <summary>
/// The message panel shown over the screens: a text chosen by its number ("Message " and the number), in the
/// big style for message 2. The panel closes itself after a few seconds (<see cref="MessageTimer"/>) or when pressed.
/// </summary>
public sealed class GameMessages : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);


    /// <summary>Thanks for a high rating where no store page can be opened.</summary>
    public const int RatingThanks = 0;

    /// <summary>The share's picture is saved; "{0}" is the file.</summary>
    public const int ShareDone = 1;

    /// <summary>The big thank-you shown when the panel opens without a message of its own.</summary>
    public const int BigThanks = 2;

    /// <summary>The share's picture could not be saved.</summary>
    public const int ShareFailed = 3;

    [SerializeField] internal GameObject? _messages;
    [SerializeField] internal MultiLanguageText? _text;
    [SerializeField] internal FontStylePreset? _defaultStylePreset;
    [SerializeField] internal FontStylePreset? _bigStylePreset;
    [SerializeField] internal int _currentIndex = -1;

    public static GameMessages? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => Show(_currentIndex);

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Shows a message by number; −1 stands for 2.</summary>
    public void Show(int index) => Show(index, null);

    /// <summary>Shows a message by number with "{0}" in its text replaced by <paramref name="argument"/>.</summary>
    public void Show(int index, string? argument)
    {
        if (index == -1)
        {
            index = BigThanks;
        }

        _currentIndex = index;
        if (_messages != null)
        {
            // Shown again while shown: the message's time starts over.
            _messages.SetActive(false);
            _messages.SetActive(true);
        }

        if (_text == null)
        {
            return;
        }

        _text.FontStylePreset = index == BigThanks ? _bigStylePreset : _defaultStylePreset;
        // The same message again refills its text, so that a new argument can go in.
        _text.TranslateId = null;
        _text.TranslateId = "Message " + index.ToString(CultureInfo.InvariantCulture);
        if (argument is not null)
        {
            _text.text = _text.text.Replace("{0}", argument, StringComparison.Ordinal);
        }
    }

    /// <summary>Shows a message when the panel exists; a scene without one only logs it.</summary>
    public static void ShowIfPresent(int index, string? argument = null)
    {
        if (Instance != null)
        {
            Instance.Show(index, argument);
        }
        else
        {
            Debug.Log("Message " + index.ToString(CultureInfo.InvariantCulture) + " has no panel to show it");
        }
    }

    public void Close()
    {
        if (_messages != null)
        {
            _messages.SetActive(false);
        }
    }

    internal static void ResetProcessState() => Instance = null;
}
