/// <summary>A second way into the game-over sequence: <see cref="Die"/> raises <see cref="PlayerDied"/>.</summary>
public sealed class PlayerController : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);

    public static event Action PlayerDied = static () => { };

    public void Die() => PlayerDied.Invoke();

    internal static void ResetProcessState() => PlayerDied = static () => { };
}
