using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>The pause screen: continue, restart, and skip while the coins allow it.</summary>
public sealed class PauseManager : MonoBehaviour
{
    [SerializeField] internal Button? _skipButton;

    protected override void OnEnable()
    {
        if (_skipButton != null)
        {
            _skipButton.interactable = Scores.Instance.Coin >= Utilities.AppInfo.NumCoinForSkipGame;
        }
    }

    public void Continue() => GameEvents.ContinueAction();

    // The game in progress is lost on a restart: the player is asked first.
    public void Restart() => ConfirmDialog.AskBeforeNewGame(GameEvents.RestartAction);

    public void Skip() => GameEvents.SkipAction();
}
