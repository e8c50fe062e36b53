using UITemplate;

/// <summary>
/// The plain home screen: continue (only while a game is stored) and new game. Each sets whether the stored
/// game is continued and asks for the game-play screen.
/// </summary>
public sealed class HomePanel : MonoBehaviour
{
    [SerializeField] internal WorldButton? continueButton;
    [SerializeField] internal WorldButton? newGameButton;

    protected override void Awake()
    {
        if (continueButton != null) continueButton.onClick.AddSceneListener(Continue);
        if (newGameButton != null) newGameButton.onClick.AddSceneListener(NewGame);
    }

    protected override void OnEnable()
    {
        bool saved = Scores.HasSave();
        if (continueButton != null)
        {
            continueButton.gameObject.SetActive(saved);
            continueButton.SetColor(ButtonFactory.Green);
        }

        if (newGameButton != null) newGameButton.SetColor(saved ? ButtonFactory.Gray : ButtonFactory.Green);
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
