using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// The plain home screen: continue (only while a game is stored) and new game. Each sets whether the stored
/// game is continued and asks for the game-play screen.
/// </summary>
public sealed class HomePanel : MonoBehaviour
{
    [SerializeField] internal Button? continueButton;
    [SerializeField] internal Button? newGameButton;

    protected override void Awake()
    {
        if (continueButton != null)
        {
            continueButton.onClick.AddPersistentListener(this, static home => home.Continue());
        }

        if (newGameButton != null)
        {
            newGameButton.onClick.AddPersistentListener(this, static home => home.NewGame());
        }
    }

    protected override void OnEnable()
    {
        bool saved = Scores.HasSave();
        if (continueButton != null)
        {
            continueButton.gameObject.SetActive(saved);
            continueButton.image!.color = Ui.Green;
        }

        if (newGameButton != null)
        {
            newGameButton.image!.color = saved ? Ui.Gray : Ui.Green;
        }
    }

    public void Continue()
    {
        GameScores.FromSave = true;
        UITemplate.GameManager.GameState = UITemplate.GameState.GamePlay;
    }

    public void NewGame()
    {
        GameScores.FromSave = false;
        UITemplate.GameManager.GameState = UITemplate.GameState.GamePlay;
    }
}
