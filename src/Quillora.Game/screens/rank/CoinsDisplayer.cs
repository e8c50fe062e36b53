using System.Globalization;
using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>Shows the coin balance and counts it up or down to a new balance over one second of real time.</summary>
public sealed class CoinsDisplayer : MonoBehaviour
{
    public const float CountSeconds = 1f;

    [SerializeField] internal Text? _coinsText;

    protected override void Awake() => _coinsText ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        Show(Scores.Instance.Coin);
        Scores.Instance.OnCoinChanged += OnCoinChanged;
    }

    protected override void OnDisable() => Scores.Instance.OnCoinChanged -= OnCoinChanged;

    private void OnCoinChanged(int oldCoins, int newCoins) => StartCoroutine(Count(oldCoins, newCoins));

    private void Show(int coins)
    {
        if (_coinsText != null)
        {
            _coinsText.text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator Count(int from, int to)
    {
        Show(from);
        float elapsed = 0f;
        while (elapsed < CountSeconds)
        {
            elapsed += Time.unscaledDeltaTime;
            Show(CountValue(from, to, elapsed / CountSeconds));
            yield return null;
        }

        Show(to);
    }

    /// <summary>The balance shown at share t of the count: o + (n − o)t, truncated towards zero.</summary>
    public static int CountValue(int from, int to, float t) => (int)MathF.Truncate(from + ((to - from) * Mathf.Clamp01(t)));
}
