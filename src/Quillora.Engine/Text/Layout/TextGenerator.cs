namespace Quillora.Engine.Text;

/// <summary>
/// Lays strings out into quads: markup is read, lines are broken at spaces, line feeds and between
/// CJK characters, aligned in the rectangle, and every UTF-16 code unit gets four vertices.
/// One generator keeps scratch buffers that grow to the longest string it has seen, so laying out
/// again allocates nothing; it is not thread-safe (texts are built on the main thread).
/// </summary>
public sealed partial class TextGenerator
{
    private const float Epsilon = 0.01f;

    private CharSlot[] _slots = new CharSlot[64];
    private LineRecord[] _lines = new LineRecord[8];
    private int _lineCount;
    private int _count;

    private float _naturalWidth;
    private float _totalHeight;
    private float _maxLineWidth;
    // Whether the last measure cut a word too wide for its line between two of its letters.
    private bool _cutWord;

    private struct LineRecord
    {
        public int Start;
        public int End;
        public float Width;
        public float Ascent;
        public float Height;
    }

    /// <summary>Lays <paramref name="text"/> out into <paramref name="output"/>, then lets <paramref name="modifier"/> edit the vertices.</summary>
    public void Populate(string? text, in TextGenerationSettings settings, TextMesh output, ITextMeshModifier? modifier = null)
    {
        text ??= string.Empty;
        ITextGlyphSource source = settings.Font ?? Font.Default;
        Parse(text, in settings, source);

        int size = Math.Max(1, settings.FontSize);
        if (settings.ResizeTextForBestFit)
        {
            size = FindBestFit(in settings);
        }
        else
        {
            Measure(size, in settings, settings.BalanceLines);
        }

        output.Reset(_count, _lineCount);
        output.FontSizeUsed = size;
        output.PreferredWidth = _naturalWidth;
        output.PreferredHeight = _totalHeight;
        Emit(in settings, source, output);
        modifier?.ModifyMesh(output);
    }

    /// <summary>The width the text takes unwrapped at the settings' font size (no best fit), for layouts.</summary>
    public float GetPreferredWidth(string? text, in TextGenerationSettings settings)
    {
        ITextGlyphSource source = settings.Font ?? Font.Default;
        Parse(text ?? string.Empty, in settings, source);
        Measure(Math.Max(1, settings.FontSize), in settings);
        return _naturalWidth;
    }

    /// <summary>The height of all lines at the settings' font size, wrapped at the settings' width when they wrap.</summary>
    public float GetPreferredHeight(string? text, in TextGenerationSettings settings)
    {
        ITextGlyphSource source = settings.Font ?? Font.Default;
        Parse(text ?? string.Empty, in settings, source);
        Measure(Math.Max(1, settings.FontSize), in settings);
        return _totalHeight;
    }

    // The largest size in [min, max] whose lines fit the rectangle both ways without cutting a word; a
    // smaller size is better than a word split between two lines. When every size must cut a word (one word
    // wider than the box at the minimum), the largest that fits with the cut; the minimum when none fits.
    private int FindBestFit(in TextGenerationSettings settings)
    {
        int best = LargestFitting(in settings, wholeWords: true);
        if (best == 0)
        {
            best = LargestFitting(in settings, wholeWords: false);
        }

        best = Math.Max(best, Math.Max(1, settings.ResizeTextMinSize));
        Measure(best, in settings, settings.BalanceLines);
        return best;
    }

    // 0 when no size fits.
    private int LargestFitting(in TextGenerationSettings settings, bool wholeWords)
    {
        int lo = Math.Max(1, settings.ResizeTextMinSize);
        int hi = Math.Max(lo, settings.ResizeTextMaxSize);
        int best = 0;
        while (lo <= hi)
        {
            int mid = lo + (hi - lo) / 2;
            Measure(mid, in settings);
            if (_totalHeight <= settings.Height + Epsilon && _maxLineWidth <= settings.Width + Epsilon && !(wholeWords && _cutWord))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }
}
