using System.Globalization;
using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// Shows the star level and fills its gauges with the star progress; a change of progress runs the gauges
/// to the new value over 0.3 s of real time, on through full and from empty again when the level went up.
/// </summary>
public sealed class RankDisplayer : MonoBehaviour
{
    public const float ProgressSeconds = 0.3f;

    [SerializeField] internal Text? _rankText;
    [SerializeField] internal Image[] _rankImages = [];

    protected override void Awake() => _rankText ??= GetComponentInChildren<Text>();

    protected override void OnEnable()
    {
        GameScores record = Scores.Instance;
        ShowLevel(record.StarLevel);
        SetGauges(record.StarLevelProgress);
        record.OnStarChanged += OnStarChanged;
        record.OnCurrentStarChanged += OnCurrentStarChanged;
    }

    protected override void OnDisable()
    {
        Scores.Instance.OnStarChanged -= OnStarChanged;
        Scores.Instance.OnCurrentStarChanged -= OnCurrentStarChanged;
    }

    private void OnStarChanged(int oldLevel, int newLevel) => ShowLevel(newLevel);

    private void OnCurrentStarChanged(float oldProgress, float newProgress) => StartCoroutine(Progress(oldProgress, newProgress));

    private void ShowLevel(int level)
    {
        if (_rankText != null)
        {
            _rankText.text = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetGauges(float value)
    {
        for (int i = 0; i < _rankImages.Length; i++)
        {
            _rankImages[i].fillAmount = value;
        }
    }

    private IEnumerator Progress(float from, float to)
    {
        SetGauges(from);
        float elapsed = 0f;
        do
        {
            elapsed += Time.unscaledDeltaTime;
            SetGauges(GaugeValue(from, to, elapsed / ProgressSeconds));
            yield return null;
        }
        while (elapsed < ProgressSeconds);
    }

    /// <summary>
    /// The gauges at share t of the routine: o + (n − o)t, or o + (n + 1 − o)t reduced to its fraction when the
    /// progress went down (the level rose and the progress began again).
    /// </summary>
    public static float GaugeValue(float from, float to, float t)
    {
        t = Mathf.Clamp01(t);
        if (to >= from)
        {
            return from + ((to - from) * t);
        }

        float value = from + ((to + 1f - from) * t);
        return value - MathF.Floor(value);
    }
}
