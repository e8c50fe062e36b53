using MultiLanguage;
using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// A question over every screen with the game's own Yes and No buttons: Yes does what was asked, No (or
/// Escape) leaves things as they were. Nothing is remembered: the next press asks again.
/// </summary>
public sealed class ConfirmDialog : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(static () => s_instance = null);

    private static ConfirmDialog? s_instance;

    [SerializeField] internal GameObject? panel;
    [SerializeField] internal Text? question;
    [SerializeField] internal Button? yesButton;
    [SerializeField] internal Button? noButton;

    private Action? _onYes;
    private GameObject? _selectedBefore;

    public static ConfirmDialog? Instance => s_instance == null ? null : s_instance;

    public static bool IsOpen => Instance != null && Instance._onYes is not null;

    protected override void Awake()
    {
        s_instance = this;
        if (yesButton != null)
        {
            yesButton.onClick.AddPersistentListener(this, static dialog => dialog.Answer(true));
        }

        if (noButton != null)
        {
            noButton.onClick.AddPersistentListener(this, static dialog => dialog.Answer(false));
        }

        panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>
    /// Asks the question under the language-file key <paramref name="key"/>; <paramref name="onYes"/> runs only on
    /// Yes. Without a dialog in the scene it runs at once.
    /// </summary>
    public static void Ask(string key, Action onYes)
    {
        ConfirmDialog? dialog = Instance;
        if (dialog == null || dialog.panel == null)
        {
            onYes();
            return;
        }

        dialog._onYes = onYes;
        if (dialog.question is MultiLanguageText translated)
        {
            translated.TranslateId = key;
        }
        else if (dialog.question != null)
        {
            dialog.question.text = key;
        }

        dialog.panel.SetActive(true);
        // A keyboard player lands on No: the safe answer is one key away.
        EventSystem? events = EventSystem.current;
        dialog._selectedBefore = events?.currentSelectedGameObject;
        if (events != null && events.keyboardLeads && dialog.noButton != null)
        {
            events.SetSelectedGameObject(dialog.noButton.gameObject);
        }
    }

    /// <summary>The question about losing the stored game, before a new game replaces it.</summary>
    public static void AskBeforeNewGame(Action start) => Ask(DesktopTexts.RestartQuestion, start);

    protected override void Update()
    {
        if (_onYes is not null && Input.GetKeyUp(KeyCode.Escape) && !EscapeClaim.TakenThisFrame)
        {
            EscapeClaim.Take();
            Answer(false);
        }
    }

    public void Answer(bool yes)
    {
        Action? onYes = _onYes;
        _onYes = null;
        panel?.SetActive(false);
        // The keyboard goes back to the button that asked.
        EventSystem? events = EventSystem.current;
        if (events != null && _selectedBefore != null && events.keyboardLeads)
        {
            events.SetSelectedGameObject(_selectedBefore);
        }

        _selectedBefore = null;
        if (yes)
        {
            onYes?.Invoke();
        }
    }
}
