using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// The home screen's start buttons: continue (only with a stored game) and new game, the suggested one green
/// and the other grey, brought in one after the other.
/// </summary>
public sealed class StartButtonsController : MonoBehaviour
{
    [SerializeField] internal GameObject? _continueButton;
    [SerializeField] internal GameObject? _newGameButton;
    [SerializeField] internal Color _greenColor = Color.green;
    [SerializeField] internal Color _grayColor = Color.gray;

    private readonly List<Animator> _animators = [];

    protected override void Awake()
    {
        _continueButton?.GetComponent<Button>()?.onClick.AddListener(static () => GameScores.FromSave = true);
        _newGameButton?.GetComponent<Button>()?.onClick.AddListener(static () => NewGame());
    }

    /// <summary>A new game; with a game stored, only after the player agrees to lose it.</summary>
    public static void NewGame()
    {
        // A press that lands as another screen takes over (the daily wheel opening by itself) belongs to no
        // screen: asking then would put the question over the wheel.
        if (GameManager.GameState != GameState.Home)
        {
            return;
        }

        if (Scores.HasSave())
        {
            ConfirmDialog.AskBeforeNewGame(StartNewGame);
            return;
        }

        StartNewGame();
    }

    private static void StartNewGame()
    {
        GameScores.FromSave = false;
        // The answer may come while the home screen is still moving in: the request waits for it.
        GameManager.RequestWhenFree(GameState.GamePlay);
    }

    public void PlayAnimation()
    {
        bool saved = Scores.HasSave();
        _continueButton?.SetActive(saved);
        Tint(_newGameButton, saved ? _grayColor : _greenColor);
        Tint(_continueButton, saved ? _greenColor : _grayColor);
        ShowButton();
    }

    public void ShowButton() => StartCoroutine(Show("show"));

    public void HideButton()
    {
        gameObject.GetComponentsInChildren(false, _animators);
        foreach (Animator animator in _animators)
        {
            animator.SetTrigger("hide");
        }
    }

    private IEnumerator Show(string trigger)
    {
        yield return new WaitForSecondsRealtime(Time.unscaledDeltaTime);
        gameObject.GetComponentsInChildren(false, _animators);
        var order = new List<Animator>(_animators);
        foreach (Animator animator in order)
        {
            if (animator != null)
            {
                ReducedMotion.SetTrigger(animator, trigger);
            }

            // Without motion the buttons come together rather than one after another.
            yield return new WaitForSecondsRealtime(ReducedMotion.On ? 0f : 0.2f);
        }
    }

    // Only red, green and blue change: each image keeps its own alpha.
    private static void Tint(GameObject? button, Color color)
    {
        Image? image = button?.GetComponentInChildren<Image>();
        if (image != null)
        {
            image.color = new Color(color.r, color.g, color.b, image.color.a);
        }
    }
}
