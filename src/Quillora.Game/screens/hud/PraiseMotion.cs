/// <summary>Plays the praise's "show" clip each time the praise text is switched on.</summary>
public sealed class PraiseMotion : MonoBehaviour
{
    protected override void OnEnable() => Replay();

    public void Replay() => ReducedMotion.SetTrigger(GetComponent<Animator>(), "show");
}
