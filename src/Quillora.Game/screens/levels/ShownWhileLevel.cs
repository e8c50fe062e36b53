namespace UITemplate;

/// <summary>Shows an object of a screen only while a level is being played (the pause screen's way back to the levels).</summary>
public sealed class ShownWhileLevel : MonoBehaviour
{
    [SerializeField] internal GameObject? _target;

    protected override void OnEnable() => _target?.SetActive(LevelRun.Active);
}
