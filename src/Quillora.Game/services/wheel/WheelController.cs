namespace UITemplate;

/// <summary>
/// Opens the daily wheel by itself once a run, some seconds into it, when a spin is available. Only time on
/// the menus counts: not on the game-services prompt, and not while a game is being played, so the wheel
/// never jumps over a board.
/// </summary>
public sealed class WheelController : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(static () => AlreadyShowed = false);

    /// <summary>The wheel screen has been shown in this run.</summary>
    public static bool AlreadyShowed { get; set; }

    [SerializeField] internal float _prepareTime;
    [SerializeField] internal float _wheelShowTime = 10f;

    protected override void Update()
    {
        GameState state = GameManager.GameState;
        if (AlreadyShowed || state == GameState.Wheel)
        {
            return;
        }

        if (!WheelClock.SpinAvailable || !Counts(state))
        {
            return;
        }

        _prepareTime += Time.deltaTime;
        if (_prepareTime > _wheelShowTime)
        {
            GameManager.GameState = GameState.Wheel;
        }
    }

    // The screens where waiting counts: menus, not the prompt, not a game in play or paused, not its end, and
    // not the settings (or what they lead to) opened from the pause.
    private static bool Counts(GameState state)
    {
        switch (state)
        {
            case GameState.None:
            case GameState.GamePlatformMessage:
            case GameState.GamePlay:
            case GameState.Pause:
            case GameState.EndGame:
            case GameState.LevelClear:
                return false;
            default:
                return !GameManager.LastStates.Contains(GameState.Pause);
        }
    }
}
