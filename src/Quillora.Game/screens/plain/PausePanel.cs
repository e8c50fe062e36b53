using UITemplate;

/// <summary>The plain pause screen: resume, restart and home.</summary>
public sealed class PausePanel : MonoBehaviour
{
    [SerializeField] internal WorldButton? resumeButton;
    [SerializeField] internal WorldButton? restartButton;
    [SerializeField] internal WorldButton? homeButton;

    protected override void Awake()
    {
        if (resumeButton != null) resumeButton.onClick.AddSceneListener(Resume);
        if (restartButton != null) restartButton.onClick.AddSceneListener(GameEvents.RestartAction);
        if (homeButton != null) homeButton.onClick.AddSceneListener(Home);
    }

    public void Resume()
    {
        GameEvents.ContinueAction();
        UITemplate.GameManager.GameState = UITemplate.GameState.GamePlay;
    }

    public void Home() => UITemplate.GameManager.GameState = UITemplate.GameState.Home;
}
