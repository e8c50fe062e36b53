/*
 * Runs the ghost's fly-in as a state machine that Update steps once a frame through _ghostStage.
 * SetupGhost restarts it, and Play only raises a flag that is used once WaitToPlay is reached, so
 * SetupGhost has to come first. The early stages measure how shrink-to-fit changes the canvas
 * scale, then put the ghost at the canvas centre and hand it back to its own parent.
 * CreateAnimation turns the resulting position and scale into clip curves. With reduced motion the
 * ghost is held at its rest position instead.
 */
using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// The home screen's ghost: it flies in from the centre of the screen to its place, overshooting and settling,
/// shrinking from a size set by the screen's shape. The clip is built at run time, because its start point and
/// start size depend on the screen; the preparation takes one stage a frame, then waits for a play request.
/// </summary>
public sealed class GhostAnimatorController : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);


    /// <summary>The user interface's scale under shrink-to-fit over its scale as laid out; 1 at start.</summary>
    public static float CanvasScale = 1f;

    [SerializeField] internal Animator? _mainAnimator;
    [SerializeField] internal float _delta = 0.66f;
    [SerializeField] internal GhostStage _ghostStage = GhostStage.Complete;
    [SerializeField] internal bool _needPlay;

    /// <summary>
    /// This is the Animation component that plays the built clip; _mainAnimator is a separate
    /// Animator, switched off during the preparation.
    /// </summary>
    private Animation? _animator;
    private RectTransform? _rect;
    private CanvasScaler? _canvasScaler;
    private Transform? _realParent;
    private float _scaleBefore;
    private float _scaleAfter;
    private Vector2 _restPosition;

    internal readonly List<Keyframe> _animationPosKeysX = [];
    internal readonly List<Keyframe> _animationPosKeysY = [];
    internal readonly List<Keyframe> _animationScaleKeysX = [];

    /// <summary>The current stage.</summary>
    public GhostStage Stage => _ghostStage;

    protected override void Awake()
    {
        _animator = GetComponent<Animation>();
        _rect = transform as RectTransform;
        // Read before any stage moves the ghost, because HoldStill returns to this position.
        _restPosition = _rect != null ? _rect.anchoredPosition : Vector2.zero;
        // The scaler of the ghost's own canvas: the scene has several, and the ghost's is the one that counts.
        _canvasScaler = GetComponentInParent<CanvasScaler>() ?? FindObjectOfType<CanvasScaler>();
    }

    /// <summary>
    /// Drops any earlier play request, so a Play made before this call is lost. With reduced motion
    /// the preparation is skipped altogether.
    /// </summary>
    public void SetupGhost()
    {
        _needPlay = false;
        _ghostStage = ReducedMotion.On ? GhostStage.Complete : GhostStage.None;
    }

    /// <summary>
    /// May come while the stages are still running: the flag is kept until WaitToPlay, which the
    /// eighth Update after SetupGhost is the first to handle.
    /// </summary>
    public void Play() => _needPlay = true;

    protected override void Update()
    {
        // Only the two resting stages are cut short. A preparation already under way runs on to
        // WaitToPlay, since stopping halfway could leave the scaler in Shrink mode or the ghost
        // under the canvas.
        if (ReducedMotion.On && _ghostStage is GhostStage.Complete or GhostStage.WaitToPlay)
        {
            HoldStill();
            return;
        }

        // Brings the animator back after HoldStill switched it off, once motion is allowed again.
        if (_mainAnimator != null && _ghostStage == GhostStage.Complete && !_mainAnimator.enabled)
        {
            _mainAnimator.enabled = true;
        }

        // The order is set by the assignments in each case, not by the enum's numbers:
        // GhostToCenter (5) runs before ChangeParentToDefault (4).
        switch (_ghostStage)
        {
            case GhostStage.None:
                if (_mainAnimator != null)
                {
                    _mainAnimator.enabled = false;
                }

                _ghostStage = GhostStage.ChangeCanvasTypeToShrink;
                break;
            case GhostStage.ChangeCanvasTypeToShrink:
                // Taken before the mode changes; the matching value is read one frame later, which
                // gives the scaler time to apply the new mode.
                _scaleBefore = CurrentScale();
                if (_canvasScaler != null)
                {
                    _canvasScaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Shrink;
                }

                _ghostStage = GhostStage.ChangeCanvasTypeToMath;
                break;
            case GhostStage.ChangeCanvasTypeToMath:
                _scaleAfter = CurrentScale();
                if (_canvasScaler != null)
                {
                    _canvasScaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
                }

                _ghostStage = GhostStage.ChangeParentToCanvas;
                break;
            case GhostStage.ChangeParentToCanvas:
                // With a scale of 0.5 before and 0.4 under shrink-to-fit this gives 0.8; without a
                // scaler both readings are 1 and so is the result.
                CanvasScale = Ratio(_scaleAfter, _scaleBefore);
                _realParent = transform.parent;
                Transform? canvas = _canvasScaler != null ? _canvasScaler.transform : _realParent;
                // Under the canvas a zero anchored position means the canvas's own anchor point,
                // whatever the offset of the real parent.
                transform.SetParent(canvas, true);
                transform.SetAsFirstSibling();
                _ghostStage = GhostStage.GhostToCenter;
                break;
            case GhostStage.GhostToCenter:
                if (_rect != null)
                {
                    _rect.anchoredPosition = Vector2.zero;
                }

                _ghostStage = GhostStage.ChangeParentToDefault;
                break;
            case GhostStage.ChangeParentToDefault:
                // Keeping the world position leaves the ghost at the centre while its anchored
                // position is now relative to the real parent, which is the value the clip has to
                // start from.
                transform.SetParent(_realParent, true);
                transform.SetAsFirstSibling();
                _ghostStage = GhostStage.CreateAnimation;
                break;
            case GhostStage.CreateAnimation:
                CreateAnimation();
                if (_mainAnimator != null)
                {
                    _mainAnimator.enabled = true;
                }

                _ghostStage = GhostStage.WaitToPlay;
                break;
            case GhostStage.WaitToPlay:
                if (_needPlay)
                {
                    _needPlay = false;
                    _animator?.Play("scaledGhost");
                    _ghostStage = GhostStage.Complete;
                }

                break;
            default:
                break;
        }
    }

    /// <summary>
    /// The start scale: 2 × min(a / r, r / a) × <see cref="CanvasScale"/>, with a the screen's height over its
    /// width and r the reference height over the reference width. A screen or reference without size counts as
    /// the same shape (ratio 1), not as a division by zero.
    /// </summary>
    public static float StartScale(float screenWidth, float screenHeight, Vector2 reference, float canvasScale)
    {
        float a = Ratio(screenHeight, screenWidth);
        float r = Ratio(reference.y, reference.x);
        // The smaller of the two quotients is at most 1, so a taller and a wider screen both
        // shrink the start size. A 1080 × 2160 screen against a 1080 × 1920 reference has a = 2
        // and r = 1.78, giving 0.89 and a start scale of 1.78 when canvasScale is 1.
        float shape = screenWidth <= 0f || screenHeight <= 0f || reference.x <= 0f || reference.y <= 0f ? 1f : MathF.Min(a / r, r / a);
        return 2f * shape * canvasScale;
    }

    /// <summary><paramref name="over"/> / <paramref name="under"/>, or 1 when either is zero.</summary>
    public static float Ratio(float over, float under) => over == 0f || under == 0f ? 1f : over / under;

    private float CurrentScale()
    {
        if (_canvasScaler == null)
        {
            return 1f;
        }

        return _canvasScaler.transform.localScale.x;
    }

    // Without motion the ghost rests in its place, at its size, without bobbing.
    private void HoldStill()
    {
        _ghostStage = GhostStage.Complete;
        _needPlay = false;
        if (_mainAnimator != null && _mainAnimator.enabled)
        {
            _mainAnimator.enabled = false;
            if (_mainAnimator.transform is RectTransform body)
            {
                body.anchoredPosition = Vector2.zero;
            }
        }

        // Stopped before the position is restored, as a running clip would write its own values
        // over it.
        if (_animator != null && _animator.isPlaying)
        {
            _animator.Stop();
        }

        if (_rect != null && _rect.anchoredPosition != _restPosition)
        {
            _rect.anchoredPosition = _restPosition;
            transform.localScale = Vector3.one;
        }
    }

    /// <summary>
    /// Needs the ghost already centred and back under its real parent, and CanvasScale measured.
    /// Without an Animation or a RectTransform no clip is built, yet the stages still go on.
    /// </summary>
    private void CreateAnimation()
    {
        if (_animator == null || _rect == null)
        {
            return;
        }

        _animator.Play("GhostNull");
        AnimationClip clip = _animator.clip ?? new AnimationClip("GhostNull");
        clip.legacy = true;
        clip.ClearCurves();
        float d = _delta;
        Vector2 current = _rect.anchoredPosition;

        _animationPosKeysX.Clear();
        // With d at 0.66 the flight starts 0.84 s into the clip and reaches its far point at 1.39
        // s; a larger _delta moves every key earlier by the same amount. Zero tangents make the
        // motion ease in and out at each key.
        _animationPosKeysX.Add(new Keyframe(1.5f - d, current.x, 0f, 0f));
        _animationPosKeysX.Add(new Keyframe(2.05f - d, -15f, 0f, 0f));
        _animationPosKeysX.Add(new Keyframe(2.333f - d, -15f, 0f, 0f));

        _animationPosKeysY.Clear();
        _animationPosKeysY.Add(new Keyframe(1.5f - d, current.y, 0f, 0f));
        // Height overshoots to 155, dips to 84 and settles at 100.
        _animationPosKeysY.Add(new Keyframe(2.05f - d, 155f, 0f, 0f));
        _animationPosKeysY.Add(new Keyframe(2.3333f - d, 84f, 0f, 0f));
        _animationPosKeysY.Add(new Keyframe(2.6333f - d, 100f, 0f, 0f));

        Vector2 reference = _canvasScaler != null ? _canvasScaler.referenceResolution : new Vector2(1f, 1f);
        float s = StartScale(Screen.width, Screen.height, reference, CanvasScale);
        _animationScaleKeysX.Clear();
        _animationScaleKeysX.Add(new Keyframe(1.5f - d, s, 0f, 0f));
        _animationScaleKeysX.Add(new Keyframe(2.05f - d, 0.85f, 0f, 0f));
        _animationScaleKeysX.Add(new Keyframe(2.283f - d, 1f, 0f, 0f));
        // Applied at once, so the ghost already has its start size while it waits for the play
        // request.
        transform.localScale = new Vector3(s, s, s);

        AnimationCurve scale = Clamped(_animationScaleKeysX);
        clip.SetCurve(string.Empty, typeof(RectTransform), "m_AnchoredPosition.x", Clamped(_animationPosKeysX));
        clip.SetCurve(string.Empty, typeof(RectTransform), "m_AnchoredPosition.y", Clamped(_animationPosKeysY));
        clip.SetCurve(string.Empty, typeof(Transform), "m_LocalScale.x", scale);
        clip.SetCurve(string.Empty, typeof(Transform), "m_LocalScale.y", scale);
        // Takes out the clip of an earlier setup, so the name stands for the curves just built.
        _animator.RemoveClip("scaledGhost");
        _animator.AddClip(clip, "scaledGhost");
    }

    /// <summary>
    /// Clamping holds the first key's value until its time comes, which keeps the ghost at the
    /// centre for the clip's opening, and the last value after the end.
    /// </summary>
    private static AnimationCurve Clamped(List<Keyframe> keys) =>
        new(keys.ToArray()) { preWrapMode = WrapMode.ClampForever, postWrapMode = WrapMode.ClampForever };

    internal static void ResetProcessState() => CanvasScale = 1f;
}
