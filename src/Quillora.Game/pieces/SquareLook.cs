/// <summary>
/// The square's two animations, played on the triggers "New" (grow from nothing to full size) and "Destroy"
/// (swell and fade away). Runs on the square's own clock each frame; idle squares cost one test.
/// </summary>
public sealed class SquareLook : MonoBehaviour
{
    public const string NewTrigger = "New";
    public const string DestroyTrigger = "Destroy";

    public float appearTime = 0.2f;
    public float vanishTime = 0.4f;

    /// <summary>How long a cleared square fades, without swelling, under reduced motion.</summary>
    public const float StillVanishTime = 0.15f;

    private enum Playing
    {
        None,
        Appear,
        Vanish,
    }

    private Playing _playing;
    private float _elapsed;
    private Vector3 _startScale;
    private bool _still;
    private readonly List<SpriteRenderer> _sprites = [];

    public bool IsPlaying => _playing != Playing.None;

    public static void PlayAppear(GameObject square) => square.GetComponent<SquareLook>()?.SetTrigger(NewTrigger);

    public static void PlayVanish(GameObject square) => square.GetComponent<SquareLook>()?.SetTrigger(DestroyTrigger);

    public void SetTrigger(string trigger)
    {
        _elapsed = 0f;
        _still = ReducedMotion.On;
        if (trigger == NewTrigger)
        {
            _playing = Playing.Appear;
            transform.localScale = _still ? Vector3.one : Vector3.zero;
        }
        else if (trigger == DestroyTrigger)
        {
            _playing = Playing.Vanish;
            _startScale = transform.localScale;
            gameObject.GetComponentsInChildren(true, _sprites);
        }
    }

    /// <summary>Back to how a new copy of <paramref name="template"/> starts: its times, and nothing playing.</summary>
    internal void ResetLike(SquareLook? template)
    {
        if (template != null)
        {
            appearTime = template.appearTime;
            vanishTime = template.vanishTime;
        }

        _playing = Playing.None;
        _elapsed = 0f;
        _startScale = default;
        _still = false;
        _sprites.Clear();
    }

    protected override void Update()
    {
        if (_playing == Playing.None)
        {
            return;
        }

        _elapsed += Time.deltaTime;
        if (_playing == Playing.Appear)
        {
            float k = appearTime > 0f && !_still ? Mathf.Clamp01(_elapsed / appearTime) : 1f;
            // Ease out with a slight overshoot, so a new square pops into place.
            float s = 1f + (2.2f * Mathf.Pow(k - 1f, 3f)) + (1.2f * Mathf.Pow(k - 1f, 2f));
            transform.localScale = Vector3.one * (k >= 1f ? 1f : s);
            if (k >= 1f)
            {
                _playing = Playing.None;
            }

            return;
        }

        float length = _still ? StillVanishTime : vanishTime;
        float v = length > 0f ? Mathf.Clamp01(_elapsed / length) : 1f;
        transform.localScale = _startScale * (_still ? 1f : 1f + (1.2f * v));
        for (int i = 0; i < _sprites.Count; i++)
        {
            Color c = _sprites[i].color;
            c.a = 1f - v;
            _sprites[i].color = c;
        }

        if (v >= 1f)
        {
            _playing = Playing.None;
        }
    }
}
