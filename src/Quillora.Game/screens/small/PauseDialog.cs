/// <summary>Starts the pause panel's own animation ("Pause") each time the panel opens.</summary>
public sealed class PauseDialog : MonoBehaviour
{
    protected override void OnEnable()
    {
        Animator? animator = GetComponentInChildren<Animator>();
        ReducedMotion.SetTrigger(animator, "Pause");
    }
}
