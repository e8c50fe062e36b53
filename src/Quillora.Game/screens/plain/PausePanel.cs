/*
 * Connects the pause buttons once, on waking: resume and home leave by writing the shared screen
 * state, whose change event lets PlainScreens switch panels, while restart only calls its game
 * action and writes no state here.
 */
using Quillora.Engine.UI;
using UITemplate;

/// <summary>The plain pause screen: resume, restart and home.</summary>
public sealed class PausePanel : MonoBehaviour
{
    [SerializeField] internal Button? resumeButton;
    [SerializeField] internal Button? restartButton;
    [SerializeField] internal Button? homeButton;

    protected override void Awake()
    {
        if (resumeButton != null)
        {
            resumeButton.onClick.AddPersistentListener(this, static pause => pause.Resume());
        }

        if (restartButton != null)
        {
            restartButton.onClick.AddPersistentListener(this, static _ => GameEvents.RestartAction());
        }

        if (homeButton != null)
        {
            homeButton.onClick.AddPersistentListener(this, static pause => pause.Home());
        }
    }

    public void Resume()
    {
        // Called before the state is written, so whatever answers the state change runs after the
        // continue action.
        GameEvents.ContinueAction();
        UITemplate.GameManager.GameState = UITemplate.GameState.GamePlay;
    }

    public void Home() => UITemplate.GameManager.GameState = UITemplate.GameState.Home;
}
