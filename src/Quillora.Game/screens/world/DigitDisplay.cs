/// <summary>
/// A non-negative whole number drawn as seven-segment digits from plain quads, centred on the object. It
/// changes its quads only when the number changes.
/// </summary>
public sealed class DigitDisplay : MonoBehaviour
{
    // Segments a, b, c, d, e, f, g of each digit 0–9, one bit each.
    private static readonly byte[] s_segments = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    public int maxDigits = 6;
    public float digitHeight = 1.6f;
    public Color color = Color.white;
    public string sortingLayerName = "Default";
    public int sortingOrder = 10;

    private SpriteRenderer[] _bars = [];
    private int _value = -1;
    private int _shown = -1;

    public int Value
    {
        get => Math.Max(_value, 0);
        set
        {
            _value = Math.Max(0, value);
            if (_bars.Length > 0) Show();
        }
    }

    protected override void Awake()
    {
        BuildBars();
        if (_value < 0) _value = 0;
        Show();
    }

    /// <summary>The digits currently shown, for tests and for the window check.</summary>
    public int ShownValue => _shown;

    private void BuildBars()
    {
        _bars = new SpriteRenderer[maxDigits * 7];
        for (int i = 0; i < _bars.Length; i++)
        {
            var bar = new GameObject("bar");
            bar.transform.SetParent(transform, false);
            SpriteRenderer sprite = bar.AddComponent<SpriteRenderer>();
            sprite.sprite = WorldQuad.White;
            sprite.color = color;
            sprite.sortingLayerName = sortingLayerName;
            sprite.sortingOrder = sortingOrder;
            sprite.enabled = false;
            _bars[i] = sprite;
        }
    }

    private void Show()
    {
        if (_value == _shown) return;
        _shown = _value;
        int digits = 1;
        for (int v = _value; v >= 10 && digits < maxDigits; v /= 10) digits++;

        float h = digitHeight;
        float w = h * 0.55f;
        float t = h * 0.14f;
        float pitch = w + (h * 0.25f);
        float left = -((digits - 1) * pitch) * 0.5f;
        int rest = _value;
        for (int d = 0; d < maxDigits; d++)
        {
            bool used = d < digits;
            int digit = rest % 10;
            rest /= 10;
            // Digit d counted from the right; its place counted from the left is digits - 1 - d.
            float x = left + ((digits - 1 - d) * pitch);
            byte on = used ? s_segments[digit] : (byte)0;
            for (int s = 0; s < 7; s++) Place(_bars[(d * 7) + s], s, (on & (1 << s)) != 0, x, w, h, t);
        }
    }

    private static void Place(SpriteRenderer bar, int segment, bool on, float x, float w, float h, float t)
    {
        bar.enabled = on;
        if (!on) return;
        float half = h * 0.5f;
        float quarter = h * 0.25f;
        (float px, float py, float sx, float sy) = segment switch
        {
            0 => (0f, half, w, t),
            1 => (w * 0.5f, quarter, t, half),
            2 => (w * 0.5f, -quarter, t, half),
            3 => (0f, -half, w, t),
            4 => (-w * 0.5f, -quarter, t, half),
            5 => (-w * 0.5f, quarter, t, half),
            _ => (0f, 0f, w, t),
        };
        Transform bt = bar.transform;
        bt.localPosition = new Vector3(x + px, py, 0f);
        bt.localScale = new Vector3(sx, sy, 1f);
    }

    /// <summary>Recolours every bar.</summary>
    public void SetColor(Color newColor)
    {
        color = newColor;
        for (int i = 0; i < _bars.Length; i++) _bars[i].color = newColor;
    }
}
