namespace UITemplate;

/// <summary>
/// The loader figure of the home screen, shown while the start buttons wait for the cloud save. While it
/// exists it holds the screen-change block in its own name; it lets go when it is destroyed, and it destroys
/// itself one second after its time-out should nobody else do it.
/// </summary>
public sealed class RocketGhostController : MonoBehaviour
{
    [SerializeField] internal Transform? _target;
    [SerializeField] internal Transform? _baseTransform;
    [SerializeField] internal float Timeout = 5f;
    [SerializeField] internal float _currentTime;

    protected override void Awake() => GameManager.HoldBlock(this);

    protected override void Update()
    {
        GameManager.HoldBlock(this);
        _currentTime += Time.deltaTime;
        if (_currentTime > Timeout + 1f)
        {
            Destroy(gameObject);
            return;
        }

        if (_target != null && _baseTransform != null)
        {
            _baseTransform.position = _target.position;
        }
    }

    public bool TimeOut() => Timeout <= _currentTime;

    protected override void OnDestroy() => GameManager.ReleaseBlock(this);
}
