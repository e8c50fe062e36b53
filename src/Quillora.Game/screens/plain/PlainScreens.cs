/// <summary>
/// Shows the panel of the current screen state: home, the game-play HUD (also under the pause panel), pause and
/// end of game. Until the screen transitions exist it also asks for the first screen, home.
/// </summary>
public sealed class PlainScreens : MonoBehaviour
{
    [SerializeField] internal GameObject? home;
    [SerializeField] internal GameObject? hud;
    [SerializeField] internal GameObject? pause;
    [SerializeField] internal GameObject? endGame;

    protected override void OnEnable()
    {
        UITemplate.GameManager.OnGameStateChanged += OnScreenChanged;
        Show(UITemplate.GameManager.GameState);
    }

    protected override void Start()
    {
        if (UITemplate.GameManager.GameState == UITemplate.GameState.None)
        {
            UITemplate.GameManager.GameState = UITemplate.GameState.Home;
        }
    }

    protected override void OnDisable() => UITemplate.GameManager.OnGameStateChanged -= OnScreenChanged;

    private void OnScreenChanged(UITemplate.GameState last, UITemplate.GameState next) => Show(next);

    private void Show(UITemplate.GameState state)
    {
        SetActive(home, state == UITemplate.GameState.Home);
        SetActive(hud, state is UITemplate.GameState.GamePlay or UITemplate.GameState.Pause);
        SetActive(pause, state == UITemplate.GameState.Pause);
        SetActive(endGame, state == UITemplate.GameState.EndGame);
    }

    private static void SetActive(GameObject? panel, bool active)
    {
        if (panel != null && panel.activeSelf != active)
        {
            panel.SetActive(active);
        }
    }
}
