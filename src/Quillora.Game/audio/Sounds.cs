/// <summary>
/// The gameplay clips, each played once through the sound manager: a piece rotated (0.5), a
/// piece landed (0.5), squares cleared (1.0), the game over (1.0).
/// </summary>
public class Sounds : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetInstance);

    public AudioClip? HoldFinger;
    public AudioClip? PlaceFigure;
    public AudioClip? LineErase;
    public AudioClip? GameOver;

    /// <summary>Carried with the others; nothing plays it.</summary>
    public AudioClip? Rewarded;

    /// <summary>The last holder created.</summary>
    public static Sounds? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    // Statics outlive an engine runner; tests start each case without a holder.
    internal static void ResetInstance() => Instance = null;
}
