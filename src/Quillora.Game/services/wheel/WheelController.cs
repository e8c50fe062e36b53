namespace UITemplate;

/// <summary>
/// Opens the daily wheel by itself once a run, some seconds into it, when a spin is available. Only time on
/// the home screen counts, so the wheel never jumps over a board or over a screen in use.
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

    // Waiting counts on the home screen only: the wheel comes in as a greeting, never over a board, the
    // prompt, a question the player is answering, or a screen the player is busy with (settings, languages, a list).
    private static bool Counts(GameState state) => state == GameState.Home && !ConfirmDialog.IsOpen;
}
