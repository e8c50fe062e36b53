/*
 * Builds a frame from eight image bars, four for each band, under a root object with its own
 * canvas. The event system creates it on first need, then calls Show with the widget's corners on
 * each update that has a reachable keyboard selection, and Hide otherwise. Should the root be
 * destroyed, IsDestroyed tells the owner to create another.
 */
namespace Quillora.Engine.UI;

/// <summary>
/// The frame drawn around the widget the keyboard has selected: a light band inside a dark one, so it shows on
/// light and dark plates alike. Its own canvas sits above every other and takes no pointer.
/// </summary>
internal sealed class FocusRing
{
    private const int TopOrder = 30000;
    private static readonly Color s_light = new(1f, 0.86f, 0.30f, 1f);
    private static readonly Color s_dark = new(0.05f, 0.05f, 0.10f, 0.9f);

    private readonly GameObject _root;
    private readonly RectTransform[] _outer = new RectTransform[4];
    private readonly RectTransform[] _inner = new RectTransform[4];
    /// <summary>
    /// Starts true because a new GameObject is active; it must match the root's active state, or
    /// Show and Hide would skip a needed change.
    /// </summary>
    private bool _shown = true;

    private FocusRing(GameObject root)
    {
        _root = root;
        for (int i = 0; i < 4; i++)
        {
            _outer[i] = Bar(root.transform, s_dark);
        }
        for (int i = 0; i < 4; i++)
        {
            _inner[i] = Bar(root.transform, s_light);
        }
    }

    public bool IsDestroyed => _root.IsDestroyed;

    public bool Shown => _shown;

    public static FocusRing Create()
    {
        var go = new GameObject("Focus ring", typeof(RectTransform), typeof(Canvas));
        go.GetComponent<Canvas>()!.sortingOrder = TopOrder;
        return new FocusRing(go);
    }

    /// <summary>Frames the screen rectangle from <paramref name="min"/> to <paramref name="max"/> (pixels).</summary>
    public void Show(Vector3 min, Vector3 max)
    {
        if (!_shown)
        {
            _root.SetActive(true);
            _shown = true;
        }
        // Thickness follows the screen height but is at least 3 pixels: 1080 gives 3.6, rounded to
        // 4, while 600 gives 2, raised to 3.
        float band = MathF.Max(3f, MathF.Round(Screen.height / 300f));
        // The inner band touches the widget and the outer one surrounds it. With a band of 4 and a
        // left edge at 100, the outer starts at 92 and the inner at 96.
        Place(_outer, min.x - (2f * band), min.y - (2f * band), max.x + (2f * band), max.y + (2f * band), band);
        Place(_inner, min.x - band, min.y - band, max.x + band, max.y + band, band);
    }

    public void Hide()
    {
        if (_shown)
        {
            _root.SetActive(false);
            _shown = false;
        }
    }

    private static void Place(RectTransform[] bars, float x0, float y0, float x1, float y1, float band)
    {
        // The bars are top, bottom, left and right, all lying inside the given rectangle.
        Set(bars[0], x0, y1 - band, x1 - x0, band);
        Set(bars[1], x0, y0, x1 - x0, band);
        Set(bars[2], x0, y0, band, y1 - y0);
        Set(bars[3], x1 - band, y0, band, y1 - y0);
    }

    private static void Set(RectTransform bar, float x, float y, float w, float h)
    {
        var position = new Vector2(x, y);
        var size = new Vector2(w, h);
        // Show is repeated while the ring is visible, so unchanged values are not written again.
        if (bar.anchoredPosition != position)
        {
            bar.anchoredPosition = position;
        }
        if (bar.sizeDelta != size)
        {
            bar.sizeDelta = size;
        }
    }

    private static RectTransform Bar(Transform parent, Color color)
    {
        var go = new GameObject("Band", typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        // With anchors and pivot at the lower left, anchoredPosition is the bar's lower-left
        // corner and sizeDelta its full size, as Set expects.
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.zero;
        rect.pivot = Vector2.zero;
        Image image = go.AddComponent<Image>();
        image.color = color;
        // The bars are drawn on top, so as raycast targets they would block the pointer from
        // neighbouring widgets they overlap.
        image.raycastTarget = false;
        return rect;
    }
}
