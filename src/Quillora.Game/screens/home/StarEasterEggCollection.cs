/*
 * Counts taps in ClickOnStar while LateUpdate drains the count, so the animation is triggered only
 * when taps come faster than they leak away.
 */
namespace UITemplate;

/// <summary>A star of the home screen: six quick taps play its animation, which bursts into sparkles.</summary>
public sealed class StarEasterEggCollection : MonoBehaviour
{
    [SerializeField] internal Animator? _animator;
    [SerializeField] internal UiParticles? _particleSystem;
    [SerializeField] internal int _clicks;
    [SerializeField] internal float _lastClickTime;

    protected override void Awake() => _animator = GetComponent<Animator>();

    public void ClickOnStar()
    {
        _clicks++;
        _lastClickTime = 0f;
        if (_clicks >= 6)
        {
            _clicks = 0;
            ReducedMotion.SetTrigger(_animator, "show");
        }
    }

    protected override void LateUpdate()
    {
        // A pause costs one tap per half second, not the whole count: four taps followed by about
        // 1.1 s of rest leave two, so four more are needed.
        if (_lastClickTime > 0.5f)
        {
            if (_clicks > 0)
            {
                _clicks--;
                _lastClickTime = 0f;
            }
        }
        else
        {
            _lastClickTime += Time.deltaTime;
        }
    }

    public void ShowParticles() => _particleSystem?.Emit(30);
}
