using MultiLanguage;
using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// The first-game guide: three short steps over the board (drag a piece, tap to turn it, three of a colour
/// clear), with the colour-blind switch beside them. It opens when a player's first game starts, can be skipped
/// (Skip or Escape), is shown once, and opens again from the settings' "How to play". It belongs to the endless
/// game, whose board it explains: a level opened first leaves it for that game. While it shows, it takes the
/// presses and keys meant for the board.
/// </summary>
public sealed class FirstGameGuide : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(static () => s_instance = null);

    private static FirstGameGuide? s_instance;

    [SerializeField] internal GameObject? panel;
    [SerializeField] internal GameObject[] steps = [];
    [SerializeField] internal Text? stepNumber;
    [SerializeField] internal Button? nextButton;
    [SerializeField] internal Button? skipButton;
    [SerializeField] internal MultiLanguageText? nextLabel;
    [SerializeField] internal Toggle? colourBlindToggle;

    private int _step = -1;
    private GameObject? _selectedBefore;

    public static FirstGameGuide? Instance => s_instance == null ? null : s_instance;

    public static bool IsOpen => Instance != null && Instance._step >= 0;

    /// <summary>The step on show, from 0; -1 when closed.</summary>
    public int Step => _step;

    protected override void Awake()
    {
        s_instance = this;
        nextButton?.onClick.AddPersistentListener(this, static g => g.Next());
        skipButton?.onClick.AddPersistentListener(this, static g => g.Close());
        UITemplate.GameManager.OnGameStateChanged += OnGameStateChanged;
        panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        UITemplate.GameManager.OnGameStateChanged -= OnGameStateChanged;
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>Opens the guide at its first step, whether or not it was shown before.</summary>
    public static void ShowAgain() => Instance?.Open();

    private void OnGameStateChanged(UITemplate.GameState last, UITemplate.GameState now)
    {
        if (now != UITemplate.GameState.GamePlay || LevelRun.Active || PlayerOptions.GuideShown || IsOpen)
        {
            return;
        }

        // A player with a best score has played before: the guide is not for them.
        if (Scores.Instance.BestScore > 0)
        {
            PlayerOptions.GuideShown = true;
            return;
        }

        Open();
    }

    public void Open()
    {
        if (panel == null || steps.Length == 0)
        {
            return;
        }

        EventSystem? events = EventSystem.current;
        _selectedBefore = events?.currentSelectedGameObject;
        panel.SetActive(true);
        SettingsManager.Show(colourBlindToggle, PlayerOptions.ColourBlind);
        ShowStep(0);
        // A keyboard player lands on Next.
        if (events != null && events.keyboardLeads && nextButton != null)
        {
            events.SetSelectedGameObject(nextButton.gameObject);
        }
    }

    public void Next()
    {
        if (_step + 1 >= steps.Length)
        {
            Close();
            return;
        }

        ShowStep(_step + 1);
    }

    /// <summary>Closes the guide (a skip or its end); it is not shown by itself again.</summary>
    public void Close()
    {
        if (_step < 0)
        {
            return;
        }

        _step = -1;
        panel?.SetActive(false);
        PlayerOptions.GuideShown = true;
        EventSystem? events = EventSystem.current;
        if (events != null && _selectedBefore != null && events.keyboardLeads)
        {
            events.SetSelectedGameObject(_selectedBefore);
        }

        _selectedBefore = null;
    }

    public void ToggleColourBlind()
    {
        if (colourBlindToggle == null)
        {
            return;
        }

        colourBlindToggle.isOn = !colourBlindToggle.isOn;
        PlayerOptions.ColourBlind = colourBlindToggle.isOn;
    }

    protected override void Update()
    {
        if (_step >= 0 && Input.GetKeyUp(KeyCode.Escape) && !EscapeClaim.TakenThisFrame)
        {
            EscapeClaim.Take();
            Close();
        }
    }

    /// <summary>"2 / 3": the step shown, counted from one, of how many.</summary>
    internal static string StepNumberText(int step, int count) => NumberText.Of(step + 1) + " / " + NumberText.Of(count);

    private void ShowStep(int step)
    {
        _step = step;
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i].SetActive(i == step);
        }

        if (stepNumber != null)
        {
            stepNumber.text = StepNumberText(step, steps.Length);
        }

        if (nextLabel != null)
        {
            nextLabel.TranslateId = step + 1 >= steps.Length ? DesktopTexts.GotIt : DesktopTexts.Next;
        }
    }
}
